/*
 * Checks the sound side of the engine without a device: level conversion, clip picking, mixer
 * groups, music and clip loading. Most tests call Make, which joins an AudioSystem to a
 * SilentAudioBackend that records what would be heard and to a seeded generator whose DrawCount
 * shows how many random numbers were used. A sound's final volume is its entry's volume times the
 * gain of its database's mixer group. CapturingLogSink is set up before the calls whose log lines
 * are checked.
 */
using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Random;
using Xunit;

namespace Highkeep.Engine.Tests.Services;

public sealed class AudioTests
{
    /// <summary>
    /// Gain is 10 to the power of decibels / 20: -20 gives 0.1 and -6.0206 gives 0.5. From -80 down
    /// the result is 0 to the three decimals compared, and values above 0 amplify.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(20f, 10f)]
    public void DecibelsToGain(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToGain(decibels), 3);
    }

    /// <summary>
    /// The reverse conversion has a floor of -80. A gain of 0.00001 would be -100 by the formula,
    /// and zero or negative gains have no logarithm, so they end at the floor too.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(0.00001f, -80f)]
    public void GainToDecibels(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromGain(gain), 3);
    }

    /// <summary>
    /// Gives an SFX database with the three cases that picking must handle: several clips, one clip
    /// with its own volume and pitch, and no clip at all.
    /// </summary>
    private static (AudioSystem Audio, SilentAudioBackend Backend, RandomGenerator Random) Make(int seed = 7)
    {
        var backend = new SilentAudioBackend();
        var random = new RandomGenerator(seed);
        var audio = new AudioSystem(backend, random);
        var sfx = new SoundDatabase("SFX");
        sfx.Add(new SoundEntry("Token", ["sfx/token-a", "sfx/token-b", "sfx/token-c"]));
        sfx.Add(new SoundEntry("Victory", ["sfx/victory"], volume: 0.5f, pitch: 1.2f));
        sfx.Add(new SoundEntry("Nothing", []));
        audio.AddDatabase(sfx);
        return (audio, backend, random);
    }

    [Fact]
    public void PickUsesTheGivenGeneratorSoAFixedSeedGivesFixedClips()
    {
        var (audio, backend, random) = Make(seed: 1234);
        // A second generator with the same seed foretells the picks, as long as each play draws
        // exactly once with Range(0, 3) and uses the result as the clip's index.
        var reference = new RandomGenerator(1234);
        string[] clips = ["sfx/token-a", "sfx/token-b", "sfx/token-c"];

        for (int i = 0; i < 20; i++)
        {
            Assert.True(audio.PlaySound("SFX", "Token"));
        }

        var expected = Enumerable.Range(0, 20).Select(_ => clips[reference.Range(0, 3)]).ToList();
        Assert.Equal(expected, backend.PlayedSounds.Select(p => p.Path));
        Assert.Equal(20, random.DrawCount);
        // Guards against a sequence that matches only because the same clip comes up each time.
        Assert.True(backend.PlayedSounds.Select(p => p.Path).Distinct().Count() > 1);
    }

    [Fact]
    public void SingleClipEntryTakesNoDrawAndKeepsItsLevelAndPitch()
    {
        var (audio, backend, random) = Make();
        audio.Mixer.SetFloat(AudioMixer.SfxVolume, -20f);

        Assert.True(audio.PlaySound("SFX", "Victory"));

        var played = Assert.Single(backend.PlayedSounds);
        Assert.Equal("sfx/victory", played.Path);
        // -20 decibels is a gain of 0.1, times the entry's volume of 0.5.
        Assert.Equal(0.05f, played.Volume, 4);
        Assert.Equal(1.2f, played.Pitch);
        // With one clip there is nothing to choose, so the generator must not advance.
        Assert.Equal(0, random.DrawCount);
    }

    [Theory]
    [InlineData(AudioMixer.SfxVolume)]
    [InlineData(AudioMixer.MusicVolume)]
    [InlineData(AudioMixer.InterfaceVolume)]
    public void ADatabasePlaysAtItsOwnGroupsLevelOnly(string group)
    {
        var (audio, backend, _) = Make();
        var own = new SoundDatabase("Own", group);
        own.Add(new SoundEntry("Ping", ["ui/ping"]));
        audio.AddDatabase(own);
        foreach (string other in AudioMixer.Groups)
        {
            // Only the tested group stays audible, at a gain of 0.1; a database that listened to a
            // wrong group would fall silent.
            audio.Mixer.SetFloat(other, other == group ? -20f : Decibels.Silence);
        }

        Assert.True(audio.PlaySound("Own", "Ping"));
        // Returns true even where the SFX group is silenced: the result tells that the entry was
        // found, not that it was heard.
        Assert.True(audio.PlaySound("SFX", "Victory"));

        // The effects database is heard only when it shares the group that is up.
        var heard = backend.PlayedSounds.Select(p => (p.Path, MathF.Round(p.Volume, 3))).ToList();
        // Victory comes to 0.5 * 0.1 = 0.05 when SFX is the group that is up. Otherwise it never
        // reaches the backend.
        Assert.Equal(group == AudioMixer.SfxVolume ? [("ui/ping", 0.1f), ("sfx/victory", 0.05f)] : [("ui/ping", 0.1f)], heard);
    }

    [Theory]
    [InlineData("Missing", "Token")]
    [InlineData("SFX", "Missing")]
    [InlineData("SFX", "Nothing")]
    public void MissingDatabaseEntryOrClipPlaysNothing(string database, string entry)
    {
        var (audio, backend, random) = Make();
        using var log = new CapturingLogSink();

        // An unknown database, an unknown entry and an entry without clips end alike: false, no
        // draw and no error in the log.
        Assert.False(audio.PlaySound(database, entry));
        Assert.Empty(backend.PlayedSounds);
        Assert.Equal(0, random.DrawCount);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void SilencedEffectsStillDrawSoTheRunDoesNotDependOnVolume()
    {
        var (audio, backend, random) = Make();
        audio.Mixer.SetFloat(AudioMixer.SfxVolume, Decibels.Silence);

        Assert.True(audio.PlaySound("SFX", "Token"));

        Assert.Empty(backend.PlayedSounds);
        // The draw happens before the volume matters, so muting can't shift the numbers that later
        // users of the same generator get.
        Assert.Equal(1, random.DrawCount);
    }

    [Fact]
    public void MusicFollowsTheMixerAndStops()
    {
        var (audio, backend, _) = Make();
        audio.Mixer.SetFloat(AudioMixer.MusicVolume, -20f);
        audio.Music.Clip = "music/menu";
        audio.Music.Play();

        Assert.True(audio.Music.IsPlaying);
        Assert.Equal("music/menu", backend.CurrentMusic?.Path);
        Assert.Equal(AudioClipKind.Music, backend.CurrentMusic?.Kind);
        Assert.True(backend.MusicLoops);
        Assert.Equal(0.1f, backend.MusicVolume, 4);

        // Music is already playing here, so the mixer's change has to reach the backend without
        // another Play.
        audio.Mixer.SetFloat(AudioMixer.MusicVolume, -80f);
        Assert.Equal(0f, backend.MusicVolume);
        audio.Music.Volume = 0.5f;
        audio.Mixer.SetFloat(AudioMixer.MusicVolume, 0f);
        // The source's own volume of 0.5 times a gain of 1 at 0 decibels.
        Assert.Equal(0.5f, backend.MusicVolume, 4);

        audio.Music.Stop();
        Assert.False(audio.Music.IsPlaying);
        Assert.False(backend.IsMusicPlaying);
    }

    /// <summary>
    /// A value below the floor is accepted and stored as -80. An unknown name or NaN is refused
    /// with one logged error, and after NaN the parameter still reads 0.
    /// </summary>
    [Theory]
    [InlineData("SFXVolume", -5f, true, -5f)]
    [InlineData("MusicVolume", -200f, true, -80f)]
    [InlineData("MasterVolume", -5f, false, 0f)]
    [InlineData("SFXVolume", float.NaN, false, 0f)]
    public void MixerAcceptsOnlyItsParameters(string name, float value, bool accepted, float stored)
    {
        var mixer = new AudioMixer();
        using var log = new CapturingLogSink();

        Assert.Equal(accepted, mixer.SetFloat(name, value));
        Assert.Equal(accepted ? 0 : 1, log.Errors.Count);
        // A name the mixer doesn't know may have no value to read, so the stored value is compared
        // only when there is one.
        if (mixer.GetFloat(name, out float read))
        {
            Assert.Equal(stored, read);
        }
    }

    [Fact]
    public void FailedClipLoadIsTriedOnce()
    {
        var backend = new FailingBackend();
        var audio = new AudioSystem(backend, new RandomGenerator(1));

        audio.PlayClip("a");
        audio.PlayClip("a");
        audio.Music.Clip = "m";
        audio.Music.Play();

        // One load for "a", though it was played twice, and one for "m": a failure is remembered
        // and not tried again.
        Assert.Equal(2, backend.Loads);
        Assert.False(audio.Music.IsPlaying);
    }

    /// <summary>
    /// A name is looked up inside the given folder with its extension added. Both ways out, a ".."
    /// step and a link inside the folder that points elsewhere, are refused with one error each.
    /// </summary>
    [Fact]
    public void ClipPathsMayNotLeaveTheAudioFolder()
    {
        using var dir = new TempDirectory();
        File.WriteAllBytes(dir.File("click.ogg"), [0]);
        var backend = new SilentAudioBackend();
        var audio = new AudioSystem(backend, new RandomGenerator(1), dir.Path);
        using var log = new CapturingLogSink();

        using var outside = new TempDirectory();
        File.WriteAllBytes(outside.File("secret.ogg"), [0]);
        File.CreateSymbolicLink(dir.File("linked.ogg"), outside.File("secret.ogg"));

        audio.PlayClip("click");
        audio.PlayClip("../secret.wav");
        audio.PlayClip("linked");

        Assert.Equal(Path.Combine(dir.Path, "click.ogg"), Assert.Single(backend.PlayedSounds).Path);
        Assert.Equal(2, log.Errors.Count);
    }

    [Fact]
    public void MissingDeviceIsOneLogLine()
    {
        using var log = new CapturingLogSink();

        using var backend = SilentAudioBackend.ForMissingDevice();

        Assert.False(backend.IsAvailable);
        // A missing device is reported at debug level, so it doesn't count as an error.
        Assert.Contains("sound is off", Assert.Single(log.Debugs));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// Claims to be available but returns null from each load, counting the attempts. Its play
    /// methods throw, so a test fails if a clip that never loaded is passed on.
    /// </summary>
    private sealed class FailingBackend : IAudioBackend
    {
        public int Loads { get; private set; }

        public bool IsAvailable => true;

        public bool IsMusicPlaying => false;

        public AudioClip? LoadSound(string path)
        {
            Loads++;
            return null;
        }

        public AudioClip? LoadMusic(string path)
        {
            Loads++;
            return null;
        }

        public void PlaySound(AudioClip clip, float volume, float pitch) => throw new InvalidOperationException("never loaded");

        public void PlayMusic(AudioClip clip, bool loop, float volume) => throw new InvalidOperationException("never loaded");

        public void StopMusic()
        {
        }

        public void SetMusicVolume(float volume)
        {
        }

        public void Update(float deltaSeconds)
        {
        }

        public void Dispose()
        {
        }
    }
}
