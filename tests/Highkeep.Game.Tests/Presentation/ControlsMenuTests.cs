/*
 * Drives the settings, controls and battle screens with simulated clicks and key presses, and
 * checks that key bindings, interface volume and sound cues reach what the player sees, hears and
 * finds saved. Settings opens a title screen with the settings over it; tests that need a fight
 * use BattleScreenFixture, calling Fight, then adding units and cards, then Settle. Each test has
 * its own folder for one settings file. The shipped texts are loaded once and shared, so the
 * constructor sets their language back to English.
 */
using Highkeep.Engine.Audio;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Input;
using Highkeep.Engine.Random;
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The controls screen, the bindings reaching the battle and the menus, the key map, the interface volume and the cues.</summary>
public sealed class ControlsMenuTests : IDisposable
{
    private static readonly Lazy<ContentLocalization> ShippedTexts = new(() => ContentLocalization.Load(GameContentLoader.FindContentDir()!, []));

    /// <summary>
    /// Under the 3 mana that Fight gives by default, Knight at cost 1 can be played and Giant at
    /// cost 9 cannot; the end-turn guard and the refusal cue depend on that.
    /// </summary>
    private static readonly CardDefinition Knight = Content.Unit(2, 4, "Knight", cost: 1);
    private static readonly CardDefinition Giant = Content.Unit(6, 9, "Giant", cost: 9);
    private static readonly CardDefinition Brute = Content.Unit(3, 5, "Brute");

    /// <summary>
    /// The random part keeps tests, and runs side by side, out of each other's settings; Dispose
    /// deletes the folder with all it holds.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-controls-" + Guid.NewGuid().ToString("N"));

    public ControlsMenuTests()
    {
        Directory.CreateDirectory(folder);
        ShippedTexts.Value.CurrentLanguage = MenuControl.EnglishLanguage;
    }

    private string StorePath => Path.Combine(folder, "settings.json");

    public void Dispose() => Directory.Delete(folder, true);

    /// <summary>
    /// Each call makes a new store on the same path, so a check through it depends on what was
    /// written to the file and not on what the screen's store has in memory.
    /// </summary>
    private SettingsStore Store() => new(StorePath);

    /// <summary>The title screen with the settings open over it, the shipped texts and a settings store.</summary>
    private ScreenFixture Settings(Action<MenuControl>? configure = null)
    {
        var store = Store();
        var screen = new ScreenFixture(hub =>
        {
            hub.localizedTexts = ShippedTexts.Value;
            hub.settingsStore = store;
            configure?.Invoke(hub);
        });
        screen.Hub.ShowMainMenu();
        screen.Hub.settingsMenu.ShowMenu(false);
        screen.Step(0.5f);
        return screen;
    }

    private static string Message(ScreenFixture screen) => screen.Get<Label>("ControlsMenu/Panel/Message").text;

    private static string Cell(ScreenFixture screen, string action, int slot) => screen.Get<Label>($"ControlsMenu/Panel/Rows/{action}/Key{slot}/Label").text;

    [Fact]
    public void EveryRowStandsInsideThePanelAboveTheHintLineWithoutOverlappingAnother()
    {
        var screen = Settings();
        screen.Click("SettingsMenu/Panel/Exits/Controls");
        screen.Step(0.5f);

        var rows = screen.Find("ControlsMenu/Panel/Rows").Children.Where(r => r.GetComponent<Label>() == null).Select(r => r.CanvasBounds).ToList();
        Assert.Equal(screen.Hub.keyBindings.Actions.Count, rows.Count);
        var hint = screen.Find("ControlsMenu/Panel/Hint").CanvasBounds;
        var panel = screen.Find("ControlsMenu/Panel").CanvasBounds;
        foreach (var row in rows)
        {
            // Canvas y grows upwards, so row.y is the row's lower edge. Up to 10 units of the
            // hint's box may be covered: with its top at 100, a row starting at 91 passes and one
            // at 90 fails.
            Assert.True(row.y > hint.yMax - 10f, $"a row at {row.y} reaches into the hint line at {hint.yMax}");
            Assert.True(row.x >= panel.x && row.xMax <= panel.xMax, "a row leaves the panel");
            // Two boxes overlap only if they do so on both axes. The half unit taken off lets
            // neighbours touch: rows spanning 0 to 40 and 40 to 80 pass, because 40 is not below
            // 39.5.
            Assert.DoesNotContain(rows, other => other != row && other.x < row.xMax - 0.5f && row.x < other.xMax - 0.5f
                && other.y < row.yMax - 0.5f && row.y < other.yMax - 0.5f);
        }
    }

