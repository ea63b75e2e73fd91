using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Tests.Harness;

/// <summary>Deals a fixed amount to the target, with the acting card as source.</summary>
public sealed class DealDamageForTest : Ability
{
    public int amount;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) => targetUnit?.SufferDamage(thisCard, amount);
}

/// <summary>Heals the target by a fixed amount.</summary>
public sealed class HealForTest : Ability
{
    public int amount;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) => targetUnit?.Heal(thisCard, amount);
}

/// <summary>Puts the acting card back into its owner's hand.</summary>
public sealed class ReturnToHandForTest : Ability
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        thisCard.ChangeZone(thisCard, CardZone.Hand, -1);
}

/// <summary>Gives the target an effect with charges.</summary>
public sealed class GrantEffectForTest : Ability
{
    public EffectDefinition effectDefinition = null!;
    public int charges = 1;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) =>
        targetUnit?.AddOrCreateEffectFromDefinition(thisCard, effectDefinition, charges);
}

/// <summary>Fires, targeting its own card, when its card is on the board and an event of kind T concerns that card.</summary>
public sealed class OnOwnEventForTest<T> : Trigger
    where T : GameEvent
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is T && gameEvent.gameEventCard == thisCard && thisCard.GetZone() == CardZone.Board)
        {
            PerformTrigger(thisCard, thisEffect, thisCard as Unit);
        }
    }
}

/// <summary>Fires on every event of kind T while its card is on the board, targeting the event's own card.</summary>
public sealed class OnAnyEventForTest<T> : Trigger
    where T : GameEvent
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is T && thisCard.GetZone() == CardZone.Board)
        {
            PerformTrigger(thisCard, thisEffect, gameEvent.gameEventCard as Unit);
        }
    }
}

/// <summary>Writes down every event it hears, with the card that heard it, and never fires.</summary>
public sealed class RecordingTrigger : Trigger
{
    public readonly List<(Card card, GameEvent gameEvent)> heard = [];

    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent) => heard.Add((thisCard, gameEvent));
}

/// <summary>Summons a new unit for the acting card's side at the back of the acting unit's floor.</summary>
public sealed class SummonForTest : Ability
{
    public CardDefinition definition = null!;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (thisCard is not Unit self || self.GetFloor() is not Floor floor)
        {
            return;
        }

        if (thisCard.player.CreateCard(thisCard, definition) is Unit unit)
        {
            unit.SummonToFloor(thisCard, floor.index, floor.units.Count, false);
        }
    }
}

/// <summary>Casts another spell on the same target without paying for it.</summary>
public sealed class CastForTest : Ability
{
    public Spell spell = null!;

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
        if (targetUnit != null)
        {
            spell.CastOnUnit(thisCard, targetUnit, false);
        }
    }
}

/// <summary>Fires on every event of kind T while its card is on the board, targeting its own card.</summary>
public sealed class OnEventTargetSelfForTest<T> : Trigger
    where T : GameEvent
{
    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is T && thisCard.GetZone() == CardZone.Board)
        {
            PerformTrigger(thisCard, thisEffect, thisCard as Unit);
        }
    }
}
