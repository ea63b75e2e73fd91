using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation;

/// <summary>The main menu's ways into a run: continue the run in progress, or start a new one.</summary>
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
            RunScreens.Current.hideNotification();
            hub.heroMenu.NewHero();
            return;
        }

        RunScreens.Current.confirm(hub.GetLocalizedText("ExistingRunPrompt"), hub.heroMenu.GetMonarch(), () =>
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
        RunScreens.Current.hideNotification();
        hub.heroMenu.NewHero();
    }

    public void ContinueGame()
    {
        HideMenu(false);
        RunScreens.Current.hideNotification();
        MenuControl.Instance.adventureMenu.ContinueAdventure();
    }

    /// <summary>The tutorial's own screens start it here and set <paramref name="started"/>; without them a new game goes straight on.</summary>
    partial void StartTutorialFirst(ref bool started);
}