    [Fact]
    public void ClickingAKeyWaitsForTheNextKeyRefusesOneTakenAndSavesTheNewOne()
    {
        var screen = Settings();
        var keys = screen.Hub.keyBindings;
        screen.Click("SettingsMenu/Panel/Exits/Controls");
        screen.Step(0.5f);
        Assert.Equal("Space", Cell(screen, KeyActions.EndTurn, 0));

        screen.Click($"ControlsMenu/Panel/Rows/{KeyActions.EndTurn}/Key0");
        Assert.Equal("...", Cell(screen, KeyActions.EndTurn, 0));
        Assert.Equal("Press the new key for “End the turn”.", Message(screen));
        // S belongs to another action, so the press is refused: the old key stays, nothing is
        // written to the store, and the cell goes on waiting, which is why E can follow without a
        // new click.
        screen.PressKey(Key.S);

        Assert.Equal("S is already used for “Skip the playback”. Press another key, or Esc to keep the old one.", Message(screen));
        Assert.Equal([Key.Space], keys.KeysOf(KeyActions.EndTurn));
        Assert.False(Store().HasKey(KeyBindings.StoreKey(KeyActions.EndTurn, 0)));
        Assert.True(screen.Hub.settingsMenu.controlsMenu.IsListening);

        screen.PressKey(Key.E);

        Assert.Equal([Key.E], keys.KeysOf(KeyActions.EndTurn));
        Assert.Equal("E", Cell(screen, KeyActions.EndTurn, 0));
        Assert.Equal("“End the turn” is now on E.", Message(screen));
        Assert.Equal((int)Key.E, Store().GetInt(KeyBindings.StoreKey(KeyActions.EndTurn, 0)));

        // The alternate slot: Backspace leaves it empty, Delete puts back the default, which here is none.
        screen.Click($"ControlsMenu/Panel/Rows/{FocusGroup.Activate}/Key1");
        screen.PressKey(Key.Backspace);
        Assert.Equal([Key.Enter], keys.KeysOf(FocusGroup.Activate));
        // An emptied slot is saved as 0, while -1 would come back if nothing had been saved, so
        // this shows that clearing a key is itself recorded.
        Assert.Equal(0, Store().GetInt(KeyBindings.StoreKey(FocusGroup.Activate, 1), -1));
        screen.Click($"ControlsMenu/Panel/Rows/{FocusGroup.Activate}/Key1");
        screen.PressKey(Key.Delete);
        // Delete brings Space back to the second slot. Ending the turn uses Space by default too,
        // so one key may serve two actions, and whether it counts as taken depends on more than
        // the key.
        Assert.Equal([Key.Enter, Key.Space], keys.KeysOf(FocusGroup.Activate));
    }

    [Fact]
    public void EscapeWhileWaitingKeepsTheKeyThenClosesTheScreenAndResetBringsBackEveryDefault()
    {
        var screen = Settings();
        var keys = screen.Hub.keyBindings;
        var controls = screen.Hub.settingsMenu.controlsMenu;
        // One binding in each slot is moved away from its default and then saved, so that the
        // reset has something to undo both in memory and in the store.
        keys.TryBind(KeyActions.EndTurn, 0, Key.E, out _);
        keys.TryBind(KeyActions.PickCard(2), 1, Key.W, out _);
        keys.Save(screen.Hub.settingsStore!);
        screen.Click("SettingsMenu/Panel/Exits/Controls");
        screen.Step(0.5f);

        screen.Click($"ControlsMenu/Panel/Rows/{KeyActions.SkipPlayback}/Key0");
        // The waiting cell takes this Escape for itself, so neither screen closes; the later one,
        // with no key awaited, closes the controls and leaves the settings open below.
        screen.PressKey(Key.Escape);

        Assert.Equal([Key.S], keys.KeysOf(KeyActions.SkipPlayback));
        Assert.Equal("Nothing changed.", Message(screen));
        Assert.True(controls.isVisible);
        Assert.True(screen.Hub.settingsMenu.isVisible);

        screen.Click("ControlsMenu/Panel/Reset");
        Assert.All(keys.Actions, a => Assert.True(keys.IsDefault(a.Name)));
        Assert.Equal("Every key is back to its default.", Message(screen));
        Assert.DoesNotContain(Store().Keys, k => k.StartsWith("Keys.", StringComparison.Ordinal));

        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        Assert.False(controls.isVisible);
        Assert.True(screen.Hub.settingsMenu.isVisible);
    }

