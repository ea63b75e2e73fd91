namespace Highkeep.Game.ContentLoading;

/// <summary>One named sound of a database: one or more clips (paths under content/audio), one picked per play.</summary>
public sealed class SoundEntrySetting
{
    public string name = "";

    public List<string> clips = [];
}
