/*
 * Assembles the settings screen around sliders and actions that belong to the menu. Build gathers
 * the buttons it makes, including the step buttons from Slider and the commands from
 * BuildTestPanel, in one list, and then gives that list to the focus helper. Nodes whose
 * visibility depends on the situation are stored in the menu's fields. Afterwards ScreenSync
 * refreshes run every frame to update the scale, the version and the slider values, while
 * ValueText turns a stored setting into the words on its button.
 */
using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// Builds the settings screen: a dark panel over a dimmed screen with the three volume sliders, the player's
/// choices as buttons that step through their values, the way out (main menu, give up or skip the tutorial),
/// the community link, the controls and glossary screens and close; in test mode the developer panel to the
/// right. The controls screen is built here too, drawn over this one.
/// </summary>
public static class SettingsMenuViewBuilder
{
    /// <summary>Decibels per press of a slider's step buttons.</summary>
    public const float VolumeStep = 5f;

    private static readonly Vector2 ChoiceSize = new(300f, 50f);

    public static void Build(SettingsMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "SettingsMenu");
        var root = view.Node;
        // At 0.7 the screen underneath stays faintly visible, while the backdrop still keeps the
        // pointer from reaching it.
        RunViewKit.Backdrop(root, 0.7f);
        var panel = RunViewKit.Panel(root, "Panel", new Vector2(700f, 820f), new Vector2(-120f, 0f), parchment: false);
        FrontViewKit.Text(panel, "Title", "SettingsTitle", new Vector2(600f, 60f), new Vector2(0f, 365f), 40f, Palette.Gold, bold: true);

        var buttons = new List<Button>();
        // The menu's slider objects must exist before Build runs, since Slider attaches and
        // colours them rather than creating new ones.
        buttons.AddRange(Slider(panel, "SfxVolume", "SfxVolume", menu.sfxSlider, 300f));
        buttons.AddRange(Slider(panel, "MusicVolume", "MusicVolume", menu.musicSlider, 243f));
        buttons.AddRange(Slider(panel, "InterfaceVolume", "InterfaceVolume", menu.interfaceSlider, 186f));

        var choices = panel.CreateChild("Choices", new Vector2(640f, 300f));
        choices.AnchoredPosition = new Vector2(0f, 0f);
        var settings = new (string name, string key, string setting)[]
        {
            ("Language", "LanguageSetting", PlayerSettings.Language),
            ("AnimationSpeed", "AnimationSpeedSetting", PlayerSettings.AnimationSpeed),
            ("UiScale", "UiScaleSetting", PlayerSettings.UiScale),
            ("WindowMode", "WindowModeSetting", PlayerSettings.Fullscreen),
            ("ColourBlind", "ColourBlindSetting", PlayerSettings.ColourBlindMarks),
            ("ScreenShake", "ScreenShakeSetting", PlayerSettings.ScreenShake),
            ("ReducedMotion", "ReducedMotionSetting", PlayerSettings.ReducedMotion),
            ("TurnStartCue", "TurnStartCueSetting", PlayerSettings.TurnStartCue),
            ("RefusedCue", "RefusedCueSetting", PlayerSettings.RefusedCue),
            ("HighContrast", "HighContrastSetting", PlayerSettings.HighContrast),
        };
        for (int i = 0; i < settings.Length; i++)
        {
            var (name, key, setting) = settings[i];
            // Even indices go left and odd ones right, and the integer division i / 2 gives the
            // row: i = 5 lands at (160, 120 - 2 * 58 = 4). The tenth entry ends the fifth row at
            // -112; an eleventh would fall at -170 and run into the exit buttons, whose top row is
            // at -185.
            var position = new Vector2(i % 2 == 0 ? -160f : 160f, 120f - ((i / 2) * 58f));
            // Each pass declares its own setting variable, so the lambdas keep the right one.
            // ValueText looks the value up whenever the caption is composed, so the caption can
            // follow a change.
            buttons.Add(FrontViewKit.Button(choices, name, key, position, () => menu.CycleSetting(setting), ChoiceSize,
                text => text + ": " + ValueText(setting), Palette.DeepCrimson));
        }

