using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Random;
using Highkeep.Engine.Storage;

namespace Highkeep.Engine.Audio;

/// <summary>
/// Sound databases, the music source and the mixer over one backend. Clip paths are relative to the
/// audio folder; a path without an extension finds its .ogg or .wav file.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private static readonly string[] Extensions = [".ogg", ".wav"];

    private readonly Dictionary<string, SoundDatabase> databases = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, AudioClipKind Kind), AudioClip?> clips = [];
    private readonly string? clipRoot;

    /// <param name="random">The generator that picks among an entry's clips; the game passes its own single generator.</param>
    /// <param name="clipRoot">The audio folder; null takes clip paths as they are.</param>
    public AudioSystem(IAudioBackend backend, RandomGenerator random, string? clipRoot = null)
    {
        Backend = backend;
        Random = random;
        this.clipRoot = clipRoot;
        Mixer = new AudioMixer();
        Music = new MusicSource(this);
        Mixer.Changed += name =>
        {
            if (name == AudioMixer.MusicVolume)
            {
                Music.ApplyVolume();
            }
        };
    }

    public IAudioBackend Backend { get; }

    public RandomGenerator Random { get; set; }

    public AudioMixer Mixer { get; }

    public MusicSource Music { get; }

    public IReadOnlyCollection<SoundDatabase> Databases => databases.Values;

    /// <summary>Adds a database; a second one of the same name is reported and the first kept.</summary>
    public bool AddDatabase(SoundDatabase database)
    {
        if (!databases.TryAdd(database.Name, database))
        {
            Log.Error($"Sound database '{database.Name}' is defined twice; the first is kept");
            return false;
        }

        return true;
    }

    public bool TryGetDatabase(string name, out SoundDatabase database) =>
        databases.TryGetValue(name, out database!);

    /// <summary>
    /// Plays one clip of the named entry at the level of the database's mixer group. False, with nothing
    /// played and nothing logged, when the database or entry is missing or the entry has no clip: the caller
    /// decides how to report that. The clip is picked even when the group is silent, so the draws do not
    /// depend on the volume.
    /// </summary>
    public bool PlaySound(string databaseName, string entryName)
    {
        if (!databases.TryGetValue(databaseName, out var database)
            || !database.TryGetEntry(entryName, out var entry)
            || entry.ClipPaths.Count == 0)
        {
            return false;
        }

        string path = entry.PickClip(Random)!;
        PlayClip(path, entry.Volume, entry.Pitch, database.MixerGroup);
        return true;
    }

    /// <summary>Plays a clip directly at the given linear level times the level of a mixer group (the effects' unless named).</summary>
    public void PlayClip(string path, float volume = 1f, float pitch = 1f, string group = AudioMixer.SfxVolume)
    {
        float gain = volume * Mixer.GetGain(group);
        if (gain <= 0f)
        {
            return;
        }

        var clip = GetClip(path, AudioClipKind.Sound);
        if (clip is not null)
        {
            Backend.PlaySound(clip, gain, pitch);
        }
    }

    public void Update(float deltaSeconds) => Backend.Update(deltaSeconds);

    public void Dispose()
    {
        Music.Stop();
        Backend.Dispose();
    }

    /// <summary>Loads a clip once; a clip that failed to load is not tried again (one error line, not one per play).</summary>
    internal AudioClip? GetClip(string path, AudioClipKind kind)
    {
        if (clips.TryGetValue((path, kind), out var cached))
        {
            return cached;
        }

        AudioClip? clip = null;
        string? resolved = Resolve(path);
        if (resolved is not null)
        {
            clip = kind == AudioClipKind.Sound ? Backend.LoadSound(resolved) : Backend.LoadMusic(resolved);
        }

        clips[(path, kind)] = clip;
        return clip;
    }

    private string? Resolve(string path)
    {
        if (clipRoot is null)
        {
            return path;
        }

        string? full = SafePath.Combine(clipRoot, path);
        if (full is null)
        {
            Log.Error($"Audio clip path '{path}' leaves the audio folder; not played");
            return null;
        }

        string found = Path.HasExtension(full) ? full : Extensions.Select(e => full + e).FirstOrDefault(File.Exists) ?? full;
        if (SafePath.PassesThroughLink(clipRoot, found))
        {
            Log.Error($"Audio clip path '{path}' goes through a symbolic link; not played");
            return null;
        }

        return found;
    }
}
