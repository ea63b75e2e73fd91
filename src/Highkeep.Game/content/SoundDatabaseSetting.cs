using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;

namespace Highkeep.Game.ContentLoading;

/// <summary>A named sound database ("SFX", "Battle", "Triggers", ...) of named sounds.</summary>
public sealed class SoundDatabaseSetting
{
    public string name = "";

    public List<SoundEntrySetting> sounds = [];

    /// <summary>The mixer group its sounds play through ("SFXVolume", "MusicVolume", "InterfaceVolume"); the effects' when empty.</summary>
    public string mixerGroup = "";

    /// <summary>
    /// The audio system's database for this setting; a sound named twice keeps the first (with an error line), and
    /// a group the mixer lacks plays through the effects' group (with an error line).
    /// </summary>
    public SoundDatabase ToSoundDatabase()
    {
        string group = mixerGroup.Length == 0 ? AudioMixer.SfxVolume : mixerGroup;
        if (!AudioMixer.Groups.Contains(group))
        {
            Log.Error($"Sound database '{name}' names the mixer group '{mixerGroup}', which does not exist; it plays through {AudioMixer.SfxVolume}");
            group = AudioMixer.SfxVolume;
        }

        var database = new SoundDatabase(name, group);
        foreach (var sound in sounds)
        {
            if (sound != null)
            {
                database.Add(new SoundEntry(sound.name, sound.clips.Where(c => !string.IsNullOrEmpty(c))));
            }
        }

        return database;
    }
}
