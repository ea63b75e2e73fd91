using Highkeep.Engine.Random;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

/// <summary>The hub's run screens and the save point every step of a run calls.</summary>
public partial class MenuControl
{
    public AdventureUIMenu adventureUIMenu = new();
    public VictoryMenu victoryMenu = new();
    public DefeatMenu defeatMenu = new();
    public AftermathMenu aftermathMenu = new();
    public LevelUpMenu levelUpMenu = new();
    public ChoiceMenu choiceMenu = new();
    public MainMenu mainMenu = new();
    public DataControl dataControl = new();
    public RunScreens runScreens = new();

    /// <summary>Reloads the main scene, which restarts the game from its start-up; wired by the composition root.</summary>
    public Action? reloadMainScene;

    public void SaveProgress() => dataControl.SaveData();

    /// <summary>
    /// Re-seeds the generator from the run's seed and the track position (plus <paramref name="extra"/>), so a step
    /// reopened after a reload draws the same choices.
    /// </summary>
    public void ReseedForPosition(int extra = 0) =>
        randomGenerator.InitState(unchecked(SeedHash.Hash(currentSeed) + adventureMenu.currentIndex + extra));

    partial void HideOtherSubMenus()
    {
        mainMenu.HideMenu(true);
        adventureUIMenu.HideMenu(true);
        choiceMenu.HideMenu(true);
        victoryMenu.HideMenu(true);
        defeatMenu.HideMenu(true);
        aftermathMenu.HideMenu(true);
        levelUpMenu.HideMenu(true);
    }

    partial void OpenMainMenu() => mainMenu.ShowMenu(false);
}
