namespace Highkeep.Engine.Audio;

/// <summary>
/// The one source that plays music. Give it a clip, then play; its level is <see cref="Volume"/> times the
/// mixer's "MusicVolume".
/// </summary>
public sealed class MusicSource
{
    private readonly AudioSystem audio;
    private float volume = 1f;
    private AudioClip? playing;

    internal MusicSource(AudioSystem audio) => this.audio = audio;

    /// <summary>Path of the clip to play, relative to the audio folder; null for none.</summary>
    public string? Clip { get; set; }

    public bool Loop { get; set; } = true;

    /// <summary>Linear level of the source, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool IsPlaying => playing is not null && audio.Backend.IsMusicPlaying;

    /// <summary>Plays <see cref="Clip"/> from its start. With no clip, or one that fails to load, nothing plays.</summary>
    public void Play()
    {
        Stop();
        if (Clip is null)
        {
            return;
        }

        var clip = audio.GetClip(Clip, AudioClipKind.Music);
        if (clip is null)
        {
            return;
        }

        playing = clip;
        audio.Backend.PlayMusic(clip, Loop, EffectiveVolume);
    }

    public void Stop()
    {
        if (playing is null)
        {
            return;
        }

        playing = null;
        audio.Backend.StopMusic();
    }

    internal float EffectiveVolume => volume * audio.Mixer.GetGain(AudioMixer.MusicVolume);

    internal void ApplyVolume()
    {
        if (playing is not null)
        {
            audio.Backend.SetMusicVolume(EffectiveVolume);
        }
    }
}
