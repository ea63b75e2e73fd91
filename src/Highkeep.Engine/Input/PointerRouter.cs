using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Engine.Input;

/// <summary>
/// Turns the mouse into pointer events. Each frame it finds the topmost pointer target under the pointer
/// (later siblings and deeper nodes are on top; inactive nodes, groups that do not block the pointer and
/// everything outside a mask are skipped; nodes without a pointer target are transparent), then sends
/// events to the nearest node up the tree that has a handler for them: enter and exit along the hovered
/// chain, down, up, click, drag begin, drag, drop, drag end, scroll. Only the left button presses,
/// clicks and drags. A drag suppresses the click of the same press.
/// </summary>
public sealed class PointerRouter
{
    private readonly List<Node> _hoveredChain = [];
    private Node? _downNode;
    private Node? _clickNode;
    private Node? _dragNode;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    /// <summary>Canvas units the pointer must travel with the button down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The pointer in canvas units (origin at the centre, y up).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer in world units, depth 0.</summary>
    public Vector3 WorldPosition => new(CanvasSpace.CanvasToWorld(Position), 0f);

    /// <summary>The topmost pointer target under the pointer after the last frame.</summary>
    public Node? Hovered { get; private set; }

    public bool IsDragging { get; private set; }

    /// <summary>The node receiving the current drag.</summary>
    public Node? Dragged => IsDragging ? _dragNode : null;

    /// <summary>Forgets every press, drag and hover without sending events (a scene change).</summary>
    public void Reset()
    {
        _hoveredChain.Clear();
        _downNode = null;
        _clickNode = null;
        _dragNode = null;
        IsDragging = false;
        Hovered = null;
        _hasLastPosition = false;
    }

    public void Process(IInputSource input, IReadOnlyList<Node> roots)
    {
        var position = input.MousePosition;
        var delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        Position = position;
        var hit = HitTest(position, roots);
        Hovered = hit;
        var data = new PointerEventData { position = position, delta = delta, pressPosition = _pressPosition, hitNode = hit };
        UpdateHover(hit, data);

        if (input.IsMousePressed(MouseButton.Left))
        {
            if (IsDragging)
            {
                EndDrag(data, hit);
            }

            _pressPosition = position;
            data.pressPosition = position;
            _downNode = FindHandlerNode<IPointerDownHandler>(hit);
            _clickNode = FindHandlerNode<IPointerClickHandler>(hit);
            _dragNode = FindHandlerNode<IDragHandler>(hit) ?? FindHandlerNode<IBeginDragHandler>(hit);
            data.pointerPress = _downNode ?? _clickNode;
            Send<IPointerDownHandler>(_downNode, h => h.OnPointerDown(data));
        }

        data.pointerPress = _downNode ?? _clickNode;
        data.pointerDrag = _dragNode;

        if (input.IsMouseDown(MouseButton.Left) && !IsDragging && IsAlive(_dragNode)
            && Vector2.Distance(position, _pressPosition) >= DragThreshold)
        {
            IsDragging = true;
            data.dragging = true;
            Send<IBeginDragHandler>(_dragNode, h => h.OnBeginDrag(data));
        }

        data.dragging = IsDragging;
        if (IsDragging && delta != Vector2.Zero && IsAlive(_dragNode))
        {
            Send<IDragHandler>(_dragNode, h => h.OnDrag(data));
        }

        if (input.IsMouseReleased(MouseButton.Left))
        {
            Send<IPointerUpHandler>(_downNode, h => h.OnPointerUp(data));
            if (!IsDragging && _clickNode != null && FindHandlerNode<IPointerClickHandler>(hit) == _clickNode)
            {
                data.clickCount = 1;
                Send<IPointerClickHandler>(_clickNode, h => h.OnPointerClick(data));
            }

            if (IsDragging)
            {
                EndDrag(data, hit);
            }

            _downNode = null;
            _clickNode = null;
            _dragNode = null;
        }

        if (input.WheelDelta != 0f)
        {
            var scroll = data.Copy();
            scroll.scrollDelta = input.WheelDelta;
            Send<IScrollHandler>(FindHandlerNode<IScrollHandler>(hit), h => h.OnScroll(scroll));
        }

        _lastPosition = position;
        _hasLastPosition = true;
    }

