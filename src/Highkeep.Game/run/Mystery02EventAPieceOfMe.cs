using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event that trades monarch health for an upgrade on one of the deck's units.</summary>
public class Mystery02EventAPieceOfMe : MysteryEvent
{
    public const int HealthCost = 10;

    /// <summary>The upgrade the chosen unit receives.</summary>
    public UpgradeDefinition? healthUpgrade;

    public override void PressedChoice(int index)
    {
        if (index == 0 && healthUpgrade != null)
        {
            // Backing out of the deck menu leaves the choices open and the monarch untouched.
            MenuControl.Instance.deckMenu.UpgradeAUnit(healthUpgrade, () =>
            {
                Hero.monarchMissingHP += HealthCost;
                ShowResult(0);
            }, null);
        }
        else if (index == 1)
        {
            ShowResult(1);
        }
    }
}
