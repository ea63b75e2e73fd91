using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The shapes that go with the battle screen's colour codes when the colour-blind marks are on, so no state rests
/// on colour alone: a friendly unit has a round rim and a round pip, an enemy a square rim and a diamond; a hovered
/// card a double square outline, the card being played a thick rim with a pointer above it (a playable card keeps
/// its glow). The marks are children of the battle card view, switched by name.
/// </summary>
public static class StateMarks
{
    public const string Friendly = "MarkFriendly";
    public const string Enemy = "MarkEnemy";
    public const string Hovered = "MarkHovered";
    public const string Selected = "MarkSelected";

    public static bool On => PlayerSettings.IsOn(PlayerSettings.ColourBlindMarks);

    /// <summary>Makes the four marks on a battle card view, hidden.</summary>
    public static void AddTo(Node card)
    {
        var friendly = Rim(card, Friendly, 4f, 16f, 4f, Palette.Gold);
        Pip(friendly, 26f, 0f, Palette.Gold);
        var enemy = Rim(card, Enemy, 4f, 1f, 4f, Palette.EnemyMark);
        Pip(enemy, 24f, 45f, Palette.EnemyMark);

        // Hovered: a double square outline, unlike the single rims of the other states.
        var hovered = Rim(card, Hovered, 9f, 1f, 2.5f, Palette.Parchment);
        var inner = Rim(hovered, "Inner", -5f, 1f, 2.5f, Palette.Parchment);
        inner.SetActive(true);
        var selected = Rim(card, Selected, 12f, 20f, 6f, Palette.Parchment);
        Chevron(selected, Palette.Parchment);
    }

    /// <summary>The side marks of a card on the board; none in the hand or with the marks off.</summary>
    public static void ShowSide(VisibleCard view)
    {
        bool board = On && view.data is { cardZone: CardZone.Board } && view.card != null;
        bool ours = board && view.card!.player.GetIndex() == 0;
        Set(view, Friendly, board && ours);
        Set(view, Enemy, board && !ours);
    }

    public static void SetHovered(VisibleCard view, bool hovered) => Set(view, Hovered, hovered && On);

    public static void SetSelected(VisibleCard view, bool selected) => Set(view, Selected, selected && On);

    public static bool IsShown(VisibleCard view, string mark) => view.Node.Find(mark)?.ActiveSelf == true;

    private static void Set(VisibleCard view, string mark, bool shown)
    {
        if (view.Node.Find(mark) is { } node && node.ActiveSelf != shown)
        {
            node.SetActive(shown);
        }
    }

    private static Node Rim(Node card, string name, float outset, float radius, float thickness, Color colour)
    {
        var rim = card.CreateChild(name);
        rim.Stretch(-outset, -outset, -outset, -outset);
        var image = rim.AddComponent<Image>();
        image.color = colour.WithAlpha(0f);
        image.cornerRadius = radius;
        image.outlineThickness = thickness;
        image.outlineColor = colour;
        image.raycastTarget = false;
        rim.SetActive(false);
        return rim;
    }

    /// <summary>A pip at the top edge: a circle, or a diamond when turned.</summary>
    private static void Pip(Node rim, float size, float turn, Color colour)
    {
        var pip = rim.CreateChild("Pip", new Vector2(size, size));
        pip.AnchorMin = new Vector2(0.5f, 1f);
        pip.AnchorMax = new Vector2(0.5f, 1f);
        pip.AnchoredPosition = Vector2.Zero;
        pip.LocalRotation = new Vector3(0f, 0f, turn);
        var image = pip.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = turn == 0f ? size / 2f : 2f;
        image.outlineThickness = 2f;
        image.outlineColor = Palette.Night;
        image.raycastTarget = false;
    }

    /// <summary>A downward pointer above the card.</summary>
    private static void Chevron(Node rim, Color colour)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var bar = rim.CreateChild("Chevron", new Vector2(8f, 26f));
            bar.AnchorMin = new Vector2(0.5f, 1f);
            bar.AnchorMax = new Vector2(0.5f, 1f);
            bar.AnchoredPosition = new Vector2(side * 7f, 18f);
            bar.LocalRotation = new Vector3(0f, 0f, -side * 40f);
            var image = bar.AddComponent<Image>();
            image.color = colour;
            image.cornerRadius = 3f;
            image.outlineThickness = 1.5f;
            image.outlineColor = Palette.Night;
            image.raycastTarget = false;
        }
    }
}
