using System.Collections;
using System.Reflection;
using Highkeep.Engine.Random;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Attacks;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Run;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Game.Tests.Property;

/// <summary>
/// Random designer content drawn from every ability, trigger, attack, target restriction and modifier
/// class the game assembly holds, found by reflection, so a class added later is in play at once. Designer
/// fields get small random values; a field that holds an ability gets a nested random ability.
/// </summary>
public sealed class RandomContent
{
    private const int NestingDepth = 2;

    private static readonly Type[] Concrete = typeof(Ability).Assembly.GetTypes()
        .Where(t => t.IsClass && !t.IsAbstract && !t.IsGenericTypeDefinition
            && (typeof(Ability).IsAssignableFrom(t) || typeof(ModifyStat).IsAssignableFrom(t)))
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>Every class the generator draws from, by family.</summary>
    public static readonly Type[] TriggerTypes = Concrete.Where(typeof(Trigger).IsAssignableFrom).ToArray();

    public static readonly Type[] TargetRestrictionTypes = Concrete.Where(typeof(TargetRestriction).IsAssignableFrom).ToArray();

    public static readonly Type[] AttackTypes = Concrete.Where(typeof(Attack).IsAssignableFrom).ToArray();

    public static readonly Type[] ModifierTypes = Concrete.Where(typeof(ModifyStat).IsAssignableFrom).ToArray();

    /// <summary>Abilities a trigger, a spell or another ability performs: everything that is none of the above.</summary>
    public static readonly Type[] PerformedTypes = Concrete
        .Where(t => typeof(Ability).IsAssignableFrom(t))
        .Except(TriggerTypes).Except(TargetRestrictionTypes).Except(AttackTypes)
        .ToArray();

    /// <summary>Every concrete ability and modifier class of the game assembly.</summary>
    public static IReadOnlyList<Type> AllTypes => Concrete;

    /// <summary>Every keyword effect identifier the rules test by name.</summary>
    public static readonly string[] KeywordIds = typeof(KeywordEffects).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    private readonly RandomGenerator pick;
    private readonly List<EffectDefinition> effects = [];
    private readonly List<CardDefinition> templates = [];
    private int counter;

    public RandomContent(int seed)
    {
        pick = new RandomGenerator(seed);
        Build();
    }

    /// <summary>The classes this content instantiated.</summary>
    public HashSet<Type> Used { get; } = [];

    /// <summary>Keyword identifiers carried by some card of this content.</summary>
    public HashSet<string> KeywordsUsed { get; } = [];

    public List<CardDefinition> Deck { get; } = [];

    public AdventureItemBattleDefinition Battle { get; private set; } = null!;

    public List<CardDefinition> BonusEnemies { get; } = [];

    public int Difficulty { get; private set; }

    /// <summary>Upgrades the deck entries carry; one identifier in the pool names no upgrade at all.</summary>
    public List<UpgradeDefinition> Upgrades { get; } = [];

    /// <summary>The player's deck entries, by definition and upgrade identifiers, the monarch first.</summary>
    public List<(CardDefinition card, List<string> upgradeIDs)> DeckEntries { get; } = [];

    /// <summary>A hub with this content's faction, ready for <see cref="BattleHarness.Start"/>.</summary>
    public BattleHarness CreateHarness(int seed)
    {
        var h = new BattleHarness(seed, Difficulty);
        var faction = new Faction { UniqueID = "RandomFaction" };
        faction.factionCards.AddRange(Deck.Skip(1));
        faction.factionCards.AddRange(templates);
        h.Hub.heroMenu.allFactions.Add(faction);
        h.Hub.heroMenu.factionXPs.Add(0);
        h.Hub.heroMenu.factionID = faction.UniqueID;
        h.Battle.bonusEnemies.AddRange(BonusEnemies);
        h.Hub.generalUpgrades.AddRange(Upgrades);
        if (Tutorial)
        {
            h.Hub.tutorialBattleDefinition = Battle;
        }

        h.Register([.. templates]);
        return h;
    }

