using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>
/// Volumes, the tutorial skip, the return to the main menu and, in test mode, the developer commands. The
/// sliders exist headless too: the save file reads and restores their values. The screen itself is built
/// with the rest of the menus; here are only the two values the save needs.
/// </summary>
public class SettingsMenu : BasicMenu
{
    /// <summary>The lowest slider position, which silences its group.</summary>
    public const float SliderMinimum = -40f;

    public const float SliderMaximum = 0f;
    public const float DefaultSfxVolume = -5f;
    public const float DefaultMusicVolume = -10f;

    public Slider sfxSlider = NewSlider(DefaultSfxVolume);
    public Slider musicSlider = NewSlider(DefaultMusicVolume);

    private static Slider NewSlider(float value)
    {
        var slider = new Slider { minValue = SliderMinimum, maxValue = SliderMaximum };
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
