namespace Highkeep.Engine.Audio;

public enum AudioClipKind
{
    /// <summary>Decoded whole into memory; for short effects that may overlap.</summary>
    Sound,

    /// <summary>Streamed while it plays; for music.</summary>
    Music,
}

/// <summary>
/// A clip loaded by a backend. <see cref="Handle"/> is the backend's own index for it and means nothing
/// to anyone else.
/// </summary>
public sealed class AudioClip(string path, AudioClipKind kind, int handle)
{
    public string Path { get; } = path;

    public AudioClipKind Kind { get; } = kind;

    public int Handle { get; } = handle;

    public override string ToString() => $"{Kind} {Path}";
}