    [Fact]
    public void TheKeyboardAloneReachesTheScreenRebindsAKeyAndTheArrowsBindInsteadOfMovingWhileAKeyWaits()
    {
        var screen = Settings();
        var focus = screen.Find("ControlsMenu").GetComponent<FocusGroup>()!;
        var settingsFocus = screen.Find("SettingsMenu").GetComponent<FocusGroup>()!;
        // The limit of 40 presses makes the test fail rather than loop for ever if the focus never
        // reaches the button.
        for (int i = 0; i < 40 && settingsFocus.Focused?.Node.Name != "Controls"; i++)
        {
            screen.PressKey(Key.Down);
        }

        screen.PressKey(Key.Enter);
        screen.Step(0.5f);
        Assert.True(screen.Hub.settingsMenu.controlsMenu.isVisible);
        Assert.Equal("Controls", settingsFocus.Focused?.Node.Name);

        screen.PressKey(Key.Down);
        var first = focus.Focused;
        Assert.Equal(KeyActions.Fullscreen, first?.Node.Parent?.Name);
        // Enter on the focused cell starts the wait, so the Up that follows is tried as a new key
        // and does not move the focus.
        screen.PressKey(Key.Enter);
        screen.PressKey(Key.Up);

        // Full screen is read everywhere, so no key another action has is free for it.
        Assert.Equal("Up is already used for “Previous button”. Press another key, or Esc to keep the old one.", Message(screen));
        Assert.Same(first, focus.Focused);
        screen.PressKey(Key.F10);
        Assert.Equal([Key.F10], screen.Hub.keyBindings.KeysOf(KeyActions.Fullscreen));

        screen.PressKey(Key.Down);
        Assert.NotSame(first, focus.Focused);
        Assert.Equal("Controls", settingsFocus.Focused?.Node.Name);
    }

    [Fact]
    public void ReboundKeysDriveTheBattleAndTheOldOnesNoLonger()
    {
        var f = new BattleScreenFixture();
        var keys = f.Hub.keyBindings;
        keys.TryBind(KeyActions.PickCard(1), 0, Key.Q, out _);
        // Floor actions count from 1 and floor indexes from 0, so Z, bound to Floor(1), chooses
        // floor 0.
        keys.TryBind(KeyActions.Floor(1), 0, Key.Z, out _);
        keys.TryBind(KeyActions.PlayCard, 0, Key.P, out _);
        keys.TryBind(KeyActions.EndTurn, 0, Key.E, out _);
        f.Harness.Fight();
        f.Harness.EnemyUnit(Brute, 0);
        var unit = (Unit)f.Harness.InHand(Knight);
        f.Settle();

        f.Screen.PressKey(Key.D1);
        Assert.Null(f.Visuals.keyboardPick);
        f.Screen.PressKey(Key.Q);
        Assert.Same(unit, f.Visuals.keyboardPick?.card);
        f.Screen.PressKey(Key.Z);
        Assert.Equal(0, f.Visuals.KeyboardChoice?.floor);
        // Enter plays the card by default; now that P has that action, the card must stay in the
        // hand.
        f.Screen.PressKey(Key.Enter);
        Assert.Equal(CardZone.Hand, unit.GetZone());
        f.Screen.PressKey(Key.P);
        Assert.Equal(0, unit.GetFloor()?.index);
        f.Screen.Step(3f);

        f.Screen.PressKey(Key.Space);
        Assert.Equal(1, f.Battle.round);
        // With the Knight played there is no playable card left, so the end-turn guard asks
        // nothing and the round goes up at once.
        f.Screen.PressKey(Key.E);
        Assert.Equal(2, f.Battle.round);
    }

