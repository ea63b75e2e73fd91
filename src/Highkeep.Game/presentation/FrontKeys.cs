using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The keys every screen shares. A blocking pop-up takes Enter, Space and Escape for its close button; the
/// cutscene takes Enter and Space for its next picture; Escape closes the settings or a confirmation, and on
/// any other screen opens the settings. Each screen's own buttons are moved through by its focus group,
/// which listens only while <see cref="ScreenHasKeys"/> says its screen is the one on top.
/// </summary>
public sealed class FrontKeys : Component
{
    /// <summary>
    /// Whether a blocking notice has the keys: from its showing to the end of its hiding, so the press that closes a
    /// tutorial prompt does not also end the turn or pick a card under it.
    /// </summary>
    public static bool NoticeTakesKeys() => BlockingCloseButton(MenuControl.Instance) != null;

    /// <summary>Whether a screen's own keys are live: nothing is shown over it that takes the keyboard.</summary>
    public static bool ScreenHasKeys(BasicMenu menu)
    {
        var hub = MenuControl.Instance;
        if (NoticeTakesKeys())
        {
            return false;
        }

        if (menu == hub.confirmationMenu)
        {
            return true;
        }

        if (hub.confirmationMenu.isVisible)
        {
            return false;
        }

        return menu == hub.settingsMenu || !hub.settingsMenu.isVisible;
    }

    protected override void Update(float deltaTime)
    {
        if (Host.Current is not { } host)
        {
            return;
        }

        var input = host.Input;
        var hub = MenuControl.Instance;
        bool confirm = input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.Space);
        bool escape = input.IsKeyPressed(Key.Escape);
        if (BlockingCloseButton(hub) is { } close)
        {
            if (confirm || escape)
            {
                close.Press();
            }

            return;
        }

        if (hub.cutsceneMenu.isVisible)
        {
            if (confirm)
            {
                hub.cutsceneMenu.NextImage();
            }

            return;
        }

        if (!escape)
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
