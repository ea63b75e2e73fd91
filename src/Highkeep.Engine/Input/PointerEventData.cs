using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.Input;

/// <summary>The pointer as one event sees it. Positions are in canvas units (origin at the centre, y up).</summary>
public sealed class PointerEventData
{
    public Vector2 position;

    /// <summary>Movement since the previous frame, in canvas units.</summary>
    public Vector2 delta;

    /// <summary>Where the button went down.</summary>
    public Vector2 pressPosition;

    public MouseButton button = MouseButton.Left;

    /// <summary>Wheel movement (scroll events only); positive scrolls up.</summary>
    public float scrollDelta;

    /// <summary>The topmost pointer target under the pointer.</summary>
    public Node? hitNode;

    /// <summary>The node that received the press.</summary>
    public Node? pointerPress;

    /// <summary>The node being dragged (its drag handler's node).</summary>
    public Node? pointerDrag;

    /// <summary>The node whose enter or exit this event reports.</summary>
    public Node? pointerEnter;

    public bool dragging;

    public int clickCount;

    /// <summary>The pointer in world units (canvas / 100), depth 0.</summary>
    public Vector3 WorldPosition => new(CanvasSpace.CanvasToWorld(position), 0f);

    public PointerEventData Copy() => (PointerEventData)MemberwiseClone();
}
