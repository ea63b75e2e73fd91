using Highkeep.Engine.Diagnostics;

namespace Highkeep.Engine.Audio;

/// <summary>A category of named sounds ("SFX", "Battle", "Triggers"), played through one mixer group.</summary>
public sealed class SoundDatabase(string name, string mixerGroup = AudioMixer.SfxVolume)
{
    private readonly Dictionary<string, SoundEntry> entries = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>The mixer parameter whose level its sounds play at (<see cref="AudioMixer.Groups"/>).</summary>
    public string MixerGroup { get; } = mixerGroup;

    public IReadOnlyCollection<SoundEntry> Entries => entries.Values;

    /// <summary>Adds an entry; a second entry of the same name is reported and the first kept.</summary>
    public bool Add(SoundEntry entry)
    {
        if (!entries.TryAdd(entry.Name, entry))
        {
            Log.Error($"Sound database '{Name}' already has an entry '{entry.Name}'; the first is kept");
            return false;
        }

        return true;
    }

    public bool TryGetEntry(string entryName, out SoundEntry entry) =>
        entries.TryGetValue(entryName, out entry!);
}
