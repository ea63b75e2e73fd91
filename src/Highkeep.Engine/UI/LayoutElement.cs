using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>Per-child layout options.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>A layout group leaves this child where it is.</summary>
    public bool ignoreLayout;
}
