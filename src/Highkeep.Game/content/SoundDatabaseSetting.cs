using Highkeep.Engine.Audio;

namespace Highkeep.Game.ContentLoading;

/// <summary>A named sound database ("SFX", "Battle", "Triggers", ...) of named sounds.</summary>
public sealed class SoundDatabaseSetting
{
    public string name = "";

    public List<SoundEntrySetting> sounds = [];

    /// <summary>The audio system's database for this setting; a sound named twice keeps the first (with an error line).</summary>
    public SoundDatabase ToSoundDatabase()
    {
        var database = new SoundDatabase(name);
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
