using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The title screen: continue the run in progress (offered only while one lives), a new game (the tutorial
/// first, until it is complete), the tutorial again, the collection, the settings, the credits and quit. In
/// test mode a panel starts the test battles and forced-variant runs.
/// </summary>
public class MainMenu : BasicMenu
{
    /// <summary>The continue control is there only while a run is in progress.</summary>
    public bool continueButtonShown;

    /// <summary>The developer panel, in test mode only.</summary>
    public bool testPanelShown;

    /// <summary>What the version label shows: the hub's version string.</summary>
    public string versionText = "";

    public event Action? Changed;

    public override void ShowMenu(bool instantly)
    {
        var hub = MenuControl.Instance;
        continueButtonShown = hub.heroMenu.isAlive;
        testPanelShown = hub.testMode;
        versionText = hub.versionString;
        Changed?.Invoke();
        base.ShowMenu(instantly);
    }

    /// <summary>Starts one of the hub's test battles; the test panel offers only existing entries.</summary>
    public void StartTestBattle(int index)
    {
        var hub = MenuControl.Instance;
        HideMenu(false);
        hub.HideNotification();
        hub.battleMenu.SetupBattle(hub.testBattles[index]);
    }

    public void StartNewGame()
    {
        var hub = MenuControl.Instance;
        if (!hub.tutorialComplete)
        {
            StartTutorial();
            return;
        }

        if (!hub.heroMenu.isAlive)
        {
            hub.adventureMenu.forceBattleVariantString = "";
            HideMenu(false);
            hub.HideNotification();
            hub.heroMenu.NewHero();
            return;
        }

        hub.confirmationMenu.ShowConfirmation(hub.GetLocalizedText("ExistingRunPrompt"), hub.heroMenu.GetMonarch(), () =>
        {
            hub.heroMenu.isAlive = false;
            StartNewGame();
        });
    }

    public void ForcedVariantStartNewGame(string variantString)
    {
        var hub = MenuControl.Instance;
        hub.adventureMenu.forceBattleVariantString = variantString;
        HideMenu(false);
        hub.HideNotification();
        hub.heroMenu.NewHero();
    }

    public void ContinueGame()
    {
        HideMenu(false);
        MenuControl.Instance.HideNotification();
        MenuControl.Instance.adventureMenu.ContinueAdventure();
    }

    /// <summary>The intro cutscene, then the tutorial battle.</summary>
    public void StartTutorial()
    {
        var hub = MenuControl.Instance;
        HideMenu(false);
        hub.HideNotification();
        hub.cutsceneMenu.ShowCutscene(() =>
        {
            if (hub.tutorialBattleDefinition is { } tutorial)
            {
                hub.battleMenu.SetupBattle(tutorial);
            }
            else
            {
                hub.ShowMainMenu();
            }
        });
    }

    /// <summary>Every card of the factions, those not yet found face down, over the title screen.</summary>
    public void ShowCollection() => MenuControl.Instance.deckMenu.ShowCollection();

    /// <summary>The credits screen: every asset and its licence, from the credits document shipped with the game.</summary>
    public void ShowCredits() => MenuControl.Instance.creditsMenu.ShowCredits();

    /// <summary>The settings screen over the title screen.</summary>
    public void ShowSettings() => MenuControl.Instance.settingsMenu.ShowMenu(false);

    public void QuitGame() => MenuControl.Instance.QuitGame();
}
