using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>Clips the node's children to its rectangle, for drawing (a scissor of its bounds) and for pointer hits.</summary>
public sealed class Mask : Component
{
    /// <summary>When false, the image on the mask's own node is not drawn; it still clips and catches the pointer.</summary>
    public bool showGraphic = true;

    protected override bool AddLookTo(ref HashCode hash)
    {
        hash.Add(showGraphic);
        return true;
    }
}
