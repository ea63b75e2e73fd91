namespace Highkeep.Engine.Audio;

/// <summary>
/// What the audio system needs from a sound device. Volumes given here are final linear gains (0 silent,
/// 1 full): the mixer's decibel levels are already folded in. Every call happens on the main thread.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when no device is open and nothing is heard.</summary>
    bool IsAvailable { get; }

    /// <summary>Loads a short sound from a WAV or OGG file; null (after one error line) when it cannot.</summary>
    AudioClip? LoadSound(string path);

    /// <summary>Opens a music stream from a WAV or OGG file; null (after one error line) when it cannot.</summary>
    AudioClip? LoadMusic(string path);

    /// <summary>Starts a sound; several may play at once.</summary>
    void PlaySound(AudioClip clip, float volume, float pitch);

    /// <summary>Starts a music clip from its beginning, replacing whatever music played.</summary>
    void PlayMusic(AudioClip clip, bool loop, float volume);

    void StopMusic();

    /// <summary>Changes the level of the music now playing.</summary>
    void SetMusicVolume(float volume);

    /// <summary>True while music is playing (a clip that does not loop stops by itself at its end).</summary>
    bool IsMusicPlaying { get; }

    /// <summary>Called once per frame; streams music.</summary>
    void Update(float deltaSeconds);
}
