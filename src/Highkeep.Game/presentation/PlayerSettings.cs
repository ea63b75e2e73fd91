using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The player's display and comfort choices, kept in the settings store by key. Without a store (headless)
/// every choice reads as its default and changes are kept nowhere. The effects and music volumes are not here:
/// they travel with the save file, as the settings screen's sliders.
/// </summary>
public static class PlayerSettings
{
    /// <summary>Index into the battle screen's animation speeds (1x, 1.5x, 2x, 3x).</summary>
    public const string AnimationSpeed = "AnimationSpeed";

    /// <summary>Percent, 100 to 150, in steps of <see cref="UiScaleStep"/>.</summary>
    public const string UiScale = "UIScale";

    public const string Fullscreen = "Fullscreen";

    /// <summary>1: every colour-coded mark also carries a shape or icon.</summary>
    public const string ColourBlindMarks = "ColourBlindMarks";

    /// <summary>0 off, 1 low, 2 normal.</summary>
    public const string ScreenShake = "ScreenShake";

    public const string ReducedMotion = "ReducedMotion";

    /// <summary>1: the high-contrast colours (see <see cref="Palette"/>).</summary>
    public const string HighContrast = "HighContrast";

    /// <summary>A value of <see cref="MenuControl.Languages"/>.</summary>
    public const string Language = "Language";

    /// <summary>1: a sound when the player's turn begins.</summary>
    public const string TurnStartCue = "TurnStartCue";

    /// <summary>1: a sound when a play or a key is refused.</summary>
    public const string RefusedCue = "RefusedCue";

    /// <summary>The interface slider's position in decibels; unlike the other two it is not in the save file.</summary>
    public const string InterfaceVolume = "InterfaceVolume";

    public const int MinUiScale = 100;
    public const int MaxUiScale = 150;
    public const int UiScaleStep = 10;
    public const int AnimationSpeedCount = 4;
    public const int ScreenShakeNormal = 2;

    /// <summary>Raised after any choice changed, with its key, so screens can apply it at once.</summary>
    public static event Action<string>? Changed;

    public static int Get(string key)
    {
        var store = MenuControl.Instance.settingsStore;
        int value = store?.GetInt(key, Default(key)) ?? Default(key);
        return Clamp(key, value);
    }

    public static bool IsOn(string key) => Get(key) != 0;

    /// <summary>Stores a choice within its range; false when it was already so.</summary>
    public static bool Set(string key, int value)
    {
        value = Clamp(key, value);
        if (Get(key) == value)
        {
            return false;
        }

        MenuControl.Instance.settingsStore?.SetInt(key, value);
        Changed?.Invoke(key);
        return true;
    }

    /// <summary>The next value of a choice, wrapping round: what one press of its button does.</summary>
    public static int Next(string key) => key switch
    {
        UiScale => Get(key) >= MaxUiScale ? MinUiScale : Get(key) + UiScaleStep,
        AnimationSpeed => (Get(key) + 1) % AnimationSpeedCount,
        ScreenShake => (Get(key) + 1) % (ScreenShakeNormal + 1),
        Language => (Get(key) + 1) % Enum.GetValues<MenuControl.Languages>().Length,
        _ => Get(key) == 0 ? 1 : 0,
    };

    /// <summary>The screen-shake strength as a factor of the designed shake.</summary>
    public static float ShakeFactor() => Get(ScreenShake) switch
    {
        0 => 0f,
        1 => 0.4f,
        _ => 1f,
    };

    public static float UiScaleFactor() => Get(UiScale) / 100f;

    private static int Default(string key) => key switch
    {
        UiScale => MinUiScale,
        ScreenShake => ScreenShakeNormal,
        InterfaceVolume => (int)SettingsMenu.DefaultInterfaceVolume,
        _ => 0,
    };

    private static int Clamp(string key, int value) => key switch
    {
        UiScale => Math.Clamp(value - (value % UiScaleStep), MinUiScale, MaxUiScale),
        AnimationSpeed => Math.Clamp(value, 0, AnimationSpeedCount - 1),
        ScreenShake => Math.Clamp(value, 0, ScreenShakeNormal),
        Language => Math.Clamp(value, 0, Enum.GetValues<MenuControl.Languages>().Length - 1),
        InterfaceVolume => Math.Clamp(value, (int)SettingsMenu.SliderMinimum, (int)SettingsMenu.SliderMaximum),
        _ => value == 0 ? 0 : 1,
    };
}
