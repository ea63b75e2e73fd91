using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The tooltip panel and the zoomed card. As a tooltip the panel follows the pointer; with a zoomed card it stands
/// beside the card and explains the card's keywords, over a dimmed screen. Nothing of it takes the pointer, so the
/// view under it keeps its hover.
/// </summary>
public class InfoMenu : BasicMenu
{
    /// <summary>Half the canvas height: the panel's top edge never goes above it.</summary>
    public const float CanvasTop = CanvasSpace.Height / 2f;

    public static readonly Vector2 ZoomedCardSize = new(200f, 360f);

    /// <summary>The keywords coloured and explained in card texts, in matching order (designer data).</summary>
    public List<string> keywordStrings = [];

    /// <summary>The colour of each keyword, parallel to <see cref="keywordStrings"/>.</summary>
    public List<Rgba> keywordColors = [];

    /// <summary>The panel's text; the panel is its parent. None headless.</summary>
    public Label? displayText;

    /// <summary>The font size of the panel's text when there is no label; explanations are four fifths of it.</summary>
    public float displayFontSize = 18f;

    /// <summary>The panel's offset from the pointer.</summary>
    public Vector3 offsetPosition;

    /// <summary>Dims the screen behind a zoomed card.</summary>
    public Node? blocker;

    public VisibleCard? zoomedCard;

    /// <summary>The node the info menu draws under (the zoomed card becomes its second child). None headless.</summary>
    public Node? root;

    /// <summary>Where the pointer is, in canvas units; the host's pointer unless a test sets it.</summary>
    public Func<Vector2> pointerPosition = () => Host.Current?.Pointer.Position ?? Vector2.Zero;

    /// <summary>Padding between the panel's edge and its text.</summary>
    public float panelPadding = 14f;

    public Node? Panel => displayText?.Node.Parent;

    public string AddKeywords(string originalText, bool showKeywords, bool highlightKeywords, bool protectTitle, bool showOnlyKeywords) =>
        KeywordText.AddKeywords(originalText, showKeywords, highlightKeywords, protectTitle, showOnlyKeywords, keywordStrings, keywordColors,
            displayText?.fontSize ?? displayFontSize);

    public string GetHEXColorForKeyword(string keyword) => KeywordText.GetHEXColorForKeyword(keyword, keywordStrings, keywordColors);

    /// <summary>A tooltip: the text with its keywords coloured and explained, its first line kept as a plain title.</summary>
    public void ShowInfo(string stringToShow, Vector2 offset)
    {
        blocker?.SetActive(false);
        ShowMenu(true);
        SetPanelText(AddKeywords(stringToShow, true, true, true, false));
        offsetPosition = new Vector3(offset.X, offset.Y, 0f);
        PositionPanel();
    }

    /// <summary>The card large at the side of the screen away from the pointer, with its keywords explained beside it.</summary>
    public void DisplayZoomedCard(VisibleCardData vcData, bool inBattle)
    {
        DestroyZoomedCard();
        if (root != null)
        {
            var card = CardViews.CreateMenuCard(root);
            card.Node.SiblingIndex = 1;
            card.RenderData(vcData);
            card.RenderZoomed();
            bool pointerRight = pointerPosition().X > 0f;
            var side = pointerRight ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
            card.Node.AnchorMin = side;
            card.Node.AnchorMax = side;
            card.Node.Pivot = side;
            card.Node.AnchoredPosition = new Vector2(pointerRight ? 50f : -50f, 10f);
            card.Node.SizeDelta = ZoomedCardSize;
            zoomedCard = card;
        }

        ShowMenu(true);
        SetPanelText(AddKeywords(vcData.descriptionText, true, true, false, true));
        PositionPanel();

        if (blocker != null)
        {
            var group = blocker.GetOrAddComponent<CanvasGroup>();
            Tweens.Kill(group);
            blocker.SetActive(true);
            group.alpha = 0f;
            Tweens.To(group, 0f, 1f, 0.25f, a => group.alpha = a).SetDelay(0.3f).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>Where an upgrade's tooltip stands from the pointer, beside the medallion.</summary>
    public static readonly Vector2 UpgradeTooltipOffset = new(300f, 0f);

    /// <summary>
    /// What hovering a game item shows in every menu: a card view zooms its last snapshot, an upgrade view shows its
    /// description as a tooltip. Other items show nothing.
    /// </summary>
    public void ShowItemInfo(VisibleGameItem view)
    {
        if (view is VisibleCard { data: { } data })
        {
            DisplayZoomedCard(data, false);
        }
        else if (view is VisibleUpgrade { upgradeDefinition: { } upgrade })
        {
            ShowInfo(upgrade.GetDescription(), UpgradeTooltipOffset);
        }
    }

    public virtual void HideInfo()
    {
        DestroyZoomedCard();
        HideMenu(true);
    }

    /// <summary>
    /// Puts the panel by the pointer, inside the canvas, its top edge never above the canvas top and never over the
    /// pointer; with a zoomed card, beside the card on the side towards the screen's centre.
    /// </summary>
    public void PositionPanel()
    {
        if (Panel is not { } panel)
        {
            return;
        }

        var size = panel.Size;
        var p = pointerPosition();
        float halfWidth = size.X / 2f;
        float halfHeight = size.Y / 2f;
        float x = Math.Clamp(p.X + offsetPosition.X, halfWidth - (CanvasSpace.Width / 2f), (CanvasSpace.Width / 2f) - halfWidth);
        float y = MathF.Min(p.Y + offsetPosition.Y, CanvasTop - halfHeight);
        if (MathF.Abs(p.X - x) <= halfWidth && MathF.Abs(p.Y - y) <= halfHeight)
        {
            y = p.Y > 0f ? p.Y - halfHeight : p.Y + halfHeight;
        }

        y = MathF.Min(y, CanvasTop - halfHeight);
        if (zoomedCard is { } zoomed && !zoomed.Node.IsDestroyed)
        {
            var at = zoomed.Node.CanvasPosition;
            float shift = (2f * zoomed.Node.Size.X) + halfWidth + 6f;
            panel.CanvasPosition = new Vector2(at.X < 0f ? at.X + shift : at.X - shift, at.Y);
            return;
        }

        panel.CanvasPosition = new Vector2(x, y);
    }

    private void SetPanelText(string text)
    {
        if (displayText == null)
        {
            return;
        }

        displayText.text = ParchmentInk.OnPanel(text);
        var panel = Panel!;
        panel.SetActive(text.Length > 0);
        float width = displayText.Node.SizeDelta.X;
        float height = displayText.GetPreferredSize(width).Y;
        displayText.Node.SizeDelta = new Vector2(width, height);
        panel.SizeDelta = new Vector2(width + (2f * panelPadding), height + (2f * panelPadding));
    }

    private void DestroyZoomedCard()
    {
        if (zoomedCard != null && !zoomedCard.Node.IsDestroyed)
        {
            zoomedCard.Node.DestroyImmediate();
        }

        zoomedCard = null;
    }
}
