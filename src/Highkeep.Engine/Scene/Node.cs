using System.Numerics;
using Highkeep.Engine.Core;

namespace Highkeep.Engine.Scene;

/// <summary>
/// A scene object: a place in the tree, a rect transform and a list of components.
/// The rect transform keeps the anchored position as the stored value; the local position is derived
/// from it through the anchors, the pivot and the parent's rectangle, so a parent that changes size
/// carries its anchored children along. Rotation is kept as Euler angles in degrees: z turns in the
/// plane, x and y fold the node flat (drawn as a scale by their cosine), as seen by an orthographic camera.
/// </summary>
public sealed class Node
{
    private static readonly List<Node> PendingDestroy = [];

    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector2 _anchoredPosition;

    public Node(string name = "Node")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>
    /// Draws the subtree from an off-screen texture that is rendered again only when something under the node
    /// changes; moving, turning or fading the node itself reuses it (see <see cref="DrawPass"/>).
    /// </summary>
    public bool cacheAsTexture { get; set; }

    /// <summary>
    /// For a stack of screens: the children that have stayed unchanged for a while, together with everything drawn
    /// before this node, are kept as one opaque picture the size of the canvas and copied to the screen; only the
    /// children from the first one that changes onwards are drawn each frame (see <see cref="DrawPass"/>). The
    /// first such node in drawing order is the one that counts.
    /// </summary>
    public bool cacheStillChildren { get; set; }

    /// <summary>A free tag for game code.</summary>
    public object? Tag { get; set; }

    public Node? Parent => _parent;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Node> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool IsDestroyed { get; private set; }

    /// <summary>True from <see cref="Destroy"/> until the end of the frame, when the node is removed.</summary>
    public bool IsDestroyPending { get; private set; }

