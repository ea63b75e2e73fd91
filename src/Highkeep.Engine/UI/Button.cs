using Highkeep.Engine.Core;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;

namespace Highkeep.Engine.UI;

/// <summary>
/// A clickable node. It catches the pointer over its rectangle, tints its target image for hover, press
/// and disabled, and calls its click listeners when clicked while interactable (its own flag and every
/// canvas group above).
/// </summary>
public sealed class Button : Component, IPointerTarget, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Plays the click sound; the game sets it (for example to a named sound of its sound database).</summary>
    public static Action<Button>? ClickSound { get; set; }

    public bool interactable = true;
    public UIEvent onClick = new();

    /// <summary>The image tinted by state; the image on the same node when not set.</summary>
    public Image? targetGraphic;

    public Color normalColor = Color.White;
    public Color highlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.75f, 0.75f, 0.75f);
    public Color disabledColor = new(0.6f, 0.6f, 0.6f, 0.6f);
    public bool playClickSound = true;

    public bool IsHovered { get; private set; }

    public bool IsPressed { get; private set; }

    /// <summary>Holds the keyboard focus of its <see cref="FocusGroup"/>; drawn like a hover.</summary>
    public bool IsFocused { get; private set; }

    internal void SetFocused(bool focused) => IsFocused = focused;

    public bool IsPointerTarget => enabled;

    public bool IsInteractable() => interactable && enabled && IsAttached && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Clicks the button as the pointer would (keyboard shortcuts, bots); nothing when not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable())
        {
            return false;
        }

        if (playClickSound)
        {
            ClickSound?.Invoke(this);
        }

        onClick.Invoke();
        return true;
    }

    public void OnPointerEnter(PointerEventData eventData) => IsHovered = true;

    public void OnPointerExit(PointerEventData eventData)
    {
        IsHovered = false;
        IsPressed = false;
    }

    public void OnPointerDown(PointerEventData eventData) => IsPressed = true;

    public void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public void OnPointerClick(PointerEventData eventData) => Press();

    protected override void Update(float deltaTime)
    {
        var graphic = targetGraphic ?? Node.GetComponent<Image>();
        if (graphic == null)
        {
            return;
        }

        graphic.stateTint = !IsInteractable() ? disabledColor
            : IsPressed ? pressedColor
            : IsHovered || IsFocused ? highlightedColor
            : normalColor;
    }

    protected override void RemapReferences(CloneMap map)
    {
        targetGraphic = map.MapOrNull(targetGraphic);
        onClick = onClick.Clone();
        IsHovered = false;
        IsPressed = false;
        IsFocused = false;
    }
}
