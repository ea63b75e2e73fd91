/*
 * Shows a floating indicator over a unit and plays the sound of the effect that triggered it.
 * Setup supplies the unit, text, colour and sprite, while QueueEvent adds the effect's name and
 * charges if the event is a fired trigger. RenderEvent needs both to have run, and does nothing
 * without a unit that has a view.
 */
using Highkeep.Engine.Core;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>A number or word that rises from a unit and fades: damage, blocks, heals, triggered effects.</summary>
public class VisualEventIndicatorOverUnit : VisualEvent
{
    /// <summary>Effects whose indicator also shows the charges left.</summary>
    public static readonly string[] ChargeCountingEffects = ["Lifesteal", "Reflect", "Conceal", "Teleport", "Multistrike"];

    public Unit? unit;
    public string textToShow = "";
    public Color color = Color.White;
    public Sprite? spriteImage;
    public string triggerEffectName = "";
    public int charges;

    public void Setup(Unit? unit, string textToShow, Color color, Sprite? spriteImage)
    {
        this.unit = unit;
        this.textToShow = textToShow;
        this.color = color;
        this.spriteImage = spriteImage;
    }

    public override void QueueEvent(GameEvent? gameEvent, float timer)
    {
        base.QueueEvent(gameEvent, timer);
        if (gameEvent is GameEventTriggerFired fired && fired.effect?.effectDefinition is { } definition)
        {
            // The English name is used whatever the player's language, because it is matched
            // against ChargeCountingEffects and also names the sound.
            triggerEffectName = MenuControl.Instance.GetEnglishString(definition.UniqueID + "ItemName");
            if (Array.IndexOf(ChargeCountingEffects, triggerEffectName) >= 0)
            {
                // Read now, since the effect may have lost charges by the time this is rendered.
                charges = fired.effect.GetCharges();
            }
        }
    }

    public override void RenderEvent()
    {
        if (unit == null || Visuals.GetVisibleCard(unit, true) is not { } view)
        {
            return;
        }

        var indicator = Visuals.CreateIndicator();
        if (indicator != null)
        {
            indicator.RenderIndicator(charges, spriteImage, textToShow, color, view.Node.Position);
            var node = indicator.Node;
            // Rises 108 units from where RenderIndicator left it and is destroyed after 0.7
            // seconds.
            Visuals.Animate(node.LocalMoveYTo(node.LocalPosition.Y + 108f, 0.7f).SetEase(Ease.OutQuint).SetDestroyOnComplete());
        }

        // Still plays if no indicator could be created; empty for events that are not triggers.
        if (!string.IsNullOrEmpty(triggerEffectName))
        {
            MenuControl.Instance.PlaySound("Triggers", triggerEffectName);
        }
    }
}