    /// <summary>Runs the real battle set-up with this content's deck entries, upgrades included.</summary>
    public void StartBattle(BattleHarness h)
    {
        h.Register([.. Deck]);
        h.Hub.heroMenu.deckCards.Clear();
        foreach (var (card, upgradeIDs) in DeckEntries)
        {
            h.Hub.heroMenu.deckCards.Add(new DeckCard { cardID = card.UniqueID, upgradeIDs = [.. upgradeIDs] });
        }

        if (TestOnly)
        {
            // A test battle lists its cards itself: no shuffle, no carried-over damage, the hero placed as listed.
            Battle.testOnlyBattle = true;
            Battle.player1TestCards.Clear();
            foreach (var (card, upgradeIDs) in DeckEntries)
            {
                Battle.player1TestCards.Add(new TestCard
                {
                    cardDefinition = card,
                    upgradeDefinitions = [.. Upgrades.Where(u => upgradeIDs.Contains(u.UniqueID))],
                });
            }
        }

        h.Battle.SetupBattle(Battle);
    }

    /// <summary>Whether the battle is the hub's tutorial battle, which the enemy side starts.</summary>
    public bool Tutorial { get; private set; }

    /// <summary>Whether the battle is a designer's test battle rather than a run's.</summary>
    public bool TestOnly { get; private set; }

    private string NextId(string prefix) => prefix + (++counter);

    private int Range(int min, int maxExclusive) => pick.Range(min, maxExclusive);

    private bool OneIn(int n) => pick.Range(0, n) == 0;

    private T Any<T>(IReadOnlyList<T> items) => items[pick.Range(0, items.Count)];

    private void Build()
    {
        Difficulty = Range(0, 21);
        TestOnly = OneIn(5);
        Tutorial = !TestOnly && OneIn(5);

        // Definitions first, empty, so abilities can name any of them; then their contents.
        foreach (string id in KeywordIds)
        {
            effects.Add(new EffectDefinition { UniqueID = id });
        }

        int keywordCount = effects.Count;
        var authored = new List<EffectDefinition>();
        for (int i = 0; i < 14; i++)
        {
            var effect = new EffectDefinition { UniqueID = NextId("Effect") };
            authored.Add(effect);
            effects.Add(effect);
        }

        for (int i = 0; i < 3; i++)
        {
            templates.Add(NewUnit("Token"));
        }

        templates.Add(NewSpell("TokenSpell"));

        foreach (var effect in authored)
        {
            int triggers = Range(0, 3);
            int modifiers = triggers == 0 ? Range(1, 3) : Range(0, 2);
            for (int t = 0; t < triggers; t++)
            {
                effect.triggers.Add((Trigger)Create(Any(TriggerTypes), 0));
            }

            for (int m = 0; m < modifiers; m++)
            {
                effect.statModifiers.Add((ModifyStat)Create(Any(ModifierTypes), 0));
            }
        }

        Deck.Add(Content.Monarch(Range(0, 2), 80, id: NextId("Monarch")));
        GiveEffects(Deck[0], keywordCount);
        Deck.Add(Content.Unit(2, 3, id: NextId("Hero"), type: CardType.Hero));
        for (int i = 0; i < 12; i++)
        {
            Deck.Add(OneIn(3) ? NewSpell("Spell") : NewUnit("Card"));
        }

        var waves = new List<Wave>();
        for (int w = 0; w < 7; w++)
        {
            var wave = new Wave();
            for (int i = Range(1, 4); i > 0; i--)
            {
                wave.enemyUnits.Add(NewUnit("Foe"));
            }

            if (w == 5)
            {
                wave.enemyUnits.Add(Content.Boss(3, 30, NextId("Boss")));
            }

            waves.Add(wave);
        }

        for (int i = 0; i < 3; i++)
        {
            var upgrade = new UpgradeDefinition { UniqueID = NextId("Upgrade") };
            upgrade.effectGroups.Add(new EffectGroup { effectDefinition = Any(effects), charges = Range(1, 3) });
            Upgrades.Add(upgrade);
        }

        var upgradeNames = Upgrades.Select(u => u.UniqueID).Append("NoSuchUpgrade").ToList();
        foreach (var card in Deck)
        {
            var ids = new List<string>();
            for (int n = OneIn(2) ? Range(1, 3) : 0; n > 0; n--)
            {
                ids.Add(Any(upgradeNames));
            }

            DeckEntries.Add((card, ids));
        }

        BonusEnemies.Add(NewUnit("Bonus"));
        Battle = Content.Battle(1, mana: Range(2, 6), draws: Range(2, 5), [.. waves]);
    }

