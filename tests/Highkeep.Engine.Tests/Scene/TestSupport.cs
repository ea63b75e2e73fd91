/*
 * Gives the scene tests components that record what reaches them, a renderer that records what is
 * drawn, and short ways to build boxes and hosts. Build.Target places a box with an Image and an
 * EventRecorder, and recorders given the same list write into one log, which shows the order of
 * events across nodes. RecordingRenderer passes its calls on to NullRenderer and then notes them
 * in lists that a test can compare.
 */
using System.Numerics;
using Highkeep.Engine.Backend;
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Engine.Tests.Scene;

/// <summary>Writes every pointer event it receives into a shared log as "name:event".</summary>
public sealed class EventRecorder : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    /// <summary>
    /// Starts as a list of the recorder's own and can be replaced by a shared one. Replace it
    /// before any event arrives, since earlier entries stay in the old list.
    /// </summary>
    public List<string> log = [];

    public PointerEventData? LastEvent { get; private set; }

    public void OnPointerEnter(PointerEventData eventData) => Write("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Write("exit", eventData);

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Write("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("end", eventData);

    public void OnDrop(PointerEventData eventData) => Write("drop", eventData);

    public void OnScroll(PointerEventData eventData) => Write("scroll", eventData);

    private void Write(string kind, PointerEventData eventData)
    {
        // Holds the latest event of whatever kind; the next one replaces it, so read it before
        // sending more input.
        LastEvent = eventData;
        log.Add($"{Node.Name}:{kind}");
    }
}

/// <summary>Only takes clicks.</summary>
public sealed class ClickCounter : Component, IPointerClickHandler
{
    public int clicks;

    public void OnPointerClick(PointerEventData eventData) => clicks++;
}

/// <summary>Records every primitive with the transform it was drawn under.</summary>
public sealed class RecordingRenderer : NullRenderer
{
    /// <summary>
    /// One list for all kinds of call, so it shows their order, such as a fill between a push and
    /// its pop.
    /// </summary>
    public List<string> calls = [];
    /// <summary>
    /// Keeps the transform in force at the moment of the call, but not the rect or the radius.
    /// </summary>
    public List<(string kind, Color color, Matrix3x2 transform)> fills = [];
    /// <summary>
    /// A history of pushed rects and not the current stack: popping removes nothing from it.
    /// </summary>
    public List<RectF> scissors = [];

    public override void FillRect(RectF rect, Color color)
    {
        // The base call keeps the counts of NullRenderer going, so a test can use them beside the
        // recorded lists.
        base.FillRect(rect, color);
        fills.Add(("rect", color, Transform));
        calls.Add($"rect {color.ToHex()}");
    }

    public override void FillRoundedRect(RectF rect, float radius, Color color)
    {
        base.FillRoundedRect(rect, radius, color);
        fills.Add(("rounded", color, Transform));
        calls.Add($"rounded {color.ToHex()}");
    }

    public override void DrawText(string text, Vector2 position, FontHandle font, FontStyle style, float size, Color color)
    {
        base.DrawText(text, position, font, style, size, color);
        // Position and size are rounded to one decimal at most and lose a trailing zero: 12.34
        // reads 12.3 and 5.0 reads 5.
        calls.Add($"text '{text}' at {position.X:0.#},{position.Y:0.#} {style} {size:0.#}");
    }

    public override void PushScissor(RectF canvasRect)
    {
        base.PushScissor(canvasRect);
        scissors.Add(canvasRect);
        calls.Add("push");
    }

    public override void PopScissor()
    {
        base.PopScissor();
        calls.Add("pop");
    }
}

public static class Build
{
    /// <summary>A child of the given size at a canvas-unit offset from its parent's centre.</summary>
    public static Node Box(Node parent, string name, float x, float y, float width, float height)
    {
        var node = parent.CreateChild(name, new Vector2(width, height));
        node.AnchoredPosition = new Vector2(x, y);
        return node;
    }

    /// <summary>A box with an image (a pointer target) and an event recorder sharing one log.</summary>
    public static EventRecorder Target(Node parent, string name, float x, float y, float width, float height, List<string> log)
    {
        var node = Box(parent, name, x, y, width, height);
        // The recorder is no pointer target by itself; the Image is what lets the pointer hit the
        // box.
        node.AddComponent<Image>();
        var recorder = node.AddComponent<EventRecorder>();
        recorder.log = log;
        return recorder;
    }

    public static HeadlessHost Host() => new();
}