    [Fact]
    public void EscapePutsAPickedCardBackWithoutOpeningTheSettingsTheBattleWaitsUnderThemAndTheGuardAnswersToKeys()
    {
        var f = new BattleScreenFixture();
        f.Harness.Fight();
        var unit = f.Harness.InHand(Knight);
        f.Settle();
        var settings = f.Hub.settingsMenu;

        f.Screen.PressKey(Key.D1);
        Assert.Same(unit, f.Visuals.keyboardPick?.card);
        f.Screen.PressKey(Key.Escape);
        Assert.Null(f.Visuals.draggedVisibleCard);
        Assert.False(settings.isVisible);

        f.Screen.PressKey(Key.Escape);
        Assert.True(settings.isVisible);
        // Both keys act on the battle when it is on top. Under the settings Space must not raise
        // the guard's question and 1 must not pick the card.
        f.Screen.PressKey(Key.Space);
        f.Screen.PressKey(Key.D1);
        Assert.False(f.Hub.confirmationMenu.isVisible);
        Assert.Null(f.Visuals.keyboardPick);

        // Back on the battle, Space ends the turn; with the knight still playable the end-turn guard asks first.
        f.Screen.PressKey(Key.Escape);
        f.Screen.Step(0.5f);
        Assert.False(settings.isVisible);
        f.Screen.PressKey(Key.Space);
        Assert.True(f.Hub.confirmationMenu.isVisible);
        Assert.Equal(1, f.Battle.round);

        // The question answers to the keyboard too, but a second Space alone does not answer it.
        f.Screen.PressKey(Key.Space);
        Assert.True(f.Hub.confirmationMenu.isVisible);
        // Space is a default key for pressing the focused button too, yet it did nothing just now.
        // Down moves the focus first, and Enter then gives the answer that ends the turn.
        f.Screen.PressKey(Key.Down);
        f.Screen.PressKey(Key.Enter);
        Assert.False(f.Hub.confirmationMenu.isVisible);
        Assert.Equal(2, f.Battle.round);
    }

    [Fact]
    public void TheGlossaryKeyMapFollowsTheBindingsAndEscapeClosesOnlyTheGlossary()
    {
        var screen = Settings();
        screen.Click("SettingsMenu/Panel/Exits/Glossary");
        screen.Step(0.5f);
        string before = screen.Get<Label>("GlossaryMenu/Panel/KeyMap").text;
        Assert.Contains("Space: End the turn", before);
        Assert.Contains("1-9: Pick a card from the hand", before);
        Assert.Contains("Down / Right: Next button", before);
        screen.PressKey(Key.Escape);
        screen.Step(0.5f);
        Assert.False(screen.Hub.glossaryMenu.isVisible);
        Assert.True(screen.Hub.settingsMenu.isVisible);

        var keys = screen.Hub.keyBindings;
        keys.TryBind(KeyActions.EndTurn, 0, Key.E, out _);
        // One changed card key breaks up the group: with card 3 on Q, the range 1-9 gives way to
        // single entries. Clearing the second key of Next leaves Down without Right. The new text
        // is read after the glossary has been opened again.
        keys.TryBind(KeyActions.PickCard(3), 0, Key.Q, out _);
        keys.Clear(FocusGroup.Next, 1);
        screen.Click("SettingsMenu/Panel/Exits/Glossary");
        screen.Step(0.5f);

        string after = screen.Get<Label>("GlossaryMenu/Panel/KeyMap").text;
        Assert.Contains("E: End the turn", after);
        Assert.DoesNotContain("Space: End the turn", after);
        Assert.Contains("Q: Pick card 3", after);
        Assert.Contains("1: Pick card 1", after);
        Assert.DoesNotContain("1-9", after);
        Assert.Contains("Down: Next button", after);
    }

