using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The closing screen of a finished run; finishing at the highest unlocked difficulty opens the next.</summary>
public class AftermathMenu : BasicMenu
{
    public string prompt = "";

    /// <summary>The run's seed, shown so a good run can be replayed.</summary>
    public string seedText = "";

    public event Action? Changed;

    public void ShowAftermath()
    {
        var hub = MenuControl.Instance;
        var hero = hub.heroMenu;
        ShowMenu(false);
        prompt = hub.GetLocalizedText("AftermathPrompt") + "\n\n" + hub.GetLocalizedText("Difficulty Level") + ": "
            + hero.difficultyLevel.ToString(CultureInfo.InvariantCulture) + " / 20";
        seedText = hub.GetLocalizedText("Seed") + ": " + hub.currentSeed;
        hero.isAlive = false;
        if (hero.difficultyLevel == hero.maxDifficultyLevel)
        {
            hero.maxDifficultyLevel = Math.Min(HeroMenu.MaxDifficulty, hero.maxDifficultyLevel + 1);
        }

        hub.SaveProgress();
        hub.LogEvent("FinishGame");
        hub.LogEvent("FinishGameDifficulty" + hero.difficultyLevel.ToString(CultureInfo.InvariantCulture));
        Changed?.Invoke();
    }

    public void PressedMainMenu()
    {
        HideMenu(false);
        MenuControl.Instance.levelUpMenu.ShowLevelUp();
    }
}
