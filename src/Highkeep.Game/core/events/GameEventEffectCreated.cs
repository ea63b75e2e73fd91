/*
 * Records an effect's creation and, when applied, lists it in the memo and sets its starting
 * charges.
 */
namespace Highkeep.Game.Core.Events;

public class GameEventEffectCreated : GameEvent
{
    public Effect effect = null!;

    /// <summary>Starting charges.</summary>
    public int charges;

    internal override bool ChangesCardMemo => true;

    internal override EventImpact Impact => EventImpact.Effects;

    internal override void ApplyToMemo(CardMemo memo, Card owner)
    {
        memo.AddEffect(effect);
        // The charges sit on the effect itself, so they are written only for the card it is
        // applied to.
        if (effect.cardApplied == owner)
        {
            effect.memoCharges = charges;
            effect.memoGeneration = memo.generation;
        }
    }
}
