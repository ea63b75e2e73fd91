using Highkeep.Engine.Scene;

namespace Highkeep.Engine.Core;

/// <summary>A scene: a class that builds its node tree under the host's canvas root when loaded.</summary>
public abstract class GameScene
{
    /// <summary>Builds the scene's tree under the canvas root (1600 x 900, world = canvas / 100).</summary>
    public abstract void Build(Host host, Node root);

    /// <summary>Called before the tree is torn down, when another scene (or this one again) loads.</summary>
    public virtual void Unload(Host host)
    {
    }
}
