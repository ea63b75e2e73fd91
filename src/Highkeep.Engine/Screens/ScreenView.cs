using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;

namespace Highkeep.Engine.Screens;

/// <summary>
/// A screen that shows and hides, animated (a fade with a slight scale, a quarter second) or at once.
/// Hiding turns off its pointer hits and interactivity at once and deactivates the node when the
/// animation ends; showing activates it and turns them back on.
/// </summary>
public class ScreenView : Component
{
    public float showDuration = 0.25f;
    public float hideDuration = 0.25f;

    /// <summary>The scale a hidden screen shrinks to and grows from.</summary>
    public float hiddenScale = 0.92f;

    /// <summary>The node's scale when shown.</summary>
    public Vector3 restScale = Vector3.One;

    public bool deactivateWhenHidden = true;

    public UIEvent onShown = new();
    public UIEvent onHidden = new();

    private bool? _visible;

    public bool IsVisible => _visible ?? (IsAttached && Node.ActiveSelf);

    public CanvasGroup Group => Node.GetOrAddComponent<CanvasGroup>();

    protected override void Awake() => _ = Group;

    public virtual void Show(bool instantly = false)
    {
        var wasVisible = IsVisible && Node.ActiveSelf;
        Tweens.Tweens.Kill(this);
        _visible = true;
        Node.SetActive(true);
        var group = Group;
        group.blocksPointer = true;
        group.interactable = true;
        if (instantly || showDuration <= 0f)
        {
            group.alpha = 1f;
            Node.LocalScale = restScale;
            onShown.Invoke();
            return;
        }

        if (!wasVisible)
        {
            group.alpha = 0f;
            Node.LocalScale = restScale * hiddenScale;
        }

        var start = group.alpha;
        var startScale = Node.LocalScale;
        Tweens.Tweens.To(this, 0f, 1f, showDuration, t =>
            {
                group.alpha = start + ((1f - start) * t);
                Node.LocalScale = Vector3.Lerp(startScale, restScale, t);
            })
            .SetEase(Ease.OutQuad)
            .OnComplete(onShown.Invoke);
    }

    public virtual void Hide(bool instantly = false)
    {
        Tweens.Tweens.Kill(this);
        _visible = false;
        var group = Group;
        group.blocksPointer = false;
        group.interactable = false;
        if (instantly || hideDuration <= 0f || !Node.ActiveSelf)
        {
            FinishHide();
            return;
        }

        var start = group.alpha;
        var startScale = Node.LocalScale;
        Tweens.Tweens.To(this, 0f, 1f, hideDuration, t =>
            {
                group.alpha = start * (1f - t);
                Node.LocalScale = Vector3.Lerp(startScale, restScale * hiddenScale, t);
            })
            .SetEase(Ease.InQuad)
            .OnComplete(FinishHide);
    }

    /// <summary>Puts the screen in its hidden state without an event (fresh copies of templates).</summary>
    internal void SetHidden()
    {
        Tweens.Tweens.Kill(this);
        _visible = false;
        var group = Group;
        group.blocksPointer = false;
        group.interactable = false;
        group.alpha = 0f;
        Node.LocalScale = restScale;
        Node.SetActive(false);
    }

    protected virtual void FinishHide()
    {
        Group.alpha = 0f;
        Node.LocalScale = restScale;
        if (deactivateWhenHidden)
        {
            Node.SetActive(false);
        }

        onHidden.Invoke();
    }

    protected override void RemapReferences(CloneMap map)
    {
        onShown = onShown.Clone();
        onHidden = onHidden.Clone();
    }
}
