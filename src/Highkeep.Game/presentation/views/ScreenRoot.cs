using Highkeep.Engine.Scene;
using Highkeep.Engine.Screens;

namespace Highkeep.Game.Presentation.Views;

/// <summary>The node every screen starts from: stretched over the canvas, with the view that shows and hides it.</summary>
public static class ScreenRoot
{
    public static ScreenView Create(Node parent, string name)
    {
        var node = parent.CreateChild(name);
        node.Stretch();
        return node.AddComponent<ScreenView>();
    }
}
