/*
 * Tests CardTextCheck, which compares what a card's description says with what the card's data
 * holds. The keywords a card carries must be named in each language, and the numbers written must
 * be among its values. Unit and Effect build cards in code; Problems writes keyword names and a
 * description to a text file, loads it through ContentLocalization and runs the check. The last
 * test does the same for difficulty levels, whose texts are held against the amounts each level
 * adds.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Attacks;
using Highkeep.Game.Mechanics.Abilities;
using Highkeep.Game.Mechanics.Triggers;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

public sealed class CardTextCheckTests : IDisposable
{
    /// <summary>
    /// Each keyword here also needs its row of names in Problems, which is where the check finds
    /// the word to look for.
    /// </summary>
    private static readonly string[] Keywords = ["Enrage", "Rooted", "Reflect", "Teleport", "Echo", "Fleeting", "Armor"];

    private readonly ContentFolder folder = new();

    public void Dispose() => folder.Dispose();

    private static EffectDefinition Effect(string id, params Trigger[] triggers) => new() { UniqueID = id, triggers = [.. triggers] };

    private static CardDefinition Unit(string id, params EffectGroup[] effects) => new()
    {
        UniqueID = id,
        cardType = CardType.Minion,
        attackAbility = new AttackFrontEnemy(),
        initialStats = [new CardStat { statID = StatID.Power, value = 2 }, new CardStat { statID = StatID.MaxHealth, value = 3 }],
        startingEffectGroups = [.. effects],
    };

    private List<string> Problems(CardDefinition card, string english, string chinese, string traditional)
    {
        folder.Texts("t.csv", [
            ("ReflectKeywordName", "Reflect", "反伤", "反傷"), ("RootedKeywordName", "Rooted", "定身", "定身"),
            ("EnrageKeywordName", "Enrage", "激怒", "激怒"), ("TeleportKeywordName", "Teleport", "传送", "傳送"),
            ("EchoKeywordName", "Echo", "回响", "迴響"), ("FleetingKeywordName", "Fleeting", "转瞬", "轉瞬"),
            ("ArmorKeywordName", "Armor", "护甲", "護甲"),
            (card.UniqueID + "ItemDescription", english, chinese, traditional)]);
        var loadProblems = new List<ContentProblem>();
        var localization = ContentLocalization.Load(folder.Root, loadProblems);
        // Makes sure the text file itself loaded cleanly, so that what is returned comes from the
        // card check alone.
        Assert.Empty(loadProblems);
        return [.. CardTextCheck.Problems(card, Keywords, localization, card.UniqueID + "ItemDescription")];
    }

    [Fact]
    public void A_keyword_missing_from_one_language_is_reported_for_that_language_only()
    {
        // Both Chinese texts contain their word for Reflect, while the English one only describes
        // the effect. The number 2 matches the charges, so it adds no line.
        var card = Unit("Hedge", new EffectGroup { effectDefinition = Effect("Reflect"), charges = 2 });

        var problems = Problems(card, "It hits back for 2.", "反伤 2。", "反傷 2。");

        Assert.Equal(["English: \"HedgeItemDescription\" does not name Reflect (\"Reflect\"), which the card carries"], problems);
    }

    [Fact]
    public void Keywords_are_found_through_triggers_abilities_applied_effects_and_stats_but_not_inside_a_keyword_effect()
    {
        // Blink is no keyword itself, so its content counts: the trigger gives Enrage and the
        // ability gives Teleport.
        var blink = Effect("Blink", new TriggerEnrageTargetSelf { abilityToPerform = new TeleportToBackOfLowerFloorOrBottom() });
        // Echo is a keyword, so the check stops at its name. The Fleeting it applies is part of
        // what Echo means, and the card's text need not mention it.
        var echo = Effect("Echo", new TriggerEnrageTargetSelf { abilityToPerform = new ApplyEffect { effectDefinition = Effect("Fleeting"), charges = 1 } });
        var imp = Unit("Imp", new EffectGroup { effectDefinition = blink, charges = 2 }, new EffectGroup { effectDefinition = echo, charges = 1 });
        imp.initialStats.Add(new CardStat { statID = StatID.Armor, value = 1 });

        // Armor comes from the stat added above. The expected list is in alphabetical order, not
        // the order in which the keywords are found.
        Assert.Equal(["Armor", "Echo", "Enrage", "Teleport"], CardTextCheck.Carried(imp, Keywords).Keywords);
        Assert.Empty(Problems(imp, "Armor 1. Echo. Enrage: Teleport.", "护甲 1。回响。激怒：传送。", "護甲 1。迴響。激怒：傳送。"));
    }

    [Fact]
    public void A_number_no_value_of_the_card_holds_is_reported_and_placeholders_and_tags_are_not_read()
    {
        var entangle = new CardDefinition
        {
            UniqueID = "Snare",
            cardType = CardType.Spell,
            initialStats = [new CardStat { statID = StatID.ManaCost, value = 1 }],
            targetAbility = new ApplyEffect { effectDefinition = Effect("Rooted"), charges = 2 },
        };

        var problems = Problems(entangle, "An enemy is <b>Rooted</b> for 3 combats, {{X9}} times.", "使一个敌人定身 2 次交战。", "使一個敵人定身 2 次交戰。");

        // The card holds a 1 as mana cost and a 2 as charges, so the 3 is reported. The 9 inside
        // the placeholder is not read as a number, and Rooted is found although it stands between
        // tags.
        Assert.Equal(["English: \"SnareItemDescription\" says 3, which is no stat, charge or ability value of the card"], problems);
    }

    [Fact]
    public void A_difficulty_levels_text_must_write_each_amount_it_adds_and_no_other_number()
    {
        // Level 1 writes 2 for 1 in one language, which gives two lines: the right amount is
        // missing and a wrong one is present. Level 2 leaves out the +1 in Chinese, and its empty
        // text gives no line. Level 3 has no raise in the list, so its 1 is not checked.
        folder.Texts("t.csv", [
            ("Ascension1ItemDescription", "Enemies have +1 Health.", "敌人 +1 生命。", "敵人 +2 生命。"),
            ("Ascension2ItemDescription", "Bosses have +5 Health and +1 Power.", "首领 +5 生命。", ""),
            ("Ascension3ItemDescription", "You start with 1 burden.", "1", "1")]);
        var loadProblems = new List<ContentProblem>();
        var localization = ContentLocalization.Load(folder.Root, loadProblems);
        DifficultyRaise[] raises =
        [
            new(1, DifficultyRaiseTarget.Enemies, StatID.MaxHealth, 1),
            new(2, DifficultyRaiseTarget.Bosses, StatID.MaxHealth, 5),
            new(2, DifficultyRaiseTarget.Bosses, StatID.Power, 1),
        ];

        var problems = CardTextCheck.DifficultyTexts(raises, localization).ToList();

        Assert.Equal(
        [
            "ChineseTraditional: \"Ascension1ItemDescription\" does not say 1, which difficulty level 1 adds",
            "ChineseTraditional: \"Ascension1ItemDescription\" says 2, which difficulty level 1 does not add",
            "Chinese: \"Ascension2ItemDescription\" does not say 1, which difficulty level 2 adds",
        ], problems);
    }
}
