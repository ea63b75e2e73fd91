using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event whose choice removes a unit from the deck.</summary>
public class Mystery03EventReinforcementsNeeded : MysteryEvent
{
    public override void PressedChoice(int index) => MenuControl.Instance.deckMenu.PurgeAUnit(() => ShowResult(index));
}
