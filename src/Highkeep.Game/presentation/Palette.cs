using Highkeep.Engine.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The warm, dark colours of the keep.</summary>
public static class Palette
{
    public static readonly Color BackdropTop = Color.FromBytes(46, 30, 24);
    public static readonly Color BackdropBottom = Color.FromBytes(12, 8, 7);
    public static readonly Color Gold = Color.FromBytes(232, 194, 122);
    public static readonly Color PaleGold = Color.FromBytes(201, 161, 90);
    public static readonly Color Parchment = Color.FromBytes(240, 226, 192);
    public static readonly Color Ink = Color.FromBytes(58, 36, 24);
    public static readonly Color Muted = Color.FromBytes(196, 174, 142);
    public static readonly Color Ember = Color.FromBytes(255, 146, 64);
    public static readonly Color Crimson = Color.FromBytes(138, 42, 30);
    public static readonly Color DeepCrimson = Color.FromBytes(92, 26, 20);
    public static readonly Color Mana = Color.FromBytes(46, 92, 170);
    public static readonly Color Power = Color.FromBytes(196, 98, 40);
    public static readonly Color Health = Color.FromBytes(168, 38, 38);
    public static readonly Color Night = Color.FromBytes(26, 18, 14);

    /// <summary>Tooltips and pop-up panels.</summary>
    public static readonly Color Panel = Color.FromBytes(24, 17, 13, 250);
    public static readonly Color ParchmentShade = Color.FromBytes(214, 192, 148);
    public static readonly Color Armor = Color.FromBytes(112, 122, 134);

    /// <summary>The frame of a card whose faction gives its type no colour.</summary>
    public static readonly Color NeutralFrame = Color.FromBytes(128, 128, 128);

    /// <summary>Damage and loss; gain and healing (the preview badge, floating numbers).</summary>
    public static readonly Color Negative = Color.FromBytes(196, 44, 36);
    public static readonly Color Positive = Color.FromBytes(60, 150, 70);

    /// <summary>Behind zoomed cards and blocking pop-ups.</summary>
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 150);
}
