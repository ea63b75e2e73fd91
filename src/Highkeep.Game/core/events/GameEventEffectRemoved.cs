/*
 * Records an effect's removal and, when applied, takes it out of the memo.
 */
namespace Highkeep.Game.Core.Events;

public class GameEventEffectRemoved : GameEvent
{
    public Effect effect = null!;

    internal override bool ChangesCardMemo => true;

    internal override EventImpact Impact => EventImpact.Effects;

    internal override void ApplyToMemo(CardMemo memo, Card owner)
    {
        memo.RemoveEffect(effect);
        if (effect.cardApplied == owner)
        {
            // The effect object can still be referenced after removal, so its count is zeroed to
            // read as spent.
            effect.memoCharges = 0;
            effect.memoGeneration = memo.generation;
        }
    }
}
