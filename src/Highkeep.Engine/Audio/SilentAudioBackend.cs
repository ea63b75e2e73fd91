using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Audio;

/// <summary>
/// The backend used headless and when no sound device opens. Plays nothing, but remembers the last
/// sounds it was asked to play so tests can check them.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many played sounds are remembered; long headless simulations must not grow without end.</summary>
    public const int RememberedSounds = 1024;

    private readonly List<AudioClip> clips = [];
    private readonly List<PlayedSound> played = [];

    public bool IsAvailable => false;

    public IReadOnlyList<PlayedSound> PlayedSounds => played;

    public AudioClip? CurrentMusic { get; private set; }

    public bool MusicLoops { get; private set; }

    public float MusicVolume { get; private set; }

    public bool IsMusicPlaying { get; private set; }

    /// <summary>The silent backend for a machine whose sound device did not open; says so once in the log.</summary>
    public static SilentAudioBackend ForMissingDevice(string? reason = null)
    {
        Log.Debug(reason is null
            ? "Audio device unavailable; sound is off"
            : $"Audio device unavailable ({reason}); sound is off");
        return new SilentAudioBackend();
    }

    public AudioClip? LoadSound(string path) => Add(path, AudioClipKind.Sound);

    public AudioClip? LoadMusic(string path) => Add(path, AudioClipKind.Music);

    public void PlaySound(AudioClip clip, float volume, float pitch)
    {
        if (played.Count == RememberedSounds)
        {
            played.RemoveAt(0);
        }

        played.Add(new PlayedSound(clip.Path, volume, pitch));
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        CurrentMusic = clip;
        MusicLoops = loop;
        MusicVolume = volume;
        IsMusicPlaying = true;
    }

    public void StopMusic() => IsMusicPlaying = false;

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void Update(float deltaSeconds)
    {
    }

    public void ClearPlayed() => played.Clear();

    public void Dispose()
    {
    }

    private AudioClip Add(string path, AudioClipKind kind)
    {
        var clip = new AudioClip(path, kind, clips.Count);
        clips.Add(clip);
        return clip;
    }
}

public readonly record struct PlayedSound(string Path, float Volume, float Pitch);
