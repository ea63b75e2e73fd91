/*
 * Builds card, effect, wave, battle and upgrade definitions in code, so a test can state its whole
 * setup in a few lines. The results nest: an effect goes into a unit as a pair with its charges,
 * units go into a wave, and waves into a battle. Unit does the work for Monarch, Boss and Support,
 * which only fix the card type. The one piece of shared state is the counter behind generated
 * identifiers.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Attacks;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Run;

namespace Highkeep.Game.Tests.Harness;

/// <summary>Small definitions made in code, a line each.</summary>
public static class Content
{
    /// <summary>
    /// Shared by all prefixes and never reset, so a generated number depends on what ran before. A
    /// test that checks an identifier should pass its own.
    /// </summary>
    private static int counter;

    /// <summary>
    /// Counts up before use, so the first suffix is 1, and prefixes share one sequence: Minion1 may
    /// be followed by Spell2.
    /// </summary>
    private static string NextId(string prefix) => prefix + (++counter);

    /// <summary>A unit definition: power/health, optional armor and cost, and starting effects.</summary>
    public static CardDefinition Unit(int power, int health, string? id = null, int armor = 0, int cost = 0,
        CardType type = CardType.Minion, params (EffectDefinition effect, int charges)[] effects)
    {
        var definition = new CardDefinition
        {
            UniqueID = id ?? NextId(type.ToString()),
            cardType = type,
            attackAbility = new AttackFrontEnemy(),
        };
        definition.initialStats.Add(new CardStat { statID = StatID.Power, value = power });
        definition.initialStats.Add(new CardStat { statID = StatID.MaxHealth, value = health });
        // Power and health are added even when zero, but armor and cost only when non-zero, so a
        // unit made with the defaults gets two stat entries here.
        if (armor != 0)
        {
            definition.initialStats.Add(new CardStat { statID = StatID.Armor, value = armor });
        }

        if (cost != 0)
        {
            definition.initialStats.Add(new CardStat { statID = StatID.ManaCost, value = cost });
        }

        // Pairs are not merged: the same effect listed twice gives two groups.
        foreach (var (effect, charges) in effects)
        {
            definition.startingEffectGroups.Add(new EffectGroup { effectDefinition = effect, charges = charges });
        }

        return definition;
    }

    /// <summary>
    /// The default identifier is fixed, not numbered, so two monarchs made without an id share it.
    /// </summary>
    public static CardDefinition Monarch(int power = 0, int health = 30, string id = "Monarch", params (EffectDefinition effect, int charges)[] effects) =>
        Unit(power, health, id, type: CardType.Monarch, effects: effects);

    public static CardDefinition Boss(int power, int health, string id = "Boss") => Unit(power, health, id, type: CardType.Boss);

    public static CardDefinition Support(int power, int health, string? id = null) => Unit(power, health, id, type: CardType.Support);

    public static CardDefinition Spell(Ability? ability, int cost = 0, string? id = null, TargetRestriction? restriction = null,
        int power = 0)
    {
        var definition = new CardDefinition
        {
            UniqueID = id ?? NextId("Spell"),
            cardType = CardType.Spell,
            targetAbility = ability,
            targetRestriction = restriction ?? new TargetRestrictionAnyUnit(),
        };
        // Unlike a unit, a spell gets its cost entry even at 0.
        definition.initialStats.Add(new CardStat { statID = StatID.ManaCost, value = cost });
        if (power != 0)
        {
            definition.initialStats.Add(new CardStat { statID = StatID.Power, value = power });
        }

        return definition;
    }

    /// <summary>An effect definition with the given identifier, triggers and modifiers.</summary>
    public static EffectDefinition Effect(string id, params object[] parts)
    {
        var definition = new EffectDefinition { UniqueID = id };
        foreach (var part in parts)
        {
            // Parts are sorted by type and keep their order within each list. Since the parameter
            // accepts any object, a wrong part compiles, and the throw stops it here instead of
            // leaving an effect that silently lacks it.
            switch (part)
            {
                case Trigger trigger:
                    definition.triggers.Add(trigger);
                    break;
                case ModifyStat modifier:
                    definition.statModifiers.Add(modifier);
                    break;
                default:
                    throw new ArgumentException("Not a trigger or a modifier: " + part);
            }
        }

        return definition;
    }

    /// <summary>A keyword effect, known to the rules by its identifier alone.</summary>
    public static EffectDefinition Keyword(string id) => new() { UniqueID = id };

    public static ModifyStatByCharges ByCharges(StatID stat, int multiplier = 1) => new() { statID = stat, multiplierPerCharge = multiplier };

    public static Wave Wave(params CardDefinition[] enemies) => new() { enemyUnits = [.. enemies] };

    /// <summary>
    /// With no waves given, the spread yields an empty collection, not null.
    /// </summary>
    public static AdventureItemBattleDefinition Battle(int battleIndex = 1, int mana = 3, int draws = 5, params Wave[] waves) =>
        new()
        {
            UniqueID = NextId("Battle"),
            battleIndex = battleIndex,
            initialManaPerTurn = mana,
            initialDrawsPerTurn = draws,
            waves = [.. waves],
        };

    /// <summary>
    /// Takes the same pairs as Unit, so one set of effects can serve as starting effects or as an
    /// upgrade.
    /// </summary>
    public static UpgradeDefinition Upgrade(string id, params (EffectDefinition effect, int charges)[] effects)
    {
        var upgrade = new UpgradeDefinition { UniqueID = id };
        foreach (var (effect, charges) in effects)
        {
            upgrade.effectGroups.Add(new EffectGroup { effectDefinition = effect, charges = charges });
        }

        return upgrade;
    }
}
