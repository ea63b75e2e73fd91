using Highkeep.Engine.Scene;

namespace Highkeep.Game.Presentation;

/// <summary>Recolours the screens under its node as soon as the high-contrast setting is turned on or off.</summary>
public sealed class PaletteSwitch : Component
{
    /// <summary>The scheme this node's screens are in; each switch keeps its own, as the scheme itself is shared.</summary>
    private bool high;

    protected override void Start()
    {
        high = Palette.HighContrast;
        PlayerSettings.Changed += OnChanged;
    }

    protected override void OnDestroy() => PlayerSettings.Changed -= OnChanged;

    private void OnChanged(string key)
    {
        bool on = PlayerSettings.IsOn(PlayerSettings.HighContrast);
        if (key != PlayerSettings.HighContrast || on == high)
        {
            return;
        }

        high = on;
        Palette.Use(on);
        Palette.Recolour(Node);
    }
}
