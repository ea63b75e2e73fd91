/*
 * Keeps a number within a range and shows it as a filled track with a round handle. Press and drag
 * events all go through SetFromPointer, which turns the pointer's place into a share of the width
 * and assigns NormalizedValue; that leads through Value to Set. Set is the one place that writes
 * _value, so limits, rounding and notification are decided there.
 */
using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// A horizontal value picker: pressing or dragging sets the value from the pointer's place along the
/// rectangle (left is the minimum). It draws its own track, fill and handle unless told not to.
/// </summary>
public sealed class Slider : Component, IPointerTarget, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    private float _value;

    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public UIEvent<float> onValueChanged = new();

    public bool drawSelf = true;
    public Color trackColor = new(0.15f, 0.12f, 0.1f);
    public Color fillColor = new(0.85f, 0.65f, 0.3f);
    public Color handleColor = new(0.95f, 0.9f, 0.8f);

    /// <summary>
    /// Does not look at interactable: a slider that is switched off that way remains a pointer
    /// target, and SetFromPointer ignores the input.
    /// </summary>
    public bool IsPointerTarget => enabled;

    /// <summary>The value, kept within the range (rounded when whole numbers); setting it calls the listeners on a change.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        // An empty or reversed range reads as 0, which also avoids dividing by zero.
        get => maxValue > minValue ? (_value - minValue) / (maxValue - minValue) : 0f;
        // With wholeNumbers the share read back can differ: 0.25 over 0 to 10 gives 2.5, which is
        // stored as 2 and reads as 0.2.
        set => Value = minValue + ((maxValue - minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>
    /// Limits and rounds like Value, but leaves the listeners uncalled, for showing a value that
    /// was changed elsewhere.
    /// </summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public bool IsInteractable() => interactable && enabled && IsAttached && CanvasGroup.AllowsInteraction(Node);

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData);

    protected override void RemapReferences(CloneMap map) => onValueChanged = onValueChanged.Clone();

    protected override void Draw(DrawContext context)
    {
        if (!drawSelf)
        {
            return;
        }

        var rect = context.Rect;
        var trackHeight = rect.height * 0.35f;
        var track = new RectF(rect.x, rect.y + ((rect.height - trackHeight) / 2f), rect.width, trackHeight);
        var radius = trackHeight / 2f;
        var renderer = context.Renderer;
        renderer.FillRoundedRect(track, radius, context.Faded(trackColor));
        // The range fields can change after _value was stored, so the share may lie outside 0 to
        // 1. A value of 8 with maxValue lowered to 5 gives 1.6 and is drawn as full.
        var t = Math.Clamp(NormalizedValue, 0f, 1f);
        if (t > 0f)
        {
            renderer.FillRoundedRect(track with { width = track.width * t }, radius, context.Faded(fillColor));
        }

        // The centre spans the full width, matching SetFromPointer, so without rounding the
        // handle's centre follows the pointer.
        var center = new System.Numerics.Vector2(rect.x + (rect.width * t), rect.y + (rect.height / 2f));
        renderer.FillCircle(center, rect.height / 2f, context.Faded(handleColor));
    }

    protected override bool AddLookTo(ref HashCode hash)
    {
        hash.Add(drawSelf);
        hash.Add(_value);
        hash.Add(minValue);
        hash.Add(maxValue);
        hash.Add(trackColor);
        hash.Add(fillColor);
        hash.Add(handleColor);
        return true;
    }

    private void SetFromPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || Node.CanvasToLocal(eventData.position) is not { } local)
        {
            return;
        }

        var rect = Node.LocalRect;
        if (rect.width <= 0f)
        {
            return;
        }

        // Subtracting rect.x matters because the local origin need not be the left edge: with x at
        // -50 and a width of 200, local 0 gives 0.25. Pointers beyond the ends are limited by the
        // setter.
        NormalizedValue = (local.X - rect.x) / rect.width;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so a reversed range is put in
        // order first.
        var low = MathF.Min(minValue, maxValue);
        var high = MathF.Max(minValue, maxValue);
        // NaN would pass through Math.Clamp and never equal _value, so it is replaced by the lower
        // limit.
        var clamped = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        if (wholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
            clamped = MathF.Round(clamped);
        }

        // Compared after limiting and rounding, so a drag within the same whole number calls no
        // listener.
        if (clamped == _value)
        {
            return;
        }

        // Stored before the listeners run, so they read the new Value.
        _value = clamped;
        if (notify)
        {
            onValueChanged.Invoke(clamped);
        }
    }
}