    [Fact]
    public void TheInterfaceSliderSetsItsOwnGroupInDecibelsIsKeptInTheSettingsAndSilencesAtTheBottom()
    {
        var backend = new SilentAudioBackend();
        var audio = new AudioSystem(backend, new RandomGenerator(1));
        var ui = new SoundDatabase(MenuControl.InterfaceSounds, AudioMixer.InterfaceVolume);
        ui.Add(new SoundEntry("TestVolume", ["ui/click"]));
        audio.AddDatabase(ui);
        var screen = Settings(hub =>
        {
            hub.audio = audio;
            // The menu writes to this mixer and the audio system plays through it, so a moved
            // slider is heard only if both hold the same one.
            hub.settingsMenu.audioMixer = audio.Mixer;
        });

        for (int i = 0; i < 3; i++)
        {
            screen.Click("SettingsMenu/Panel/InterfaceVolume/Down");
        }

        Assert.True(audio.Mixer.GetFloat(AudioMixer.InterfaceVolume, out float level));
        Assert.Equal(-20f, level);
        Assert.True(audio.Mixer.GetFloat(AudioMixer.SfxVolume, out float effects));
        Assert.Equal(SettingsMenu.DefaultSfxVolume, effects);
        // Decibels turn into amplitude as 10 to the power of dB / 20, so -20 dB gives 0.1. The
        // last sound is the click of the third press, which already plays at the new level.
        Assert.Equal(0.1f, backend.PlayedSounds[^1].Volume, 3);
        Assert.Equal(-20, Store().GetInt(PlayerSettings.InterfaceVolume));

        // A new start reads it back before any sound plays.
        var next = new ScreenFixture(hub => hub.settingsStore = Store());
        next.Hub.settingsMenu.RestoreInterfaceVolume();
        Assert.Equal(-20f, next.Hub.settingsMenu.interfaceSlider.Value);
        next.Hub.settingsMenu.audioMixer.GetFloat(AudioMixer.InterfaceVolume, out float restored);
        Assert.Equal(-20f, restored);

        for (int i = 0; i < 3; i++)
        {
            screen.Click("SettingsMenu/Panel/InterfaceVolume/Down");
        }

        // Counted before the last click, so an equal count afterwards shows that this click made
        // no sound. At its minimum the slider stands for silence and not merely for a low volume.
        int heard = backend.PlayedSounds.Count;
        screen.Click("SettingsMenu/Panel/InterfaceVolume/Down");
        Assert.Equal(SettingsMenu.SliderMinimum, screen.Hub.settingsMenu.interfaceSlider.Value);
        audio.Mixer.GetFloat(AudioMixer.InterfaceVolume, out float silenced);
        Assert.Equal(Decibels.Silence, silenced);
        Assert.Equal(heard, backend.PlayedSounds.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTurnStartAndRefusalCuesSoundOnlyWhenTurnedOnAndTheTurnCueOncePerRound(bool on)
    {
        var backend = new SilentAudioBackend();
        var audio = new AudioSystem(backend, new RandomGenerator(1));
        var ui = new SoundDatabase(MenuControl.InterfaceSounds, AudioMixer.InterfaceVolume);
        ui.Add(new SoundEntry("TurnStart", ["turn"]));
        ui.Add(new SoundEntry("Refused", ["refused"]));
        audio.AddDatabase(ui);
        var f = new BattleScreenFixture();
        f.Hub.audio = audio;
        f.Hub.settingsStore = Store();
        PlayerSettings.Set(PlayerSettings.TurnStartCue, on ? 1 : 0);
        PlayerSettings.Set(PlayerSettings.RefusedCue, on ? 1 : 0);
        int Played(string clip) => backend.PlayedSounds.Count(p => p.Path == clip);
        f.Harness.Fight();
        f.Harness.EnemyUnit(Brute, 0);
        f.Harness.InHand(Knight);
        f.Harness.InHand(Giant);
        f.Settle();
        Assert.Equal(on ? 1 : 0, Played("turn"));

        f.Screen.PressKey(Key.D2);
        Assert.Equal(on ? 1 : 0, Played("refused"));
        f.Screen.PressKey(Key.D1);
        f.Screen.PressKey(Key.Enter);
        f.Screen.Step(3f);
        Assert.True(f.Visuals.endTurnInteractable);
        // Playing a card ran the queue again, yet the round is still the first, so the turn cue
        // must not sound a second time.
        Assert.Equal(on ? 1 : 0, Played("turn"));

        // Knight is played and Giant costs too much, so the guard does not ask and Space ends the
        // turn directly. The longer settling gives the enemy's turn time to play out.
        f.Screen.PressKey(Key.Space);
        f.Settle(12f);
        Assert.Equal(2, f.Battle.round);
        Assert.Equal(on ? 2 : 0, Played("turn"));
    }

    [Fact]
    public void EveryActionAndScopeHasItsNameInEachLanguage()
    {
        var texts = ShippedTexts.Value;
        // Several actions can share a scope, so each scope key is checked once. Each language is
        // asked for explicitly, so the shared current language has no part in it.
        var keys = KeyActions.Table.Select(a => KeyActions.LabelKey(a.Name))
            .Concat(KeyActions.Table.Select(a => "KeyScope" + a.Scope).Distinct())
            .Concat(["KeyMapPickCards", "KeyMapFloors", "KeyMapTitle"]);

        Assert.All(keys, key => Assert.All(ContentLocalization.Languages, language =>
            Assert.True(texts.TryGetText(key, language, out string text) && text.Length > 0, $"{key} has no {language} text")));
    }
}
