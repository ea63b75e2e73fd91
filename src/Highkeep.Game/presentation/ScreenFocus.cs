using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Keyboard play on the screens of a run that have no focus group of their own (the hero menu, the map, the
/// choices, the outcome screens, the shop, the events, the deck): the focus keys move a gold ring through every
/// button and card the pointer could click on the screens in front, in reading order, and the press key clicks
/// what the ring is on, as the pointer would. A focused card is hovered as well, so its zoom shows, and a card
/// inside a scrolling list is scrolled into view. Screens with their own keys (the title screen, the settings,
/// a confirmation, the battle) and blocking notices keep theirs.
/// </summary>
public sealed class ScreenFocus : Component
{
    /// <summary>Items in one row of a grid may stand this far apart in height and still read left to right.</summary>
    private const float RowTolerance = 40f;

    /// <summary>The hub whose screens are read; the view builder's.</summary>
    public MenuControl? hub;

    /// <summary>The ring drawn round the focused item; made by the view builder.</summary>
    public Node? ring;

    private readonly List<Component> items = [];
    private Component? focused;
    private VisibleGameItem? hovered;

    /// <summary>The button or card view the keyboard is on, or none.</summary>
    public Component? Focused => focused;

    /// <summary>What the focus keys would move through now, in their order (read fresh each call).</summary>
    public IReadOnlyList<Component> Items
    {
        get
        {
            Collect();
            return items;
        }
    }

    protected override void Update(float deltaTime)
    {
        if (Host.Current is not { } host || hub is null)
        {
            return;
        }

        Collect();
        if (focused != null && !items.Contains(focused))
        {
            Unfocus();
        }

        var keys = hub.keyBindings;
        var input = host.Input;
        if (items.Count > 0 && !hub.settingsMenu.controlsMenu.IsListening)
        {
            bool reverse = input.IsKeyDown(Engine.Backend.Key.LeftShift) || input.IsKeyDown(Engine.Backend.Key.RightShift);
            if (keys.Take(input, FocusGroup.Next) || (!reverse && keys.Take(input, FocusGroup.Cycle)))
            {
                Move(+1);
            }
            else if (keys.Take(input, FocusGroup.Previous) || (reverse && keys.Take(input, FocusGroup.Cycle)))
            {
                Move(-1);
            }
            else if (focused != null && keys.Take(input, FocusGroup.Activate))
            {
                Activate(focused);
            }
        }

        PlaceRing();
    }

    /// <summary>Moves the focus by one item, wrapping; the first press lands on the first (or last) item.</summary>
    public void Move(int step)
    {
        if (items.Count == 0)
        {
            return;
        }

        int at = focused == null ? (step > 0 ? -1 : items.Count) : items.IndexOf(focused);
        int next = (((at + step) % items.Count) + items.Count) % items.Count;
        SetFocus(items[next]);
    }

    private void SetFocus(Component item)
    {
        if (hovered != null && hovered != item)
        {
            hovered.menu?.OnUnHoverVisibleGameItem(hovered);
            hovered = null;
        }

        focused = item;
        ScrollIntoView(item.Node);
        if (item is VisibleGameItem card && card.menu != null && hovered != card)
        {
            hovered = card;
            card.menu.OnHoverVisibleGameItem(card);
        }
    }

    private void Unfocus()
    {
        if (hovered != null)
        {
            hovered.menu?.OnUnHoverVisibleGameItem(hovered);
            hovered = null;
        }

        focused = null;
    }

    private static void Activate(Component item)
    {
        switch (item)
        {
            case Button button:
                button.Press();
                break;
            case VisibleGameItem card:
                card.menu?.OnClickVisibleGameItem(card);
                break;
        }
    }

    /// <summary>The items of the screens in front, top screen first, down to the first one that covers what lies under it.</summary>
    private void Collect()
    {
        items.Clear();
        var h = hub!;
        if (FrontKeys.NoticeTakesKeys() || h.cutsceneMenu.isVisible)
        {
            return;
        }

        var found = new List<Component>();
        for (int i = Node.ChildCount - 1; i >= 0; i--)
        {
            var screen = Node.GetChild(i);
            // A screen is a menu's view, or a panel that is simply switched on (the event overviews).
            var view = screen.GetComponent<ScreenView>();
            if (screen == ring || !screen.ActiveInHierarchy || view is { IsVisible: false } || (view != null && view == h.infoMenu.view))
            {
                continue;
            }

            // A screen that reads its own keys (a focus group, or the battle's) has them, and nothing under it does.
            if (screen.GetComponent<FocusGroup>() != null || (view != null && view == h.battleMenu.view))
            {
                break;
            }

            var onScreen = new List<Component>();
            foreach (var button in screen.GetComponentsInChildren<Button>())
            {
                if (button.IsInteractable() && button.Node.GetComponentInParent<ClosePopup>() == null)
                {
                    onScreen.Add(button);
                }
            }

            foreach (var card in screen.GetComponentsInChildren<VisibleGameItem>())
            {
                if (card.enabled && card.menu != null && card.Node.GetComponent<Button>() == null && Visible(card.Node))
                {
                    onScreen.Add(card);
                }
            }

            onScreen.Sort((a, b) => ReadingOrder(a.Node.CanvasBounds.Center, b.Node.CanvasBounds.Center));
            found.AddRange(onScreen);
            if (screen.GetComponent<Image>() is { raycastTarget: true })
            {
                break;
            }
        }

        items.AddRange(found);
    }

    /// <summary>Top row first, left to right within a row.</summary>
    private static int ReadingOrder(Vector2 a, Vector2 b)
    {
        if (MathF.Abs(a.Y - b.Y) > RowTolerance)
        {
            return b.Y.CompareTo(a.Y);
        }

        return a.X.CompareTo(b.X);
    }

    /// <summary>Whether a card can be seen: inside the viewport of a scrolling list it stands in, once scrolled to.</summary>
    private static bool Visible(Node node) => CanvasGroup.AllowsInteraction(node);

    private static void ScrollIntoView(Node node)
    {
        if (node.GetComponentInParent<ScrollView>() is not { content: { } content } scroll)
        {
            return;
        }

        var view = (scroll.viewport ?? scroll.Node).CanvasBounds;
        var bounds = node.CanvasBounds;
        float dy = bounds.yMax > view.yMax ? view.yMax - bounds.yMax : bounds.y < view.y ? view.y - bounds.y : 0f;
        if (dy != 0f)
        {
            content.AnchoredPosition += new Vector2(0f, dy);
            scroll.Clamp();
        }
    }

    private void PlaceRing()
    {
        if (ring is null)
        {
            return;
        }

        if (focused is null)
        {
            ring.SetActive(false);
            return;
        }

        var bounds = focused.Node.CanvasBounds;
        ring.SetActive(true);
        ring.SetAsLastSibling();
        ring.Size = bounds.Size + new Vector2(18f, 18f);
        ring.CanvasPosition = bounds.Center;
    }
}
