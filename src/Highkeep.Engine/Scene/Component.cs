namespace Highkeep.Engine.Scene;

/// <summary>
/// Behaviour and looks attached to a node. Cloning copies every field (shallow); a component that holds
/// references to nodes or components of its own subtree, or mutable collections, overrides
/// <see cref="RemapReferences"/> so that a copy points at the copy's parts.
/// </summary>
public abstract class Component
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> DrawingTypes = new();

    private Node? _node;

    /// <summary>The node this component sits on.</summary>
    public Node Node => _node ?? throw new InvalidOperationException("The component is not attached to a node.");

    public bool IsAttached => _node != null;

    /// <summary>Disabled components are neither updated, drawn nor given pointer events.</summary>
    public bool enabled = true;

    internal bool Started { get; set; }

    /// <summary>Enabled and on a node that is active in the hierarchy and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && _node != null && !_node.IsDestroyed && _node.ActiveInHierarchy;

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    internal void Attach(Node node) => _node = node;

    internal void CallAwake() => Awake();

    internal void CallStart() => Start();

    internal void CallUpdate(float deltaTime) => Update(deltaTime);

    internal void CallOnDestroy() => OnDestroy();

    internal void CallRemapReferences(CloneMap map) => RemapReferences(map);

    internal void CallDraw(DrawContext context) => Draw(context);

    internal void CallDrawAfterChildren(DrawContext context) => DrawAfterChildren(context);

    internal bool CallAddLookTo(ref HashCode hash) => AddLookTo(ref hash);

    /// <summary>True when the type draws something of its own (it overrides a draw method).</summary>
    internal bool DrawsItself => DrawingTypes.GetOrAdd(GetType(), static type =>
        type.GetMethod(nameof(Draw), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.DeclaringType != typeof(Component)
        || type.GetMethod(nameof(DrawAfterChildren), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)?.DeclaringType != typeof(Component));

    internal Component CloneFor(Node node)
    {
        var copy = (Component)MemberwiseClone();
        copy._node = node;
        copy.Started = false;
        return copy;
    }

    /// <summary>Called once, when the component is added with <see cref="Node.AddComponent{T}()"/>.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Called before the first update of this component.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled, after pointer events and before tweens.</summary>
    protected virtual void Update(float deltaTime)
    {
    }

    /// <summary>Called when the node is destroyed.</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>After a clone: swap references into the original subtree for their copies (<see cref="CloneMap.Map{T}"/>).</summary>
    protected virtual void RemapReferences(CloneMap map)
    {
    }

    /// <summary>Draws this component in the node's local space (see <see cref="DrawContext"/>).</summary>
    protected virtual void Draw(DrawContext context)
    {
    }

    /// <summary>Draws after the node's children (for outlines and overlays).</summary>
    protected virtual void DrawAfterChildren(DrawContext context)
    {
    }

    /// <summary>
    /// Adds every field that decides how this component looks to the hash, so the engine can tell when a cached
    /// layer must be drawn again and when a frame shows nothing new. Returns false when the look cannot be summed
    /// up that way: the node then counts as changed every frame. The default suits a component that draws
    /// nothing; one that draws overrides it (or is redrawn every frame).
    /// </summary>
    protected virtual bool AddLookTo(ref HashCode hash) => !DrawsItself;
}