        var exits = panel.CreateChild("Exits", new Vector2(640f, 200f));
        exits.AnchoredPosition = new Vector2(0f, -245f);
        // This button and the next two share one place, as they are alternatives. Build hides none
        // of them; their nodes go to the menu below, and if two were active together they would
        // cover each other.
        var mainMenu = FrontViewKit.Button(exits, "MainMenu", "MainMenuButton", new Vector2(-160f, 60f), menu.MainMenu, ChoiceSize);
        var surrender = FrontViewKit.Button(exits, "Surrender", "SurrenderButton", new Vector2(-160f, 60f), menu.LoseGame, ChoiceSize);
        var skip = FrontViewKit.Button(exits, "SkipTutorial", "SkipTutorialButton", new Vector2(-160f, 60f), menu.Skiptutorial, ChoiceSize);
        var invite = FrontViewKit.Button(exits, "Invite", "InviteButton", new Vector2(160f, 60f), menu.OpenInviteLink, ChoiceSize, colour: Palette.DeepCrimson);
        var controls = FrontViewKit.Button(exits, "Controls", "ControlsButton", new Vector2(-160f, 0f), menu.ShowControls, ChoiceSize, colour: Palette.DeepCrimson);
        var glossary = FrontViewKit.Button(exits, "Glossary", "GlossaryButton", new Vector2(160f, 0f), menu.ShowGlossary, ChoiceSize, colour: Palette.DeepCrimson);
        var close = FrontViewKit.Button(exits, "Close", "CloseButton", new Vector2(0f, -60f), menu.Close, ChoiceSize);
        buttons.AddRange([mainMenu, surrender, skip, invite, controls, glossary, close]);
        var version = RunViewKit.Text(panel, "Version", new Vector2(300f, 26f), new Vector2(0f, -382f), 16f, Palette.Muted);

