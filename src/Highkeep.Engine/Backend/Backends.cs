namespace Highkeep.Engine.Backend;

/// <summary>Everything a host needs from a platform, handed over in one piece.</summary>
public sealed record Backends(IRenderer renderer, IInputSource input, IAssetProvider assets, IWindow window);
