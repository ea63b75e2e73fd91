/*
 * Ties an effect definition to the card carrying it and changes its charges only by broadcasting
 * events. GetCharges reads the amount back, from the card's memo when that is in use, otherwise
 * from its log. Adding and removing charges start from that reading and broadcast the resulting
 * amount.
 */
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

/// <summary>
/// One effect on one card. Its charges are not stored: they are read back from the card's log, so
/// undoing an event restores them.
/// </summary>
public class Effect
{
    public Card cardApplied = null!;
    public EffectDefinition effectDefinition = null!;
    public bool isStartingEffect;
    public bool isUpgradeEffect;

    // Memo of the charges, valid while memoGeneration equals the carrying card's memo generation.
    internal int memoCharges;
    internal long memoGeneration;

    public int GetCharges()
    {
        if (cardApplied.UseMemo)
        {
            var memo = cardApplied.EnsureMemo();
            // EnsureMemo has to run first, since a rebuild changes the generation; a mismatch
            // after it means the stored charges belong to another build and count as 0.
            return memoGeneration == memo.generation ? memoCharges : 0;
        }

        var log = cardApplied.gameEvents;
        // Scans newest first, so the latest event about this effect decides: created with 3, then
        // changed to 5, gives 5.
        for (int i = log.Count - 1; i >= 0; i--)
        {
            switch (log[i])
            {
                case GameEventEffectChargesChanged changed when changed.effect == this:
                    return changed.newAmount;
                case GameEventEffectCreated created when created.effect == this:
                    return created.charges;
                case GameEventEffectRemoved removed when removed.effect == this:
                    return 0;
            }
        }

        return 0;
    }

    public void AddCharges(Card? sourceCard, int charges)
    {
        int old = GetCharges();
        new GameEventEffectChargesChanged
        {
            effect = this,
            chargesChanged = charges,
            oldAmount = old,
            newAmount = old + charges,
        }.BroadCast(sourceCard, cardApplied);
    }

    public void RemoveCharges(Card? sourceCard, int charges)
    {
        int old = GetCharges();
        var changed = new GameEventEffectChargesChanged
        {
            effect = this,
            chargesChanged = -charges,
            oldAmount = old,
            newAmount = old - charges,
        };
        changed.BroadCast(sourceCard, cardApplied);
        // Taking 3 from 2 charges broadcasts a new amount of -1, and the effect is then removed.
        if (changed.newAmount <= 0)
        {
            RemoveEffect(sourceCard);
        }
    }

    public void RemoveEffect(Card? sourceCard)
    {
        new GameEventEffectRemoved { effect = this }.BroadCast(sourceCard, cardApplied);
        // The effect may have been holding up the unit's stats, so the check comes after the
        // removal is broadcast.
        if (cardApplied is Unit unit)
        {
            unit.CheckIfWillBeDestroyed(sourceCard);
        }
    }

    public List<Trigger> GetTriggers() => [.. effectDefinition.triggers];
}
