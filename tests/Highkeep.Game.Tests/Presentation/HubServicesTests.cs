/*
 * Checks three services of MenuControl without any screen: text lookup, language choice and named
 * sounds. The constructor loads a small table into the hub, and each test then asks the hub and
 * compares the returned text, the captured error lines or the sounds that reached a silent
 * backend. xUnit builds a new instance for each test case, so a language or a reported key does
 * not carry over to the next one.
 */
using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Random;
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>Texts in the chosen language with their fallbacks, the language switch and named sounds.</summary>
public sealed class HubServicesTests : IDisposable
{
    /// <summary>
    /// Each row is there for one lookup case: full, Chinese empty, one Chinese column empty, all
    /// empty, and a text equal to its key. In a raw string the \n is a backslash and an n, so the
    /// line breaks expected below are made by the loader.
    /// </summary>
    private const string Csv = """
        Key,English,Chinese,ChineseTraditional
        LifestealItemName,Lifesteal,吸血,吸血
        FastEffectItemName,Fast,,
        Greeting,Hello\nthere,你好\n朋友,
        EmptyEverywhere,,,
        EchoKey,EchoKey,,
        """;

    private readonly CapturingLogSink log = new();
    private readonly MenuControl hub;

    public HubServicesTests()
    {
        var texts = new ContentLocalization();
        texts.Table.LoadCsv(Csv, "test.csv");
        hub = new MenuControl { localizedTexts = texts };
    }

    public void Dispose() => log.Dispose();

    /// <summary>
    /// The last two rows differ in a subtle way. EmptyEverywhere is present but blank, so the blank
    /// is returned and the fallback ignored; EchoKey has its own key as text, which counts as no
    /// text, so the fallback is used.
    /// </summary>
    [Theory]
    [InlineData("English", "LifestealItemName", null, "Lifesteal")]
    [InlineData("Chinese", "LifestealItemName", null, "吸血")]
    [InlineData("Chinese", "FastEffectItemName", null, "Fast")]
    [InlineData("Chinese", "Greeting", null, "你好\n朋友")]
    [InlineData("ChineseTraditional", "Greeting", null, "Hello\nthere")]
    [InlineData("English", "No Attack", null, "No Attack")]
    [InlineData("English", "MissingKeywordName", "Missing", "Missing")]
    [InlineData("English", "EmptyEverywhere", "fallback", "")]
    [InlineData("English", "EchoKey", "fallback", "fallback")]
    public void A_text_falls_back_from_the_language_to_English_then_to_the_default_then_to_the_key(string language, string key, string? fallback, string expected)
    {
        hub.localizedTexts.CurrentLanguage = language;

        Assert.Equal(expected, hub.GetLocalizedString(key, fallback));
    }

    [Fact]
    public void English_text_is_English_whatever_the_language()
    {
        hub.SetLanguage((int)MenuControl.Languages.Chinese);

        Assert.Equal("Chinese", hub.localizedTexts.CurrentLanguage);
        // GetEnglishString ignores the current language, while GetLocalizedString on the same key
        // follows it.
        Assert.Equal("Lifesteal", hub.GetEnglishString("LifestealItemName"));
        Assert.Equal("吸血", hub.GetLocalizedString("LifestealItemName"));
    }

    [Fact]
    public void An_unknown_language_number_changes_nothing_and_says_so()
    {
        hub.SetLanguage((int)MenuControl.Languages.ChineseTraditional);
        // 7 matches no language, so the earlier choice must survive and the one error line must
        // name the number.
        hub.SetLanguage(7);

        Assert.Equal("ChineseTraditional", hub.localizedTexts.CurrentLanguage);
        Assert.Single(log.Errors, e => e.Contains("7", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_key_is_reported_once_however_often_it_is_shown()
    {
        for (int frame = 0; frame < 60; frame++)
        {
            Assert.Equal("GhostItemName", hub.GetLocalizedString("GhostItemName"));
            // GetName asks for the id plus ItemName, the same key as the line above, so both
            // routes together have to yield a single report.
            Assert.Equal("GhostItemName", new CardDefinition { UniqueID = "Ghost" }.GetName());
        }

        hub.GetLocalizedString("OtherKey");
        // A key with a given default is not reported, so it is absent from the expected lines.
        hub.GetLocalizedString("DefaultedKey", "given");

        Assert.Equal(["Missing text \"GhostItemName\"; the key is shown instead", "Missing text \"OtherKey\"; the key is shown instead"], log.Errors);
    }

    [Fact]
    public void A_named_sound_plays_and_a_missing_one_is_one_error_line_and_silence()
    {
        var backend = new SilentAudioBackend();
        hub.audio = new AudioSystem(backend, new RandomGenerator(1));
        hub.audio.AddDatabase(new SoundDatabaseSetting
        {
            name = "Battle",
            sounds = [new SoundEntrySetting { name = "Damage", clips = ["sfx/damage"] }, new SoundEntrySetting { name = "Hush" }],
        }.ToSoundDatabase());

        hub.PlaySound("Battle", "Damage", 0f);
        // Three ways to fail: an unknown name, a known name without clips, and an unknown
        // database. Three rounds show that each is logged once, not three times.
        for (int i = 0; i < 3; i++)
        {
            hub.PlaySound("Battle", "Nope", 0f);
            hub.PlaySound("Battle", "Hush", 0f);
            hub.PlaySound("Music", "Damage", 0f);
        }

        Assert.Equal(["sfx/damage"], backend.PlayedSounds.Select(s => s.Path));
        Assert.Equal(
            ["no sfx db: Battle sfxName: Nope", "no sfx db: Battle sfxName: Hush", "no sfx db: Music sfxName: Damage"],
            log.Errors);
    }

    [Fact]
    public void A_delayed_sound_waits_for_the_delayed_call()
    {
        var backend = new SilentAudioBackend();
        hub.audio = new AudioSystem(backend, new RandomGenerator(1));
        hub.audio.AddDatabase(new SoundDatabaseSetting { name = "SFX", sounds = [new SoundEntrySetting { name = "Token", clips = ["sfx/token"] }] }.ToSoundDatabase());
        var pending = new List<(float Delay, Action Action)>();
        // Stores the call instead of waiting, so the test decides when the delay is over.
        hub.delayedCall = (delay, action) => pending.Add((delay, action));

        hub.PlaySound("SFX", "Token", 0.4f);
        // Nothing may play before the stored action runs, or the 0.4 s delay would have been
        // skipped.
        Assert.Empty(backend.PlayedSounds);

        Assert.Equal(0.4f, Assert.Single(pending).Delay);
        pending[0].Action();
        Assert.Equal("sfx/token", Assert.Single(backend.PlayedSounds).Path);
    }
}
