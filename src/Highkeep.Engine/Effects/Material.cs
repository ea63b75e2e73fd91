namespace Highkeep.Engine.Effects;

/// <summary>
/// A shader by name and its float properties. The renderer binds the shader and uploads the properties
/// when <see cref="Version"/> has moved; headless, it is plain data.
/// </summary>
public sealed class Material
{
    public const string DissolveAmount = "_DissolveAmount";
    public const string NoiseScale = "_NoiseScale";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string shader) => Shader = shader;

    /// <summary>A new material with the source's shader and property values; later changes to either stay apart.</summary>
    public Material(Material source)
    {
        Shader = source.Shader;
        foreach (var (name, value) in source.floats)
        {
            floats[name] = value;
        }
    }

    public string Shader { get; }

    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>Moves on every change, so a backend uploads only what changed.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        if (floats.TryGetValue(name, out float old) && old.Equals(value))
        {
            return;
        }

        floats[name] = value;
        Version++;
    }

    /// <summary>The property's value; 0 for a property never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float value) ? value : 0f;

    public bool HasFloat(string name) => floats.ContainsKey(name);
}
