using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>
/// One step of the battle's playback. It is queued when the rules announce an event and rendered later, so
/// anything it shows is captured when it is queued. The base renders nothing: a pause of <see cref="queueTimer"/>.
/// </summary>
public class VisualEvent
{
    public GameEvent? gameEvent;

    /// <summary>Seconds to wait after this entry has been rendered before the next one is.</summary>
    public float queueTimer;

    protected static VisualsControl Visuals => MenuControl.Instance.battleMenu.visualsControl;

    protected static BattleMenu Battle => MenuControl.Instance.battleMenu;

    public virtual void QueueEvent(GameEvent? gameEvent, float timer)
    {
        this.gameEvent = gameEvent;
        queueTimer = timer;
        Visuals.renderQueue.Add(this);
    }

    public virtual void RenderEvent()
    {
    }

    /// <summary>The entry's own timer, in seconds of playback (the animation speed setting applies).</summary>
    protected float T => queueTimer;

    /// <summary>
    /// With reduced motion on, what would lunge, shake or swing only dims and brightens again over the same time
    /// (one slow dip, far below three flashes a second); true when it did, so the motion is left out.
    /// </summary>
    protected static bool FadeInsteadOfMotion(Node node, float seconds)
    {
        if (!Tweens.ReducedMotion)
        {
            return false;
        }

        var group = node.GetOrAddComponent<CanvasGroup>();
        group.alpha = 1f;
        Visuals.Animate(group.FadeTo(0.55f, Math.Max(0.05f, seconds / 2f)).SetLoops(1, LoopType.PingPong).SetEase(Ease.InOutSine));
        return true;
    }
}
