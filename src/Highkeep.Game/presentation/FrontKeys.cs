using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The keys every screen shares (by their default keys; each is an action of <see cref="KeyActions"/>). A
/// blocking pop-up takes Enter, Space and Escape for its close button; the cutscene takes Enter and Space for
/// its next picture; Escape closes the settings or a confirmation, and on any other screen opens the settings.
/// The battle screen, the glossary and the controls screen read their own Escape. Each screen's own buttons are
/// moved through by its focus group, which listens only while <see cref="ScreenHasKeys"/> says its screen is
/// the one on top.
/// </summary>
public sealed class FrontKeys : Component
{
    /// <summary>
    /// Whether a blocking notice has the keys: from its showing to the end of its hiding, so the press that closes a
    /// tutorial prompt does not also end the turn or pick a card under it.
    /// </summary>
    public static bool NoticeTakesKeys() => BlockingCloseButton(MenuControl.Instance) != null;

    /// <summary>Whether a screen's own keys are live: it is the screen on top and nothing over it takes the keyboard.</summary>
    public static bool ScreenHasKeys(BasicMenu menu)
    {
        var hub = MenuControl.Instance;
        if (NoticeTakesKeys())
        {
            return false;
        }

        if (hub.glossaryMenu.isVisible)
        {
            return menu == hub.glossaryMenu;
        }

        if (hub.settingsMenu.controlsMenu.isVisible)
        {
            return menu == hub.settingsMenu.controlsMenu;
        }

        if (menu == hub.confirmationMenu)
        {
            return true;
        }

        if (hub.confirmationMenu.isVisible)
        {
            return false;
        }

        if (hub.settingsMenu.isVisible)
        {
            return menu == hub.settingsMenu;
        }

        // A screen opened over another (the collection or the run history over the title screen, a card pick over
        // the shop) takes the keys from the one under it, which would otherwise still answer arrows and Enter.
        return TopScreen(hub) is not { } top || top == menu;
    }

    /// <summary>
    /// The shown screen drawn over every other shown screen (the info panel aside, which only follows the pointer);
    /// none headless, where screens have no views to order.
    /// </summary>
    public static BasicMenu? TopScreen(MenuControl hub)
    {
        BasicMenu? top = null;
        int topIndex = -1;
        foreach (var menu in KeyboardScreens(hub))
        {
            if (menu.isVisible && menu.view?.Node is { } node && node.ActiveInHierarchy && node.SiblingIndex > topIndex)
            {
                top = menu;
                topIndex = node.SiblingIndex;
            }
        }

        return top;
    }

    // Asked by every screen every frame: the list is made once per hub rather than on each call.
    private static (MenuControl hub, BasicMenu[] menus)? keyboardScreens;

    private static BasicMenu[] KeyboardScreens(MenuControl hub)
    {
        if (keyboardScreens is not { } cached || cached.hub != hub)
        {
            cached = (hub, [.. hub.AllMenus().Where(m => m != hub.infoMenu), hub.historyMenu, hub.creditsMenu]);
            keyboardScreens = cached;
        }

        return cached.menus;
    }

    protected override void Update(float deltaTime)
    {
        if (Host.Current is not { } host)
        {
            return;
        }

        var input = host.Input;
        var hub = MenuControl.Instance;
        var keys = hub.keyBindings;
        if (!hub.settingsMenu.controlsMenu.IsListening && keys.Take(input, KeyActions.Fullscreen))
        {
            PlayerSettings.Set(PlayerSettings.Fullscreen, PlayerSettings.IsOn(PlayerSettings.Fullscreen) ? 0 : 1);
        }

        if (BlockingCloseButton(hub) is { } close)
        {
            if (keys.Take(input, FocusGroup.Activate) | keys.Take(input, FocusGroup.Back))
            {
                close.Press();
            }

            return;
        }

        if (hub.cutsceneMenu.isVisible)
        {
            if (keys.Take(input, FocusGroup.Activate))
            {
                hub.cutsceneMenu.NextImage();
            }

            return;
        }

        if (hub.glossaryMenu.isVisible || hub.settingsMenu.controlsMenu.isVisible || (hub.battleMenu.isVisible && ScreenHasKeys(hub.battleMenu))
            || !keys.Take(input, FocusGroup.Back))
        {
            return;
        }

        if (hub.settingsMenu.isVisible)
        {
            hub.settingsMenu.Close();
        }
        else if (hub.confirmationMenu.isVisible)
        {
            hub.confirmationMenu.PressedCancel();
        }
        else if (hub.creditsMenu.isVisible)
        {
            hub.creditsMenu.PressedBack();
        }
        else if (ScreenFocus.BackButton(hub) is { } back)
        {
            back.Press();
        }
        else
        {
            hub.settingsMenu.ShowMenu(false);
        }
    }

    private static Button? BlockingCloseButton(MenuControl hub)
    {
        if (hub.popups?.CurrentQueued is not { } popup || !popup.Node.ActiveInHierarchy)
        {
            return null;
        }

        return popup.Node.GetComponentInChildren<ClosePopup>()?.GetComponent<Button>();
    }
}