    private CardDefinition NewUnit(string prefix)
    {
        var type = OneIn(6) ? CardType.Support : CardType.Minion;
        var unit = Content.Unit(Range(0, 5), Range(1, 9), id: NextId(prefix), armor: Range(0, 3), cost: Range(0, 3), type: type);
        unit.attackAbility = OneIn(4) ? (Ability)Create(Any(AttackTypes), 0) : Use(new AttackFrontEnemy());
        GiveEffects(unit, effects.Count);
        return unit;
    }

    private CardDefinition NewSpell(string prefix)
    {
        var spell = Content.Spell(null, cost: Range(0, 3), id: NextId(prefix), power: Range(0, 4));
        spell.targetRestriction = (TargetRestriction)Create(Any(TargetRestrictionTypes), 0);
        spell.targetAbility = RandomPerformed(0);
        if (OneIn(3))
        {
            GiveEffects(spell, effects.Count);
        }

        return spell;
    }

    private void GiveEffects(CardDefinition card, int poolSize)
    {
        for (int n = Range(0, 3); n > 0; n--)
        {
            var effect = effects[Range(0, poolSize)];
            card.startingEffectGroups.Add(new EffectGroup { effectDefinition = effect, charges = Range(1, 4) });
            if (KeywordIds.Contains(effect.UniqueID))
            {
                KeywordsUsed.Add(effect.UniqueID);
            }
        }
    }

    private T Use<T>(T item)
        where T : notnull
    {
        Used.Add(item.GetType());
        return item;
    }

    private Ability? RandomPerformed(int depth)
    {
        if (OneIn(10))
        {
            return null;
        }

        // Past the nesting limit only classes without a nested ability are drawn.
        var pool = depth >= NestingDepth ? PerformedTypes.Where(t => !HoldsAbility(t)).ToArray() : PerformedTypes;
        return new AbilityProbe { inner = (Ability)Create(Any(pool), depth) };
    }

    private static bool HoldsAbility(Type type) => DesignerFields(type).Any(f =>
        typeof(Ability).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(List<Ability?>) || f.FieldType == typeof(List<Ability>));

    /// <summary>The public instance fields a designer fills, down to the family's base.</summary>
    public static IEnumerable<FieldInfo> DesignerFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => !f.IsInitOnly);

    private object Create(Type type, int depth)
    {
        object item = Activator.CreateInstance(type)!;
        Use(item);
        foreach (var field in DesignerFields(type))
        {
            if (Fill(field.FieldType, field.Name, depth, out object? value))
            {
                field.SetValue(item, value);
            }
            else
            {
                throw new InvalidOperationException("The random content does not know how to fill " + type.Name + "." + field.Name);
            }
        }

        return item;
    }

    /// <summary>A random value for a designer field of the given type; false for a type it cannot fill.</summary>
    public bool Fill(Type fieldType, string name, int depth, out object? value)
    {
        value = null;
        if (fieldType == typeof(int))
        {
            // Now and then a negative number, as a designer's slip would give.
            value = OneIn(10) ? Range(-3, 0) : name.Contains("ultiplier", StringComparison.OrdinalIgnoreCase) ? Range(-1, 3) : Range(0, 4);
        }
        else if (fieldType == typeof(bool))
        {
            value = OneIn(2);
        }
        else if (fieldType == typeof(StatID))
        {
            value = (StatID)Range(0, 7);
        }
        else if (fieldType == typeof(EffectDefinition))
        {
            value = OneIn(12) ? null : Any(effects);
        }
        else if (fieldType == typeof(CardDefinition))
        {
            value = OneIn(12) ? null : Any(templates);
        }
        else if (fieldType == typeof(TargetRestriction))
        {
            value = Create(Any(TargetRestrictionTypes), depth + 1);
        }
        else if (fieldType == typeof(Ability))
        {
            value = RandomPerformed(depth + 1);
        }
        else if (fieldType.IsGenericType && fieldType.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = fieldType.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(fieldType)!;
            for (int n = Range(1, 4); n > 0; n--)
            {
                if (!Fill(element, name, depth, out object? entry))
                {
                    return false;
                }

                list.Add(entry);
            }

            value = list;
        }
        else
        {
            return false;
        }

        return true;
    }
}
