using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The title screen. This part holds the ways into a run: continue the run in progress (offered only while one
/// lives), or start a new one.
/// </summary>
public partial class MainMenu : BasicMenu
{
    /// <summary>The continue control is there only while a run is in progress.</summary>
    public bool continueButtonShown;

    public event Action? Changed;

    public override void ShowMenu(bool instantly)
    {
        base.ShowMenu(instantly);
        continueButtonShown = MenuControl.Instance.heroMenu.isAlive;
        Changed?.Invoke();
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
            bool started = false;
            StartTutorialFirst(ref started);
            if (started)
            {
                return;
            }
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

    /// <summary>The tutorial's own screens start it here and set <paramref name="started"/>; without them a new game goes straight on.</summary>
    partial void StartTutorialFirst(ref bool started);
}
