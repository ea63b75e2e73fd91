using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Keyboard play on the screens of a run that have no focus group of their own (the faction screen, the track,
/// the event panels, the shop, the deck and collection, the card and choice picks, the mystery events, the
/// outcome screens, the run history): the arrows or Tab move a gold ring over what the pointer could press
/// there, in reading order, and Enter or Space presses it. What is reachable is found the way the pointer finds
/// it, by hit-testing each button's and card's centre, so a dimmed or covered screen offers nothing and the
/// keyboard never reaches what the mouse cannot. A focused card is hovered as the pointer would (its zoom
/// shows), and a card scrolled out of its grid is scrolled into view. Escape presses the screen's Back or
/// Leave when it has one (see <see cref="FrontKeys"/>).
/// </summary>
public sealed class ScreenFocus : Component
{
    /// <summary>The names of the controls that lead out of a screen, pressed by Escape.</summary>
    public static readonly string[] BackNames = ["Back", "Leave"];

    private static readonly Vector2 RingPadding = new(12f, 12f);

    private Node? ring;
    private Node? focused;

    /// <summary>What holds the focus now; none when the keys belong to another screen or nothing is focused.</summary>
    public Node? Focused => focused is { IsDestroyed: false } && focused.ActiveInHierarchy ? focused : null;

    /// <summary>Whether the screen on top is one whose keys this component plays.</summary>
    public static bool Active(MenuControl hub)
    {
        if (FrontKeys.NoticeTakesKeys() || FrontKeys.TopScreen(hub) is not { } top)
        {
            return false;
        }

        // These screens read their own keys.
        return top != hub.mainMenu && top != hub.settingsMenu && top != hub.glossaryMenu && top != hub.creditsMenu
            && top != hub.confirmationMenu && top != hub.cutsceneMenu && top != hub.battleMenu && !hub.settingsMenu.controlsMenu.isVisible;
    }

    /// <summary>The reachable control named Back or Leave on the screen on top, for Escape; none when there is none.</summary>
    public static Button? BackButton(MenuControl hub)
    {
        if (!Active(hub) || hub.mainMenu.view?.Node.Parent is not { } screens || screens.GetComponent<ScreenFocus>() is not { } focus)
        {
            return null;
        }

        return focus.Reachable().Select(n => n.GetComponent<Button>()).FirstOrDefault(b => b != null && BackNames.Contains(b.Node.Name));
    }

    /// <summary>Every node the keyboard can reach now, in reading order: top to bottom, then left to right.</summary>
    public List<Node> Reachable()
    {
        var found = new List<Node>();
        if (Host.Current is not { } host)
        {
            return found;
        }

        foreach (var node in Node.SelfAndDescendants())
        {
            if (node != ring && node.ActiveInHierarchy && IsPressable(node) && CanReach(node, host.Roots))
            {
                found.Add(node);
            }
        }

        // Rows within a few units count as one, so a row of cards reads left to right.
        found.Sort((a, b) =>
        {
            var (ca, cb) = (a.CanvasBounds.Center, b.CanvasBounds.Center);
            return MathF.Abs(ca.Y - cb.Y) > 8f ? cb.Y.CompareTo(ca.Y) : ca.X.CompareTo(cb.X);
        });
        return found;
    }

    /// <summary>Moves the focus by a step in reading order (wrapping); the first step goes to the first or last.</summary>
    public void Move(int step)
    {
        var reachable = Reachable();
        if (reachable.Count == 0)
        {
            SetFocus(null);
            return;
        }

        int at = Focused is { } current ? reachable.IndexOf(current) : -1;
        int next = at < 0 ? (step > 0 ? 0 : reachable.Count - 1) : (((at + step) % reachable.Count) + reachable.Count) % reachable.Count;
        SetFocus(reachable[next]);
    }

    /// <summary>Presses what holds the focus, as a click there would.</summary>
    public void PressFocused()
    {
        if (Focused is not { } node)
        {
            return;
        }

        if (node.GetComponent<Button>() is { } button)
        {
            button.Press();
            return;
        }

        var data = new PointerEventData { position = node.CanvasBounds.Center, pressPosition = node.CanvasBounds.Center, pointerPress = node };
        foreach (var handler in node.Components.OfType<IPointerClickHandler>().ToList())
        {
            handler.OnPointerClick(data);
        }
    }

    protected override void Update(float deltaTime)
    {
        if (Host.Current is not { } host)
        {
            return;
        }

        var hub = MenuControl.Instance;
        if (!Active(hub))
        {
            SetFocus(null);
            PlaceRing();
            return;
        }

        var input = host.Input;
        var keys = hub.keyBindings;
        bool reverse = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (keys.Take(input, FocusGroup.Next) || (!reverse && keys.Take(input, FocusGroup.Cycle)))
        {
            Move(1);
        }
        else if (keys.Take(input, FocusGroup.Previous) || (reverse && keys.Take(input, FocusGroup.Cycle)))
        {
            Move(-1);
        }
        else if (Focused != null && keys.Take(input, FocusGroup.Activate))
        {
            PressFocused();
        }

        // What was pressed may have closed, covered or replaced the focused control.
        if (focused != null && (Focused == null || !CanReach(focused, host.Roots)))
        {
            SetFocus(null);
        }

        PlaceRing();
    }

    private static bool IsPressable(Node node)
    {
        if (node.GetComponent<Button>() is { } button)
        {
            return button.IsInteractable();
        }

        return node.GetComponent<VisibleGameItem>() is { enabled: true, menu: not null };
    }

    /// <summary>The pointer at the node's centre would land on it (or on a part of it), or on its scroll area when it is only scrolled away.</summary>
    private static bool CanReach(Node node, IReadOnlyList<Node> roots)
    {
        if (Lands(node, node.CanvasBounds.Center, roots))
        {
            return true;
        }

        return ScrollOf(node) is { viewport: { } viewport } && Lands(viewport, viewport.CanvasBounds.Center, roots);
    }

    private static bool Lands(Node node, Vector2 point, IReadOnlyList<Node> roots)
    {
        for (var hit = PointerRouter.HitTest(point, roots); hit != null; hit = hit.Parent)
        {
            if (hit == node)
            {
                return true;
            }
        }

        return false;
    }

    private static ScrollView? ScrollOf(Node node)
    {
        for (var parent = node.Parent; parent != null; parent = parent.Parent)
        {
            if (parent.GetComponent<ScrollView>() is { content: not null } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    private void SetFocus(Node? node)
    {
        if (node == focused)
        {
            return;
        }

        var data = new PointerEventData();
        if (focused is { IsDestroyed: false } old)
        {
            foreach (var handler in old.Components.OfType<IPointerExitHandler>().ToList())
            {
                handler.OnPointerExit(data);
            }
        }

        focused = node;
        if (node == null)
        {
            PlaceRing();
            return;
        }

        ScrollIntoView(node);
        data.position = node.CanvasBounds.Center;
        foreach (var handler in node.Components.OfType<IPointerEnterHandler>().ToList())
        {
            handler.OnPointerEnter(data);
        }
    }

    private static void ScrollIntoView(Node node)
    {
        if (ScrollOf(node) is not { content: { } content } scroll)
        {
            return;
        }

        var view = (scroll.viewport ?? scroll.Node).CanvasBounds;
        var item = node.CanvasBounds;
        float shift = item.yMax > view.yMax ? view.yMax - item.yMax : item.y < view.y ? view.y - item.y : 0f;
        if (shift != 0f)
        {
            // Content is moved in its parent's units; the canvas shift is scaled back by the parent's size on screen.
            float scale = content.Parent is { } parent && parent.SizeDelta.Y > 0f ? parent.CanvasBounds.height / parent.LocalRect.height : 1f;
            content.AnchoredPosition += new Vector2(0f, (shift / (scale == 0f ? 1f : scale)) + (MathF.Sign(shift) * 10f));
            scroll.Clamp();
        }
    }

    /// <summary>
    /// The button focused by the focus group of the screen that has the keys (the title screen, the settings, a
    /// dialog): those draw their focus only as a hover tint, faint on a button already lit, so the ring marks it too.
    /// </summary>
    private static Node? FocusGroupTarget(MenuControl hub)
    {
        BasicMenu? top = hub.settingsMenu.controlsMenu.isVisible ? hub.settingsMenu.controlsMenu : FrontKeys.TopScreen(hub);
        // The battle screen marks its own focus, and its tree is too large to search every frame.
        if (top == hub.battleMenu || top?.view?.Node is not { } screen || !FrontKeys.ScreenHasKeys(top))
        {
            return null;
        }

        foreach (var group in screen.GetComponentsInChildren<FocusGroup>())
        {
            if (group.IsActiveAndEnabled && group.Focused is { } button && button.Node.ActiveInHierarchy)
            {
                return button.Node;
            }
        }

        return null;
    }

    private void PlaceRing()
    {
        var target = Focused ?? FocusGroupTarget(MenuControl.Instance);
        if (target == null)
        {
            ring?.SetActive(false);
            return;
        }

        ring ??= MakeRing();
        if (ring.SiblingIndex != Node.Children.Count - 1)
        {
            ring.SetAsLastSibling();
        }

        var bounds = target.CanvasBounds;
        var origin = Node.CanvasBounds.Center;
        float scale = Node.LocalRect.width > 0f ? Node.CanvasBounds.width / Node.LocalRect.width : 1f;
        ring.AnchoredPosition = (bounds.Center - origin) / scale;
        ring.SizeDelta = (new Vector2(bounds.width, bounds.height) / scale) + RingPadding;
        ring.SetActive(true);
    }

    private Node MakeRing()
    {
        var node = Node.CreateChild("KeyboardFocus");
        var image = node.AddComponent<Image>();
        image.color = Palette.Gold.WithAlpha(0f);
        image.cornerRadius = 12f;
        image.outlineThickness = 4f;
        image.outlineColor = Palette.Gold;
        image.raycastTarget = false;
        return node;
    }
}
