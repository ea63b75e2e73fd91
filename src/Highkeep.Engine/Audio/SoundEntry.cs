using Highkeep.Engine.Random;

namespace Highkeep.Engine.Audio;

/// <summary>A named sound: one or more clips, one of which is picked each time it plays.</summary>
public sealed class SoundEntry
{
    public SoundEntry(string name, IEnumerable<string> clipPaths, float volume = 1f, float pitch = 1f)
    {
        Name = name;
        ClipPaths = [.. clipPaths];
        Volume = volume;
        Pitch = pitch;
    }

    public string Name { get; }

    public IReadOnlyList<string> ClipPaths { get; }

    /// <summary>Linear level of this entry before the mixer's group level.</summary>
    public float Volume { get; }

    public float Pitch { get; }

    /// <summary>
    /// Picks one clip. An entry of several clips takes exactly one draw from the generator; a single clip
    /// takes none, so adding a variant to an entry is the only thing that changes the draw count.
    /// </summary>
    public string? PickClip(RandomGenerator random) => ClipPaths.Count switch
    {
        0 => null,
        1 => ClipPaths[0],
        _ => ClipPaths[random.Range(0, ClipPaths.Count)],
    };
}
