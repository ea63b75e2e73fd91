namespace Highkeep.Engine.Raylib;

/// <summary>The shaders materials can name. Only the dissolve exists; a name nobody knows draws plainly.</summary>
public sealed class ShaderLibrary : IDisposable
{
    /// <summary>The material shader name of the dissolve effect.</summary>
    public const string Dissolve = "Dissolve";

    private readonly DissolveShader? dissolve;

    private ShaderLibrary(DissolveShader? dissolve)
    {
        this.dissolve = dissolve;
    }

    public bool HasDissolve => dissolve is not null;

    /// <summary>Compiles the shaders; any that fail are left out (with a debug line) and drawn without.</summary>
    public static ShaderLibrary Load() => new(DissolveShader.TryLoad());

    public DissolveShader? Find(string name) =>
        name.StartsWith(Dissolve, StringComparison.OrdinalIgnoreCase) ? dissolve : null;

    public void Dispose() => dissolve?.Dispose();
}
