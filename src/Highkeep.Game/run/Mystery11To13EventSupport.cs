using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>
/// The mystery event whose first choice gives one of its upgrades, at random, to a unit of the deck. Several event
/// objects share this class and differ only in their texts and upgrade lists.
/// </summary>
public class Mystery11To13EventSupport : MysteryEvent
{
    public List<UpgradeDefinition> upgradeDefinitions = [];

    public override void PressedChoice(int index)
    {
        if (index != 0)
        {
            ShowResult(index);
            return;
        }

        var copy = upgradeDefinitions.FindAll(u => u != null);
        copy.Shuffle();
        if (copy.Count == 0)
        {
            ShowResult(0);
            return;
        }

        MenuControl.Instance.deckMenu.UpgradeAUnit(copy[0], () => ShowResult(0), null);
    }
}
