namespace Highkeep.Game.Core;

/// <summary>
/// Start-up and the main-menu switch. The screens, the save file, the settings store and music belong to
/// other parts of the hub, which supply the bodies of the partial steps below; without them a step does
/// nothing, which is what a headless run wants.
/// </summary>
public partial class MenuControl
{
    /// <summary>Seconds between the hub's start and the main menu opening.</summary>
    public const float MainMenuDelay = 0.2f;

    /// <summary>Hides every menu instantly; notifications are left alone.</summary>
    public void HideSubMenus()
    {
        battleMenu.HideMenu(true);
        adventureMenu.HideMenu(true);
        heroMenu.HideMenu(true);
        HideOtherSubMenus();
    }

    public void ShowMainMenu()
    {
        HideInfoPanel();
        HideSubMenus();
        OpenMainMenu();
        StartMenuMusic();
    }

    /// <summary>
    /// The hub's start, once after the scene is built: menus hidden, progress loaded, the main menu
    /// opened shortly after, then content validation in test mode or the early-access notice otherwise.
    /// </summary>
    public void Start()
    {
        HideSubMenus();
        LoadSavedProgress();
        delayedCall(MainMenuDelay, ShowMainMenu);
        if (testMode)
        {
            TestItems();
            LogEvent("GameLoaded");
            return;
        }

        ShowEarlyAccessNoticeOnce();
        LogEvent("GameLoaded");
    }

    /// <summary>The menus kept beside their screens hide themselves here.</summary>
    partial void HideOtherSubMenus();

    partial void HideInfoPanel();

    partial void OpenMainMenu();

    partial void StartMenuMusic();

    partial void LoadSavedProgress();

    partial void ShowEarlyAccessNoticeOnce();
}
