using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Game.Tests.Mechanics.Abilities;

/// <summary>Shortcuts for performing one ability directly, the way a trigger or a spell would.</summary>
internal static class AbilityScene
{
    /// <summary>A performing effect with the given charges on the acting card.</summary>
    public static Effect EffectWith(Card card, int charges, string id = "Performing") =>
        card.AddOrCreateEffectFromDefinition(null, Content.Effect(id), charges);

    /// <summary>A player spell in limbo with the given spell power, as it is while its ability runs.</summary>
    public static Card SpellWithPower(BattleHarness h, int power, Player? side = null) =>
        (side ?? h.Player).CreateCard(null, Content.Spell(null, power: power));

    public static int ManaEvents(BattleHarness h, int since) => h.EventsSince(since).OfType<GameEventManaChanged>().Count();

    public static int Draws(BattleHarness h) => (int)h.Hub.randomGenerator.DrawCount;

    public static int Hp(Unit unit) => unit.GetCurrentHealth();

    public static int Power(Card card) => card.GetModifiedStat(StatID.Power);

    public static bool OnBoard(Card card) => card.GetZone() == CardZone.Board;

    public static EffectDefinition EffectWithTrigger(string id, Trigger trigger) => Content.Effect(id, trigger);
}

/// <summary>A stand-in Deathwish: when its own card is destroyed, performs its ability on a fixed unit.</summary>
internal sealed class OnDestroyedHitForTest : Trigger
{
    public Unit? victim;

    public override void GameEventBroadcast(Card thisCard, Effect thisEffect, GameEvent gameEvent)
    {
        if (gameEvent is GameEventUnitDestroyed && gameEvent.gameEventCard == thisCard && victim != null)
        {
            PerformTrigger(thisCard, thisEffect, victim);
        }
    }
}

/// <summary>Counts the abilities performed on each unit, recording the arguments it was given.</summary>
internal sealed class RecordTargets : Ability
{
    public readonly List<(Card thisCard, Effect? thisEffect, Unit? target)> calls = [];

    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit) => calls.Add((thisCard, thisEffect, targetUnit));

    public List<Unit?> Targets => calls.Select(c => c.target).ToList();
}
