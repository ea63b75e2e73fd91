/*
 * Ends a lost run: ShowDefeat builds the text, clears the alive flag and saves, and
 * PressedContinue then leads on to the level-up screen.
 */
using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The screen after a lost battle: the run is over, the track stays at the lost battle.</summary>
public class DefeatMenu : BasicMenu
{
    public string prompt = "";

    public event Action? Changed;

    public void ShowDefeat()
    {
        var hub = MenuControl.Instance;
        hub.TellOutcome(false);
        ShowMenu(false);
        var battle = hub.adventureMenu.GetCurrentBattle();
        prompt = hub.GetLocalizedText("DefeatPrompt");
        // With battleIndex 3 the prompt gains " 3 / 7"; without a current battle, both this part
        // and the defeat event are left out.
        if (battle != null)
        {
            prompt += " " + battle.battleIndex.ToString(CultureInfo.InvariantCulture) + " / 7";
        }

        prompt += "\n\n" + hub.GetLocalizedText("Difficulty Level") + ": " + hub.heroMenu.difficultyLevel.ToString(CultureInfo.InvariantCulture) + " / 20";
        RunScreens.PlaySound("SFX", "Defeat");
        // Must follow ShowMenu and precede the save: DataControl lists a loss only when the run
        // has stopped being alive while this menu is visible.
        hub.heroMenu.isAlive = false;
        hub.SaveProgress();
        if (battle != null)
        {
            hub.LogEvent("Defeated_" + battle.battleIndex.ToString(CultureInfo.InvariantCulture));
        }

        Changed?.Invoke();
    }

    public void PressedContinue()
    {
        HideMenu(false);
        MenuControl.Instance.levelUpMenu.ShowLevelUp();
    }
}
