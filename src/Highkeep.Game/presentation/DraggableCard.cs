using System.Numerics;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation;

/// <summary>
/// A card the player picks up and drops on a slot: it follows the pointer with a slight swing, lets the
/// pointer see through it while held, snaps into a slot that accepts it and glides home otherwise.
/// </summary>
public sealed class DraggableCard : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public CanvasGroup? group;
    public Node? shadow;
    public Vector2 home;

    /// <summary>The lean, in degrees, of the card lying at home; in a slot it stands straight.</summary>
    public float restTilt;
    public Action? onPlaced;

    private CardSlot? dropTarget;
    private CardSlot? placedIn;
    private Vector2 grabOffset;
    private float swing;
    private bool dragging;

    public bool IsPlaced => placedIn is not null;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!dragging)
        {
            ScaleTo(1.04f, 0.15f);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (!dragging)
        {
            ScaleTo(1f, 0.18f);
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        dropTarget = null;
        placedIn?.SetOccupied(false);
        placedIn = null;
        Tweens.Kill(Node);
        if (group is not null)
        {
            group.blocksPointer = false;
        }

        grabOffset = new Vector2(Node.LocalPosition.X, Node.LocalPosition.Y) - ParentPoint(eventData.position);
        Node.SetAsLastSibling();
        ScaleTo(1.1f, 0.12f);
        LiftShadow(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        var target = ParentPoint(eventData.position) + grabOffset;
        Node.LocalPosition = new Vector3(target, Node.LocalPosition.Z);
        swing = Math.Clamp(swing - (eventData.delta.X * 0.35f), -14f, 14f);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (group is not null)
        {
            group.blocksPointer = true;
        }

        ScaleTo(1f, 0.2f);
        LiftShadow(false);
        if (dropTarget is { } slot)
        {
            placedIn = slot;
            slot.SetOccupied(true);
            var centre = Node.Parent?.CanvasToLocal(slot.Node.CanvasPosition) ?? Vector2.Zero;
            Node.LocalMoveTo(new Vector3(centre, 0f), 0.32f).SetEase(Ease.OutQuint);
            Log.Debug("Card placed in the slot");
            onPlaced?.Invoke();
        }
        else
        {
            Node.LocalMoveTo(new Vector3(home, 0f), 0.42f).SetEase(Ease.OutQuint);
        }

        dropTarget = null;
    }

    /// <summary>A slot under the pointer at the drop takes the card.</summary>
    public void AcceptDrop(CardSlot slot) => dropTarget = slot;

    protected override void Update(float deltaTime)
    {
        // The swing decays towards upright; the card leans against the way it is pulled.
        swing *= MathF.Exp(-7f * deltaTime);
        var rest = dragging || placedIn is not null ? 0f : restTilt;
        var current = Node.LocalRotation.Z;
        var target = rest + swing;
        if (MathF.Abs(target - current) > 0.01f)
        {
            var next = current + ((target - current) * Math.Clamp(14f * deltaTime, 0f, 1f));
            Node.LocalRotation = Node.LocalRotation with { Z = next };
        }
    }

    private Vector2 ParentPoint(Vector2 canvas) => Node.Parent?.CanvasToLocal(canvas) ?? canvas;

    private void ScaleTo(float scale, float seconds) =>
        Tweens.Custom(this, () => Node.LocalScale, v => Node.LocalScale = v, new Vector3(scale), seconds, Vector3.Lerp).SetEase(Ease.OutQuad);

    private void LiftShadow(bool lifted)
    {
        if (shadow is null)
        {
            return;
        }

        Tweens.Kill(shadow);
        shadow.AnchoredMoveTo(lifted ? new Vector2(18f, -28f) : new Vector2(8f, -12f), 0.18f).SetEase(Ease.OutQuad);
    }
}
