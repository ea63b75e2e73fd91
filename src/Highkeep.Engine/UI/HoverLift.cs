/*
 * Scales its node in answer to pointer events, each of which replaces the running scale tween with
 * a new one towards the size for that state.
 */
using System.Numerics;
using Highkeep.Engine.Input;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using TweenApi = Highkeep.Engine.Tweens.Tweens;

namespace Highkeep.Engine.UI;

/// <summary>Grows a little under the pointer and settles back when it leaves.</summary>
public sealed class HoverLift : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public float hoverScale = 1.06f;
    public float pressScale = 0.97f;

    private bool hovered;

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        To(hoverScale, 0.16f);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        To(1f, 0.2f);
    }

    public void OnPointerDown(PointerEventData eventData) => To(pressScale, 0.06f);

    /// <summary>
    /// A release after the pointer has left settles at normal size instead of growing again.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => To(hovered ? hoverScale : 1f, 0.14f);

    private void To(float scale, float seconds)
    {
        // Stops only tweens bound to this component, leaving the node's others running. The scale
        // stays where it was, and the new tween starts from there without a jump.
        TweenApi.Kill(this);
        TweenApi.Custom(this, () => Node.LocalScale, v => Node.LocalScale = v, new Vector3(scale), seconds, Vector3.Lerp).SetEase(Ease.OutQuad);
    }
}
