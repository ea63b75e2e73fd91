using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;

namespace Highkeep.Play;

/// <summary>
/// <c>play --art-sheet FACTION</c>: every card picture of one faction laid out in a grid through the game's own
/// texture loading, the default picture in the last cell, for looking at the art in the real window and for the
/// window test that checks no two cards share a picture.
/// </summary>
public sealed class ArtSheetScene(IReadOnlyList<string> pictures) : GameScene
{
    public const int Columns = 12;
    public const int Cell = 128;
    public const int Picture = 120;
    public const int Margin = 16;
    public const string DefaultPicture = GameSession.MissingPicture;

    /// <summary>The faction's card pictures in deck-builder order (monarch, heroes, faction cards), each once, then the default.</summary>
    public static List<string> PicturesOf(GameContent content, string factionId)
    {
        var faction = content.Factions.FirstOrDefault(f => f.UniqueID == factionId);
        if (faction is null)
        {
            return [];
        }

        var cards = new[] { faction.monarchCardDefinition }.Concat(faction.startingHeroChoices).Concat(faction.factionCards);
        return [.. cards.Where(c => c is not null && c.sprite.Length > 0).Select(c => c!.sprite).Distinct(StringComparer.Ordinal), DefaultPicture];
    }

    public override void Build(Host host, Node root)
    {
        host.ClearColor = new Color(0.11f, 0.08f, 0.055f);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < pictures.Count; i++)
        {
            var node = root.CreateChild("Art " + pictures[i], new Vector2(Picture, Picture));
            var left = Margin + (i % Columns * Cell);
            var top = Margin + (i / Columns * Cell);
            node.AnchoredPosition = new Vector2(-800f + left + (Picture / 2f), 450f - top - (Picture / 2f));
            var image = node.AddComponent<Image>();
            image.sprite = new Sprite(host.Assets.LoadTexture(pictures[i]), path: pictures[i]);
            image.raycastTarget = false;
        }

        Console.WriteLine($"art sheet: {pictures.Count} pictures, {Columns} columns, cell {Cell}, picture {Picture}, margin {Margin}; loaded in {clock.Elapsed.TotalMilliseconds:0} ms");
    }
}