    private void EndDrag(PointerEventData data, Node? hit)
    {
        data.dragging = true;
        Send<IDropHandler>(FindHandlerNode<IDropHandler>(hit), h => h.OnDrop(data));
        var dragNode = _dragNode;
        IsDragging = false;
        data.dragging = false;
        if (IsAlive(dragNode))
        {
            Send<IEndDragHandler>(dragNode, h => h.OnEndDrag(data));
        }

        _dragNode = null;
    }

    /// <summary>The topmost pointer target at a canvas point: the last root is on top.</summary>
    public static Node? HitTest(Vector2 canvasPoint, IReadOnlyList<Node> roots)
    {
        var rootMatrix = Matrix3x2.CreateScale(CanvasSpace.UnitsPerWorldUnit);
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(roots[i], rootMatrix, canvasPoint);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Node? HitNode(Node node, Matrix3x2 parentToCanvas, Vector2 point)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return null;
        }

        var group = node.GetComponent<CanvasGroup>();
        if (group is { enabled: true, blocksPointer: false })
        {
            return null;
        }

        var nodeToCanvas = node.LocalMatrix * parentToCanvas;
        var inside = Matrix3x2.Invert(nodeToCanvas, out var inverse) && node.LocalRect.Contains(Vector2.Transform(point, inverse));
        if (!inside && node.GetComponent<Mask>() is { enabled: true })
        {
            return null;
        }

        var children = node.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitNode(children[i], nodeToCanvas, point);
            if (hit != null)
            {
                return hit;
            }
        }

        if (!inside)
        {
            return null;
        }

        foreach (var component in node.Components)
        {
            if (component.enabled && component is IPointerTarget { IsPointerTarget: true })
            {
                return node;
            }
        }

        return null;
    }

    private void UpdateHover(Node? hit, PointerEventData data)
    {
        var newChain = new List<Node>();
        for (var node = hit; node != null; node = node.Parent)
        {
            newChain.Add(node);
        }

        foreach (var old in _hoveredChain)
        {
            if (!newChain.Contains(old) && !old.IsDestroyed)
            {
                var exit = data.Copy();
                exit.pointerEnter = old;
                SendAlways<IPointerExitHandler>(old, h => h.OnPointerExit(exit));
            }
        }

        foreach (var node in newChain)
        {
            if (!_hoveredChain.Contains(node))
            {
                var enter = data.Copy();
                enter.pointerEnter = node;
                Send<IPointerEnterHandler>(node, h => h.OnPointerEnter(enter));
            }
        }

        _hoveredChain.Clear();
        _hoveredChain.AddRange(newChain);
    }

    /// <summary>The nearest node from the start up the tree with an active, enabled handler of the kind.</summary>
    public static Node? FindHandlerNode<T>(Node? start)
        where T : class
    {
        for (var node = start; node != null; node = node.Parent)
        {
            foreach (var component in node.Components)
            {
                if (component is T && component.IsActiveAndEnabled)
                {
                    return node;
                }
            }
        }

        return null;
    }

    private static void Send<T>(Node? node, Action<T> call)
        where T : class
    {
        if (node == null || node.IsDestroyed)
        {
            return;
        }

        foreach (var component in node.Components.ToArray())
        {
            if (component is T handler && component.IsActiveAndEnabled)
            {
                call(handler);
            }
        }
    }

    /// <summary>Exit events reach nodes that have just been hidden too, so enters and exits stay paired.</summary>
    private static void SendAlways<T>(Node node, Action<T> call)
        where T : class
    {
        foreach (var component in node.Components.ToArray())
        {
            if (component is T handler && component.enabled)
            {
                call(handler);
            }
        }
    }

    private static bool IsAlive(Node? node) => node is { IsDestroyed: false };
}