        // Has to come before the focus is set up, because it appends the developer buttons to the
        // same list.
        menu.testPanel = BuildTestPanel(root, menu, buttons);
        menu.mainMenuButton = mainMenu.Node;
        menu.surrenderButton = surrender.Node;
        menu.skipTutorialButton = skip.Node;
        var focus = FrontViewKit.Focus(root, buttons);
        root.AddComponent<ScreenSync>().refresh = () =>
        {
            focus.enabled = FrontKeys.ScreenHasKeys(menu);

            // The panel already fills most of the height: it grows only as far as the screen has room.
            float scale = MathF.Min(PlayerSettings.UiScaleFactor(), 880f / panel.Size.Y);
            // The limit is 880 / 820, about 1.07: a chosen factor of 1.25 is cut to that, while
            // 0.9 passes unchanged. Only the main panel is scaled; the developer panel keeps its
            // size.
            panel.LocalScale = new Vector3(scale, scale, 1f);
            RunViewKit.SetText(version, MenuControl.Instance.versionString.Length == 0 ? "" : "v" + MenuControl.Instance.versionString);
        };
        menu.view = view;
        // Built after this screen's root under the same parent, and later siblings draw on top, so
        // the controls cover the settings.
        ControlsMenuViewBuilder.Build(menu.controlsMenu, parent);
    }

    /// <summary>A setting's value as its button shows it after the name.</summary>
    public static string ValueText(string setting)
    {
        var hub = MenuControl.Instance;
        int value = PlayerSettings.Get(setting);
        // Settings without a case of their own are read as switches: 0 is "Off" and any other
        // number "On". A new setting with more than two values needs its own case, or its higher
        // steps would all read "On". Language ignores the number and shows the name stored in the
        // localized texts.
        return setting switch
        {
            PlayerSettings.Language => hub.GetLocalizedString("LanguageName"),
            PlayerSettings.AnimationSpeed => SpeedText(value),
            PlayerSettings.UiScale => value.ToString(CultureInfo.InvariantCulture) + "%",
            PlayerSettings.Fullscreen => hub.GetLocalizedString(value == 0 ? "Windowed" : "Fullscreen"),
            PlayerSettings.ScreenShake => hub.GetLocalizedString(value switch { 0 => "Off", 1 => "Low", _ => "Normal" }),
            _ => hub.GetLocalizedString(value == 0 ? "Off" : "On"),
        };
    }

    /// <summary>
    /// The stored number is a position in the list of speeds, not the factor: 1 means 1.5x and 3
    /// means 3x. Zero and anything out of range read as 1x.
    /// </summary>
    private static string SpeedText(int index) => index switch
    {
        1 => "1.5x",
        2 => "2x",
        3 => "3x",
        _ => "1x",
    };

    /// <summary>
    /// A labelled slider with its value in decibels; the menu's own slider is put on the track. The two small
    /// buttons beside it step the value, so the keyboard reaches it through the focus like any button.
    /// </summary>
    private static Button[] Slider(Node panel, string name, string key, Slider slider, float y)
    {
        var row = panel.CreateChild(name, new Vector2(640f, 56f));
        row.AnchoredPosition = new Vector2(0f, y);
        FrontViewKit.Text(row, "Label", key, new Vector2(200f, 50f), new Vector2(-210f, 0f), 24f, Palette.Parchment, HorizontalAlign.Left);
        var track = row.CreateChild("Slider", new Vector2(300f, 34f));
        track.AnchoredPosition = new Vector2(40f, 0f);
        // Attaches the existing component, so the menu's reference and the slider on screen are
        // the same object and a drag needs no copying back.
        track.AddComponent(slider);
        slider.trackColor = Palette.Night;
        slider.fillColor = Palette.Gold;
        slider.handleColor = Palette.Parchment;
        var value = RunViewKit.Text(row, "Value", new Vector2(90f, 50f), new Vector2(290f, 0f), 20f, Palette.Muted, HorizontalAlign.Right);
        // The value is polled, so the text follows a drag, a step button or a change made by the
        // menu alike. At the minimum or below it reads "Off" instead of a level; otherwise it is
        // rounded to whole decibels, so -12.4 shows as "-12 dB".
        row.AddComponent<ScreenSync>().refresh = () => RunViewKit.SetText(value, slider.Value <= SettingsMenu.SliderMinimum
            ? MenuControl.Instance.GetLocalizedString("Off")
            : slider.Value.ToString("0", CultureInfo.InvariantCulture) + " dB");
        // The step buttons flank the track with gaps of 10: this one spans -160 to -120, the track
        // -110 to 190 and the other 200 to 240. From -10, one press here asks for -15.
        var down = RunViewKit.MakeButton(row, "Down", "-", new Vector2(-140f, 0f), () => slider.Value -= VolumeStep, new Vector2(40f, 40f), Palette.DeepCrimson);
        var up = RunViewKit.MakeButton(row, "Up", "+", new Vector2(220f, 0f), () => slider.Value += VolumeStep, new Vector2(40f, 40f), Palette.DeepCrimson);
        // The caller adds the pair to its focus list in this order, down before up.
        return [down, up];
    }

    /// <summary>The developer commands; their labels are for developers and stay in English.</summary>
    private static Node BuildTestPanel(Node root, SettingsMenu menu, List<Button> buttons)
    {
        // Spans 250 to 550, which leaves a gap of 20 beside the main panel's right edge at 230
        // when that panel is unscaled.
        var panel = RunViewKit.Panel(root, "TestPanel", new Vector2(300f, 560f), new Vector2(400f, 0f), parchment: false);
        RunViewKit.Text(panel, "Heading", new Vector2(260f, 30f), new Vector2(0f, 245f), 20f, Palette.Gold, bold: true).text = "Developer";
        var field = ViewKit.Child(panel, "CardID", new Vector2(260f, 40f), new Vector2(0f, 195f));
        var face = field.AddComponent<Image>();
        face.color = Palette.Parchment;
        face.cornerRadius = 8f;
        var text = RunViewKit.Text(field, "Text", new Vector2(240f, 36f), Vector2.Zero, 18f, Palette.Ink, HorizontalAlign.Left);
        var input = field.AddComponent<TextField>();
        input.label = text;
        input.placeholder = "card id";
        input.textColor = Palette.Ink;
        input.placeholderColor = Palette.FaintInk;
        // The add-card action takes no argument, so the menu is given the field the id is typed
        // into.
        menu.cardIDInputField = input;
        var commands = new (string name, string label, Action action)[]
        {
            ("AddCard", "Add card by id", menu.AddCardByID),
            ("AddTokens", "Add 2 tokens", menu.AddTokens),
            ("ClearDeck", "Clear the deck", menu.ClearDeck),
            ("WinBattle", "Win the battle", menu.WinBattle),
            ("CompleteRun", "Complete the run", menu.CompleteRun),
            ("WipeMemory", "Wipe memory", menu.WipeMemory),
        };
        for (int i = 0; i < commands.Length; i++)
        {
            var (name, label, action) = commands[i];
            // Adds to the caller's list as well as the panel. The sixth command sits at 140 - 310
            // = -170; there is room for one more at -232, but an eighth at -294 would cross the
            // panel's lower edge at -280.
            buttons.Add(RunViewKit.MakeButton(panel, name, label, new Vector2(0f, 140f - (i * 62f)), action, new Vector2(260f, 50f)));
        }

        return panel;
    }
}
