/*
 * Records a change of an effect's charges and, when applied to a card's memo, caches the new
 * amount on the effect, stamped with the memo's generation.
 */
namespace Highkeep.Game.Core.Events;

public class GameEventEffectChargesChanged : GameEvent
{
    public Effect effect = null!;
    public int chargesChanged;
    public int newAmount;
    public int oldAmount;

    internal override bool ChangesCardMemo => true;

    internal override EventImpact Impact => EventImpact.Charges;

    internal override void ApplyToMemo(CardMemo memo, Card owner)
    {
        // An effect applied to another card keeps its cached values.
        if (effect.cardApplied == owner)
        {
            effect.memoCharges = newAmount;
            effect.memoGeneration = memo.generation;
        }
    }
}
