namespace Highkeep.Game.ContentLoading;

/// <summary>A named sound database ("SFX", "Battle", "Triggers", ...) of named sounds.</summary>
public sealed class SoundDatabaseSetting
{
    public string name = "";

    public List<SoundEntrySetting> sounds = [];
}
