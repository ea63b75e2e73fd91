/*
 * Plays sound effects and one music track at a time by turning files into raylib data and giving
 * the caller an AudioClip whose handle is an index into the list for its kind. Open starts the
 * device before it creates an instance, and Dispose closes it. Loading only appends to the lists,
 * so a handle keeps its meaning until Dispose clears them. Music is streamed, so Update must run
 * regularly while a track is current, or its buffers run dry.
 */
using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Highkeep.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device: effects decoded into memory (a few voices each, so a sound can
/// overlap itself) and one streamed music track.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private const int VoicesPerSound = 4;

    private readonly List<Sound[]> sounds = [];
    private readonly List<Music> musics = [];
    /// <summary>
    /// Index into musics of the track last started, or null after a stop. A track that ends by
    /// itself leaves it set, which is why IsMusicPlaying also asks raylib.
    /// </summary>
    private int? current;

    private RaylibAudioBackend()
    {
    }

    public bool IsAvailable => true;

    public bool IsMusicPlaying => current is { } index && RL.IsMusicStreamPlaying(musics[index]);

    /// <summary>Opens the sound device; when there is none, the silent backend (which says so once in the log).</summary>
    public static IAudioBackend Open()
    {
        AlsaProbe.SilenceWithoutCards();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            return SilentAudioBackend.ForMissingDevice("raylib could not open a sound device");
        }

        return new RaylibAudioBackend();
    }

    public AudioClip? LoadSound(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("Missing sound file: " + path);
            return null;
        }

        var sound = RL.LoadSound(path);
        if (!RL.IsSoundValid(sound))
        {
            Log.Error("Could not read sound file: " + path);
            return null;
        }

        var voices = new Sound[VoicesPerSound];
        voices[0] = sound;
        for (var i = 1; i < voices.Length; i++)
        {
            // An alias shares the samples of voice 0 but has its own playback state, so
            // overlapping costs no second copy of the audio.
            voices[i] = RL.LoadSoundAlias(sound);
        }

        sounds.Add(voices);
        return new AudioClip(path, AudioClipKind.Sound, sounds.Count - 1);
    }

    public AudioClip? LoadMusic(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error("Missing music file: " + path);
            return null;
        }

        var music = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(music))
        {
            Log.Error("Could not read music file: " + path);
            return null;
        }

        musics.Add(music);
        return new AudioClip(path, AudioClipKind.Music, musics.Count - 1);
    }

    public void PlaySound(AudioClip clip, float volume, float pitch)
    {
        if (clip.Kind != AudioClipKind.Sound || clip.Handle < 0 || clip.Handle >= sounds.Count)
        {
            return;
        }

        var voices = sounds[clip.Handle];
        // FindIndex gives -1 when all voices are busy; voice 0 is then restarted, so a fifth
        // overlapping play cuts that one short.
        var voice = Array.FindIndex(voices, v => !RL.IsSoundPlaying(v));
        var chosen = voices[voice < 0 ? 0 : voice];
        RL.SetSoundVolume(chosen, Math.Clamp(volume, 0f, 1f));
        RL.SetSoundPitch(chosen, pitch > 0f ? pitch : 1f);
        RL.PlaySound(chosen);
    }

    public void PlayMusic(AudioClip clip, bool loop, float volume)
    {
        if (clip.Kind != AudioClipKind.Music || clip.Handle < 0 || clip.Handle >= musics.Count)
        {
            return;
        }

        // Must come before current changes, or the old track could no longer be reached to stop
        // it.
        StopMusic();
        var music = musics[clip.Handle];
        music.Looping = loop;
        // Music is a struct, so the changed copy is written back; Update reads the list and would
        // otherwise miss the new Looping value.
        musics[clip.Handle] = music;
        RL.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
        RL.PlayMusicStream(music);
        current = clip.Handle;
    }

    public void StopMusic()
    {
        if (current is { } index)
        {
            RL.StopMusicStream(musics[index]);
            current = null;
        }
    }

    public void SetMusicVolume(float volume)
    {
        if (current is { } index)
        {
            RL.SetMusicVolume(musics[index], Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Update(float deltaSeconds)
    {
        if (current is { } index)
        {
            RL.UpdateMusicStream(musics[index]);
        }
    }

    public void Dispose()
    {
        StopMusic();
        foreach (var voices in sounds)
        {
            // Aliases go first, because voice 0 owns the samples they point to.
            for (var i = 1; i < voices.Length; i++)
            {
                RL.UnloadSoundAlias(voices[i]);
            }

            RL.UnloadSound(voices[0]);
        }

        foreach (var music in musics)
        {
            RL.UnloadMusicStream(music);
        }

        sounds.Clear();
        musics.Clear();
        RL.CloseAudioDevice();
    }
}
