using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The curved targeting arrow from a carried card to the pointer: a row of segments growing towards the head,
/// packed closer near the head. White while carried, green over a place that takes the card, red over one that does not.
/// </summary>
public sealed class BezierArrows : Component
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);

    public Node? arrowHeadTemplate;
    public Node? arrowNodeTemplate;
    public int arrowNodeNum = 10;
    public float scaleFactor = 1f;
    public Node? origin;
    public List<Node> arrowNodes = [];
    public List<Vector2> controlPoints = [];
    public List<Vector2> controlPointFactors = [new(-0.3f, 0.8f), new(0.1f, 1.4f)];

    /// <summary>The pointer in world units; the keyboard points it at its chosen target.</summary>
    public Func<Vector3> pointerWorld = () => Host.Current?.Pointer.WorldPosition ?? Vector3.Zero;

    public Color CurrentColor { get; private set; } = White;

    /// <summary>Names of the head's tick and cross: shown over green and red when the colour-blind marks are on.</summary>
    public const string TickMark = "MarkTick";
    public const string CrossMark = "MarkCross";

    /// <summary>Makes the segments and the head; once, after the templates are set.</summary>
    public void SetUp()
    {
        origin = Node;
        for (int i = 0; i < arrowNodeNum; i++)
        {
            var template = i == arrowNodeNum - 1 ? arrowHeadTemplate : arrowNodeTemplate;
            var node = template != null ? Node.Instantiate(template, Node) : Node.CreateChild("ArrowNode");
            node.SetActive(true);
            node.Position = new Vector3(-1000f, -1000f, 0f);
            arrowNodes.Add(node);
        }

        for (int i = 0; i < 4; i++)
        {
            controlPoints.Add(Vector2.Zero);
        }

        SetColor(White);
    }

    public void ShowArrow(Vector3 pos)
    {
        Node.Position = pos;
        Node.SetAsLastSibling();
        Node.SetActive(true);
        Place();
    }

    public void HideArrow() => Node.SetActive(false);

    public void SetColor(Color color)
    {
        CurrentColor = color;
        foreach (var node in arrowNodes)
        {
            foreach (var image in node.GetComponentsInChildren<Image>(true))
            {
                if (!InMark(image.Node, node))
                {
                    image.color = color;
                }
            }
        }

        if (arrowNodes.Count > 0)
        {
            var head = arrowNodes[^1];
            bool marks = StateMarks.On;
            head.Find(TickMark)?.SetActive(marks && color == Green);
            head.Find(CrossMark)?.SetActive(marks && color == Red);
        }
    }

    /// <summary>The tick and cross keep their own light-on-dark colours whatever the arrow's colour.</summary>
    private static bool InMark(Node node, Node stop)
    {
        for (var at = node; at != null && at != stop; at = at.Parent)
        {
            if (at.Name.StartsWith("Mark", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update(float deltaTime)
    {
        if (Node.ActiveInHierarchy)
        {
            Place();
        }
    }

    /// <summary>Lays the nodes along the curve from the origin to the pointer.</summary>
    public void Place()
    {
        if (origin == null || controlPoints.Count < 4 || arrowNodes.Count == 0)
        {
            return;
        }

        var p0 = new Vector2(origin.Position.X, origin.Position.Y);
        var pointer = pointerWorld();
        var p3 = new Vector2(pointer.X, pointer.Y);
        controlPoints[0] = p0;
        controlPoints[1] = p0 + ((p3 - p0) * controlPointFactors[0]);
        controlPoints[2] = p0 + ((p3 - p0) * controlPointFactors[1]);
        controlPoints[3] = p3;
        int n = arrowNodes.Count;
        for (int i = 0; i < n; i++)
        {
            float t = n == 1 ? 1f : MathF.Log2((i / (float)(n - 1)) + 1f);
            float u = 1f - t;
            var point = (u * u * u * controlPoints[0]) + (3f * t * u * u * controlPoints[1])
                + (3f * t * t * u * controlPoints[2]) + (t * t * t * controlPoints[3]);
            var node = arrowNodes[i];
            node.Position = new Vector3(point, 0f);
            if (i > 0)
            {
                var step = point - new Vector2(arrowNodes[i - 1].Position.X, arrowNodes[i - 1].Position.Y);
                float angle = MathF.Atan2(-step.X, step.Y) * 180f / MathF.PI;
                node.LocalRotation = new Vector3(0f, 0f, angle);
            }

            float scale = scaleFactor * (1f - (0.03f * (n - 1 - i)));
            node.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (n > 1)
        {
            arrowNodes[0].LocalRotation = arrowNodes[1].LocalRotation;
        }

        // The tick and cross stand upright whichever way the head points, so they read as signs.
        var head = arrowNodes[^1];
        foreach (var name in (ReadOnlySpan<string>)[TickMark, CrossMark])
        {
            if (head.Find(name) is { ActiveSelf: true } mark)
            {
                mark.LocalRotation = -head.LocalRotation;
            }
        }
    }

    protected override void RemapReferences(CloneMap map)
    {
        arrowHeadTemplate = map.MapOrNull(arrowHeadTemplate);
        arrowNodeTemplate = map.MapOrNull(arrowNodeTemplate);
        origin = map.MapOrNull(origin);
    }
}