    // ---- Rect transform -------------------------------------------------------------------------

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span: equal to the size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Where the pivot sits relative to the anchors' reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => _anchoredPosition = value;
    }

    /// <summary>Depth; it orders nothing (sibling order does) but is carried along like the other axes.</summary>
    public float LocalZ { get; set; }

    /// <summary>The rectangle's size in its own units.</summary>
    public Vector2 Size
    {
        get => ((AnchorMax - AnchorMin) * ParentSize) + SizeDelta;
        set => SizeDelta = value - ((AnchorMax - AnchorMin) * ParentSize);
    }

    /// <summary>The rectangle in local space (y up, origin at the pivot).</summary>
    public RectF LocalRect
    {
        get
        {
            var size = Size;
            return new RectF(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets anchors and pivot together (common for corner- or edge-docked nodes).</summary>
    public void SetAnchorsAndPivot(Vector2 anchor, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
    }

    /// <summary>Fills the parent's rectangle, inset by the given margins.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
    }

    // ---- Local transform ------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference + _anchoredPosition, LocalZ);
        }

        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            LocalZ = value.Z;
        }
    }

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 LocalRotation { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local space to the parent's space (row vectors: point * matrix).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var rotation = LocalRotation;
            var scale = LocalScale;
            var foldX = rotation.Y == 0f ? 1f : MathF.Cos(rotation.Y * MathF.PI / 180f);
            var foldY = rotation.X == 0f ? 1f : MathF.Cos(rotation.X * MathF.PI / 180f);
            var position = LocalPosition;
            var matrix = Matrix3x2.CreateScale(scale.X * foldX, scale.Y * foldY);
            if (rotation.Z != 0f)
            {
                matrix *= Matrix3x2.CreateRotation(rotation.Z * MathF.PI / 180f);
            }

            matrix.M31 += position.X;
            matrix.M32 += position.Y;
            return matrix;
        }
    }

    /// <summary>Local space to world space.</summary>
    public Matrix3x2 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    /// <summary>Local space to canvas units (world times 100).</summary>
    public Matrix3x2 CanvasMatrix => WorldMatrix * Matrix3x2.CreateScale(CanvasSpace.UnitsPerWorldUnit);

    public float WorldZ => LocalZ + (_parent?.WorldZ ?? 0f);

    /// <summary>World position of the pivot (world units are canvas units / 100 under a canvas root).</summary>
    public Vector3 Position
    {
        get
        {
            var world = WorldMatrix.Translation;
            return new Vector3(world, WorldZ);
        }

        set
        {
            var local = new Vector2(value.X, value.Y);
            if (_parent != null && Matrix3x2.Invert(_parent.WorldMatrix, out var inverse))
            {
                local = Vector2.Transform(local, inverse);
            }

            LocalPosition = new Vector3(local, value.Z - (_parent?.WorldZ ?? 0f));
        }
    }

    /// <summary>The pivot's position in canvas units.</summary>
    public Vector2 CanvasPosition
    {
        get => WorldMatrix.Translation * CanvasSpace.UnitsPerWorldUnit;
        set
        {
            var world = value / CanvasSpace.UnitsPerWorldUnit;
            Position = new Vector3(world, WorldZ);
        }
    }

    /// <summary>Sum of the z rotations up the tree, in degrees.</summary>
    public float WorldRotationZ => LocalRotation.Z + (_parent?.WorldRotationZ ?? 0f);

    /// <summary>Product of the scales up the tree.</summary>
    public Vector3 LossyScale => _parent == null ? LocalScale : LocalScale * _parent.LossyScale;

    /// <summary>The local x axis as a world direction (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            var direction = Vector2.TransformNormal(Vector2.UnitX, WorldMatrix);
            return direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX;
        }
    }

    /// <summary>Turns the node about z so that its local up axis points at a world position (projectiles, arrows).</summary>
    public void PointUpAt(Vector3 worldTarget)
    {
        var from = Position;
        var direction = new Vector2(worldTarget.X - from.X, worldTarget.Y - from.Y);
        if (direction.LengthSquared() <= 0f)
        {
            return;
        }

        var worldAngle = (MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI) - 90f;
        LocalRotation = LocalRotation with { Z = worldAngle - (_parent?.WorldRotationZ ?? 0f) };
    }

    /// <summary>Moves along the node's own rotated axes, in the parent's units.</summary>
    public void TranslateSelf(Vector3 delta)
    {
        var turn = Matrix3x2.CreateRotation(LocalRotation.Z * MathF.PI / 180f);
        var planar = Vector2.TransformNormal(new Vector2(delta.X, delta.Y), turn);
        LocalPosition += new Vector3(planar, delta.Z);
    }

    /// <summary>A point in canvas units to this node's local space (y up, origin at the pivot); null when the node is squashed flat.</summary>
    public Vector2? CanvasToLocal(Vector2 canvas) =>
        Matrix3x2.Invert(CanvasMatrix, out var inverse) ? Vector2.Transform(canvas, inverse) : null;

    public bool ContainsCanvasPoint(Vector2 canvas) => CanvasToLocal(canvas) is { } local && LocalRect.Contains(local);

    /// <summary>The axis-aligned bounds of the rectangle in canvas units (y up).</summary>
    public RectF CanvasBounds
    {
        get
        {
            var rect = LocalRect;
            var matrix = CanvasMatrix;
            Span<Vector2> corners =
            [
                Vector2.Transform(rect.Min, matrix),
                Vector2.Transform(new Vector2(rect.xMax, rect.y), matrix),
                Vector2.Transform(rect.Max, matrix),
                Vector2.Transform(new Vector2(rect.x, rect.yMax), matrix),
            ];
            var min = corners[0];
            var max = corners[0];
            foreach (var corner in corners)
            {
                min = Vector2.Min(min, corner);
                max = Vector2.Max(max, corner);
            }

            return RectF.FromMinMax(min, max);
        }
    }

    private Vector2 ParentSize => _parent?.Size ?? Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (_parent == null)
        {
            return Vector2.Zero;
        }

        var parentRect = _parent.LocalRect;
        var anchorMin = parentRect.Min + (AnchorMin * parentRect.Size);
        var anchorMax = parentRect.Min + (AnchorMax * parentRect.Size);
        return Vector2.Lerp(anchorMin, anchorMax, Pivot);
    }

    // ---- Tree -----------------------------------------------------------------------------------

    public Node GetChild(int index) => _children[index];

    /// <summary>Position among the siblings; later siblings draw on top.</summary>
    public int SiblingIndex
    {
        get => _parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (_parent == null)
            {
                return;
            }

            var siblings = _parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Moves the node under a new parent (or makes it a root). With <paramref name="worldPositionStays"/>
    /// the world position, rotation and scale are kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = false)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var ancestor = parent; ancestor != null; ancestor = ancestor._parent)
        {
            if (ancestor == this)
            {
                throw new InvalidOperationException("A node cannot become a child of its own subtree.");
            }
        }

        var worldPosition = Position;
        var worldRotation = WorldRotationZ;
        var lossyScale = LossyScale;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            var parentRotation = parent?.WorldRotationZ ?? 0f;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalRotation = LocalRotation with { Z = worldRotation - parentRotation };
            LocalScale = new Vector3(
                SafeDivide(lossyScale.X, parentScale.X),
                SafeDivide(lossyScale.Y, parentScale.Y),
                SafeDivide(lossyScale.Z, parentScale.Z));
            Position = worldPosition;
        }
    }

    public Node AddChild(Node child)
    {
        child.SetParent(this);
        return child;
    }

    /// <summary>Makes a child with the given name and optional size.</summary>
    public Node CreateChild(string name, Vector2? size = null)
    {
        var child = new Node(name);
        child.SetParent(this);
        if (size is { } s)
        {
            child.SizeDelta = s;
        }

        return child;
    }

    /// <summary>The first direct child with this name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            current = current._children.FirstOrDefault(c => c.Name == part);
            if (current == null)
            {
                return null;
            }
        }

        return current;
    }

    public bool IsChildOf(Node ancestor)
    {
        for (var node = this; node != null; node = node._parent)
        {
            if (node == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>This node and every node below it, in draw order.</summary>
    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in _children.ToArray())
        {
            foreach (var node in child.SelfAndDescendants())
            {
                yield return node;
            }
        }
    }

    // ---- Active flags ---------------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (_parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool active) => _activeSelf = active;

    // ---- Components -----------------------------------------------------------------------------

    public T AddComponent<T>()
        where T : Component, new()
    {
        return AddComponent(new T());
    }

    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException("The component already sits on a node.");
        }

        component.Attach(this);
        _components.Add(component);
        component.CallAwake();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    /// <summary>The component of this type, added first if missing.</summary>
    public T GetOrAddComponent<T>()
        where T : Component, new()
    {
        return GetComponent<T>() ?? AddComponent<T>();
    }

    public IEnumerable<T> GetComponents<T>()
        where T : class
    {
        return _components.OfType<T>();
    }

    /// <summary>The first match on this node or below it, depth first; inactive nodes only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        return GetComponentsInChildren<T>(includeInactive).FirstOrDefault();
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            yield break;
        }

        foreach (var component in _components)
        {
            if (component is T typed)
            {
                yield return typed;
            }
        }

        foreach (var child in _children.ToArray())
        {
            foreach (var found in child.GetComponentsInChildren<T>(includeInactive))
            {
                yield return found;
            }
        }
    }

    /// <summary>The first match on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var node = this; node != null; node = node._parent)
        {
            var found = node.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public bool RemoveComponent(Component component)
    {
        if (!_components.Remove(component))
        {
            return false;
        }

        component.CallOnDestroy();
        return true;
    }

    // ---- Cloning and destruction ----------------------------------------------------------------

    /// <summary>
    /// Deep-clones a subtree with its components (fields copied; references inside the subtree remapped to
    /// the copies) under a parent, keeping the template's local values. The copy has the template's active flag.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null)
    {
        var map = new CloneMap();
        var copy = CloneTree(template, map);
        copy.SetParent(parent);
        foreach (var node in copy.SelfAndDescendants())
        {
            foreach (var component in node._components)
            {
                component.CallRemapReferences(map);
            }
        }

        return copy;
    }

    /// <summary>Clones the node that holds a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Node? parent = null)
        where T : Component
    {
        var copy = Instantiate(template.Node, parent);
        var index = template.Node._components.IndexOf(template);
        return (T)copy._components[index];
    }

    private static Node CloneTree(Node original, CloneMap map)
    {
        var copy = new Node(original.Name)
        {
            Tag = original.Tag,
            cacheAsTexture = original.cacheAsTexture,
            cacheStillChildren = original.cacheStillChildren,
            AnchorMin = original.AnchorMin,
            AnchorMax = original.AnchorMax,
            Pivot = original.Pivot,
            SizeDelta = original.SizeDelta,
            _anchoredPosition = original._anchoredPosition,
            LocalZ = original.LocalZ,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
            _activeSelf = original._activeSelf,
        };
        map.Add(original, copy);
        foreach (var component in original._components)
        {
            var clone = component.CloneFor(copy);
            copy._components.Add(clone);
            map.Add(component, clone);
        }

        foreach (var child in original._children)
        {
            if (child.IsDestroyed)
            {
                continue;
            }

            var childCopy = CloneTree(child, map);
            childCopy._parent = copy;
            copy._children.Add(childCopy);
        }

        return copy;
    }

    /// <summary>
    /// Destroys the node and its subtree at the end of the frame: it leaves its parent, its components are
    /// told, and every tween bound to it, its descendants or their components is killed.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed || IsDestroyPending)
        {
            return;
        }

        IsDestroyPending = true;
        PendingDestroy.Add(this);
    }

    /// <summary>Destroys at once (tests, teardown).</summary>
    public void DestroyImmediate()
    {
        if (IsDestroyed)
        {
            return;
        }

        _parent?._children.Remove(this);
        _parent = null;
        MarkDestroyed(this);
    }

    /// <summary>Destroys every child (deferred like <see cref="Destroy"/>).</summary>
    public void DestroyChildren()
    {
        foreach (var child in _children)
        {
            child.Destroy();
        }
    }

    /// <summary>Carries out the destroys requested this frame. The host calls it at the end of every frame.</summary>
    public static void FlushDestroyed()
    {
        while (PendingDestroy.Count > 0)
        {
            var batch = PendingDestroy.ToArray();
            PendingDestroy.Clear();
            foreach (var node in batch)
            {
                node.DestroyImmediate();
            }
        }
    }

    private static void MarkDestroyed(Node root)
    {
        foreach (var node in root.SelfAndDescendants().ToArray())
        {
            node.IsDestroyed = true;
            node.IsDestroyPending = false;
            foreach (var component in node._components.ToArray())
            {
                component.CallOnDestroy();
            }
        }
    }

    private static float SafeDivide(float value, float by) => by == 0f ? value : value / by;

    public override string ToString() => _parent == null ? Name : $"{_parent}/{Name}";
}
