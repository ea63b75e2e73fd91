/*
 * Tests ContentLoader with a small schema built over the Fx classes, apart from the game's own
 * definitions. A test passes file names and JSON to Load, which writes them into the data folder
 * and loads that folder; the result holds the families, the settings and a list of problems. Bad
 * data is expected to come back as problem lines instead of an exception, and the tests also check
 * how much of the data is lost with it. Problem lists are compared whole, so an extra or reordered
 * line fails a test too.
 */
using Highkeep.Game.ContentLoading;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

public sealed class ContentLoaderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "hk-content-" + Guid.NewGuid().ToString("N"));

    public ContentLoaderTests() => Directory.CreateDirectory(Path.Combine(root, "data"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Sets up two families, a settings type, the classes a data file may name in type, and the
    /// word used for each referenced class. Such a word ends up in messages, as in: unknown effect
    /// "Nope".
    /// </summary>
    private static ContentSchema Schema() => new(
        [new ContentFamily("cards", typeof(FxCard), "card"), new ContentFamily("effects", typeof(FxEffect), "effect")],
        typeof(FxSettings),
        new TypeAllowList(typeof(FxAbility).Assembly, [typeof(FxAbility)]),
        new ReferenceKinds([(typeof(FxCard), "card"), (typeof(FxEffect), "effect")]));

    /// <summary>
    /// Gives a file the way problem lines name it: the content folder's own name and forward
    /// slashes, without the temporary path.
    /// </summary>
    private string Shown(string file) => $"{Path.GetFileName(root)}/data/{file}";

    private RawContent Load(params (string Name, string Json)[] files)
    {
        foreach (var (name, json) in files)
        {
            File.WriteAllText(Path.Combine(root, "data", name), json);
        }

        return ContentLoader.Load(Schema(), root);
    }

    [Fact]
    public void A_good_set_of_files_loads_with_references_across_files_and_no_problems()
    {
        // Drake names Whelp, which is defined later in the same file, and Burn, which is defined
        // in the other file. References can therefore only be filled in once the objects of both
        // files have been read.
        var raw = Load(
            ("a-cards.json", """
                // comments and trailing commas are fine
                {
                  "cards": [
                    {
                      "UniqueID": "Drake", "cardType": "Spell", "levelUnlocked": 2, "sprite": "cards/drake",
                      "initialStats": [{"statID": "Power", "value": 3}, {"statID": 2, "value": 4},],
                      "attackAbility": {"type": "FxDealDamage", "amount": 2},
                      "startingEffectGroups": [{"effectDefinition": "Burn", "charges": 2}],
                      "upgradeCardDefinitions": ["Whelp"],
                      "color": "#FF800080",
                      "scale": 1.5,
                    },
                    {"UniqueID": "Whelp", "color": [0, 0.5, 1]},
                  ],
                  "settings": {"bonusEnemies": ["Whelp", "Drake"], "keyword": "Burn", "thresholds": [0, 10]},
                }
                """),
            ("b-effects.json", """
                {"effects": [{"UniqueID": "Burn", "triggers": [
                  {"type": "FxTriggerWarcry", "abilityToPerform": {"type": "FxDealDamage", "amount": 1}}]}]}
                """));

        Assert.Empty(raw.Problems);
        var cards = raw.Family<FxCard>("cards");
        var effect = Assert.Single(raw.Family<FxEffect>("effects"));
        var drake = cards[0];
        Assert.Equal((FxKind.Spell, 2, "cards/drake"), (drake.cardType, drake.levelUnlocked, drake.sprite));
        // The first stat is given by name and the second by number: 2 is MaxHealth, the third
        // member counting from 0.
        Assert.Equal([(FxStatId.Power, 3), (FxStatId.MaxHealth, 4)], drake.initialStats.Select(s => (s.statID, s.value)));
        Assert.Equal(2, Assert.IsType<FxDealDamage>(drake.attackAbility).amount);
        Assert.Same(effect, Assert.Single(drake.startingEffectGroups).effectDefinition);
        Assert.Same(cards[1], Assert.Single(drake.upgradeCardDefinitions));
        // The text is read as red, green, blue, alpha: FF is 255 / 255 = 1, 80 is 128 / 255, 00 is
        // 0 and the last 80 is the alpha.
        Assert.Equal((1f, 128 / 255f, 0f, 128 / 255f), (drake.color.r, drake.color.g, drake.color.b, drake.color.a));
        // A list of three numbers leaves out the alpha, which then becomes 1, fully opaque.
        Assert.Equal((0f, 0.5f, 1f, 1f), (cards[1].color.r, cards[1].color.g, cards[1].color.b, cards[1].color.a));
        Assert.Equal(1.5f, drake.scale);
        var warcry = Assert.IsType<FxTriggerWarcry>(Assert.Single(effect.triggers));
        Assert.Equal(1, Assert.IsType<FxDealDamage>(warcry.abilityToPerform).amount);
        var settings = Assert.IsType<FxSettings>(raw.Settings);
        Assert.Equal([cards[1], drake], settings.bonusEnemies);
        Assert.Same(effect, settings.keyword);
        Assert.Equal([0, 10], settings.thresholds);
    }

    /// <summary>
    /// Each row holds a card, the problem expected after the file name (empty for none) and how
    /// many cards that entry yields, 1 or 0. The loss depends on where the fault sits: a nested
    /// ability or reference is dropped and the card stays, while a bad value in the card's own
    /// field costs the card. Null passes for the nullable attackAbility and scale but not for
    /// sprite. The number 1e40 is out of range because a float ends near 3.4e38.
    /// </summary>
    public static TheoryData<string, string, int> BadCards => new()
    {
        // An unknown ability class: the ability is dropped, the card stays.
        { """{"UniqueID": "A", "attackAbility": {"type": "FxDealDamag"}}""", "$.cards[0].attackAbility.type: unknown type \"FxDealDamag\"", 1 },
        // Names outside the allow-list are refused, however real the class is.
        { """{"UniqueID": "A", "attackAbility": {"type": "System.IO.File"}}""", "$.cards[0].attackAbility.type: unknown type \"System.IO.File\"", 1 },
        { """{"UniqueID": "A", "attackAbility": {"type": "FxCard"}}""", "$.cards[0].attackAbility.type: unknown type \"FxCard\"", 1 },
        { """{"UniqueID": "A", "attackAbility": {"type": "FxAbility"}}""", "$.cards[0].attackAbility.type: unknown type \"FxAbility\"", 1 },
        { """{"UniqueID": "A", "attackAbility": {"amount": 1}}""", "$.cards[0].attackAbility: missing \"type\" (the name of a FxAbility class)", 1 },
        // An unknown id: the one reference is dropped.
        { """{"UniqueID": "A", "startingEffectGroups": [{"effectDefinition": "Nope", "charges": 1}]}""", "$.cards[0].startingEffectGroups[0].effectDefinition: unknown effect \"Nope\"", 1 },
        { """{"UniqueID": "A", "upgradeCardDefinitions": ["Ghost"]}""", "$.cards[0].upgradeCardDefinitions[0]: unknown card \"Ghost\"", 1 },
        // An unknown enum value skips the stat that holds it.
        { """{"UniqueID": "A", "initialStats": [{"statID": "Powr", "value": 3}]}""", "$.cards[0].initialStats[0].statID: unknown value \"Powr\"", 1 },
        { """{"UniqueID": "A", "initialStats": [{"statID": 9, "value": 3}]}""", "$.cards[0].initialStats[0].statID: unknown value 9", 1 },
        // A bad value of the card's own skips the card.
        { """{"UniqueID": "A", "cardType": "minion"}""", "$.cards[0].cardType: unknown value \"minion\" (did you mean \"Minion\"?)", 0 },
        { """{"UniqueID": "A", "levelUnlocked": "two"}""", "$.cards[0].levelUnlocked: expected a number, found the text \"two\"", 0 },
        { """{"UniqueID": "A", "levelUnlocked": 1.5}""", "$.cards[0].levelUnlocked: expected a whole number, found 1.5", 0 },
        { """{"UniqueID": "A", "color": "orange"}""", "$.cards[0].color: expected a colour like \"#FF8800\" or \"#FF8800CC\", found \"orange\"", 0 },
        { """{"cardType": "Minion"}""", "$.cards[0]: card without a UniqueID", 0 },
        // An unknown field is reported and ignored.
        { """{"UniqueID": "A", "scale": 1e40}""", "$.cards[0].scale: the number 1e40 is out of range", 0 },
        { """{"UniqueID": "A", "attackAbility": {"type": "FxExploding"}}""", "$.cards[0].attackAbility: a FxExploding cannot be created: boom", 1 },
        { """{"UniqueID": "A", "sprite": null}""", "$.cards[0].sprite: expected a text, found null", 0 },
        { """{"UniqueID": "A", "attackAbility": null, "scale": null}""", "", 1 },
        { """{"UniqueID": "A", "leveUnlocked": 2}""", "$.cards[0].leveUnlocked: unknown field \"leveUnlocked\" on FxCard", 1 },
        { """{"UniqueID": "A", "CardType": "Spell"}""", "$.cards[0].CardType: unknown field \"CardType\" on FxCard (did you mean \"cardType\"?)", 1 },
    };

    [Theory]
    [MemberData(nameof(BadCards))]
    public void Each_problem_is_one_line_with_file_and_path_and_only_its_object_is_skipped(string card, string expected, int cardsLoaded)
    {
        // In a raw string with two dollar signs only double braces insert a value, so the single
        // ones are JSON. The good card Other follows to show that loading goes on.
        var raw = Load(("cards.json", $$"""{"cards": [{{card}}, {"UniqueID": "Other"}]}"""));

        Assert.Equal(expected.Length == 0 ? [] : [$"{Shown("cards.json")}: {expected}"], raw.Problems.Select(p => p.ToString()));
        Assert.Equal(cardsLoaded + 1, raw.Family<FxCard>("cards").Count);
    }

    public static TheoryData<string, string> NullEntries => new()
    {
        { """{"UniqueID": "A", "initialStats": [null, {"statID": "Power", "value": 3}]}""", "$.cards[0].initialStats[0]: a null entry was skipped" },
        { """{"UniqueID": "A", "strictGroups": [null]}""", "$.cards[0].strictGroups[0]: a null entry was skipped" },
        { """{"UniqueID": "A", "initialStats": null}""", "$.cards[0].initialStats: may not be null" },
        { """{"UniqueID": "A", "upgradeCardDefinitions": [null, "Other"]}""", "$.cards[0].upgradeCardDefinitions[0]: expected the UniqueID of a card, found null" },
    };

    [Theory]
    [MemberData(nameof(NullEntries))]
    public void A_null_entry_or_a_null_list_is_a_problem_line_and_left_out(string card, string expected)
    {
        // The trailing null card is the third entry, $.cards[2], so each case yields exactly two
        // problems.
        var raw = Load(("cards.json", $$"""{"cards": [{{card}}, {"UniqueID": "Other"}, null]}"""));

        Assert.Equal(
            [$"{Shown("cards.json")}: {expected}", $"{Shown("cards.json")}: $.cards[2]: expected an object, found null"],
            raw.Problems.Select(p => p.ToString()));
        var first = raw.Family<FxCard>("cards")[0];
        // These checks also fail on a null list, so they show that a refused null leaves a usable
        // list behind.
        Assert.DoesNotContain(null, first.initialStats);
        Assert.DoesNotContain(null, first.strictGroups);
        Assert.DoesNotContain(null, first.upgradeCardDefinitions);
    }

    [Fact]
    public void A_problem_line_stays_one_line_whatever_the_value_holds()
    {
        var raw = Load(("cards.json", """{"cards": [{"UniqueID": "A", "cardType": "Min\nion\u0007"}]}"""));

        Assert.Equal([$"{Shown("cards.json")}: $.cards[0].cardType: unknown value \"Min\\nion\\u0007\""], raw.Problems.Select(p => p.ToString()));
    }

    [Fact]
    public void Invalid_utf8_is_reported_with_its_file_and_lines_and_the_file_still_loads()
    {
        File.WriteAllBytes(Path.Combine(root, "data", "cards.json"),
            [.. "\uFEFF{\"cards\": [\n{\"UniqueID\": \"A\", \"sprite\": \"caf"u8, 0xE9, .. "\"}\n]}"u8]);

        var raw = ContentLoader.Load(Schema(), root);

        Assert.Equal([$"{Shown("cards.json")}: not valid UTF-8 on line 2; save the file as UTF-8"], raw.Problems.Select(p => p.ToString()));
        Assert.Equal("caf\uFFFD", Assert.Single(raw.Family<FxCard>("cards")).sprite);
    }

    [Fact]
    public void A_linked_data_file_is_a_problem_and_not_read()
    {
        // The target lies in the content folder but outside data, so its card could only arrive
        // through the link. Creating a link can need extra rights on Windows.
        var outside = Path.Combine(root, "outside.json");
        File.WriteAllText(outside, """{"cards": [{"UniqueID": "FromElsewhere"}]}""");
        File.CreateSymbolicLink(Path.Combine(root, "data", "linked.json"), outside);

        var raw = Load(("cards.json", """{"cards": [{"UniqueID": "A"}]}"""));

        Assert.Equal([$"{Shown("linked.json")}: is a symbolic link; it was not read"], raw.Problems.Select(p => p.ToString()));
        Assert.Equal(["A"], raw.Family<FxCard>("cards").Select(c => c.UniqueID));
    }

    [Fact]
    public void A_duplicate_id_keeps_the_first_definition_and_names_both_places()
    {
        var raw = Load(
            ("a.json", """{"cards": [{"UniqueID": "A", "levelUnlocked": 1}]}"""),
            ("b.json", """{"cards": [{"UniqueID": "B"}, {"UniqueID": "A", "upgradeCardDefinitions": ["Missing"]}]}"""));

        // The skipped duplicate's own references are not chased.
        Assert.Equal(
            [$"{Shown("b.json")}: $.cards[1].UniqueID: duplicate UniqueID \"A\" (first defined at {Shown("a.json")}: $.cards[0])"],
            raw.Problems.Select(p => p.ToString()));
        // Single demands that one A is left, and level 1 shows it is the one from a.json; the
        // duplicate sets no level and would give 0.
        Assert.Equal(1, raw.Family<FxCard>("cards").Single(c => c.UniqueID == "A").levelUnlocked);
    }

    [Fact]
    public void An_entry_whose_required_reference_is_unknown_or_missing_is_left_out_of_its_list()
    {
        // effectDefinition is not nullable on FxStrictGroup, so an entry without a usable effect
        // is dropped whole. On FxGroup it is nullable, and there only the reference is lost. Of
        // charges 1, 2 and 3 only the entry with 3 names a known effect.
        var raw = Load(("a.json", """
            {"effects": [{"UniqueID": "Burn"}],
             "cards": [{"UniqueID": "A", "strictGroups": [
               {"effectDefinition": "Nope", "charges": 1}, {"charges": 2}, {"effectDefinition": "Burn", "charges": 3}]}]}
            """));

        Assert.Equal(
            [
                $"{Shown("a.json")}: $.cards[0].strictGroups[0].effectDefinition: unknown effect \"Nope\"",
                $"{Shown("a.json")}: $.cards[0].strictGroups[1]: missing \"effectDefinition\"",
            ],
            raw.Problems.Select(p => p.ToString()));
        Assert.Equal([3], Assert.Single(raw.Family<FxCard>("cards")).strictGroups.Select(g => g.charges));
    }

    [Fact]
    public void A_malformed_file_is_one_line_with_its_position_and_the_other_files_still_load()
    {
        var raw = Load(
            ("a.json", "{\"cards\": [\n  {\"UniqueID\": \"A\",, }\n]}"),
            ("b.json", """{"cards": [{"UniqueID": "B"}], "card": []}"""),
            ("c.json", """[1, 2]"""));

        Assert.Collection(
            raw.Problems.Select(p => p.ToString()),
            line => Assert.StartsWith($"{Shown("a.json")}: malformed JSON at line 2, column ", line),
            line => Assert.StartsWith($"{Shown("b.json")}: $.card: unknown family \"card\"", line),
            line => Assert.Equal($"{Shown("c.json")}: $: expected an object holding family lists", line));
        // Nothing of a malformed file is kept, so A from a.json is absent and Single finds only B.
        Assert.Equal("B", Assert.Single(raw.Family<FxCard>("cards")).UniqueID);
    }

    [Fact]
    public void A_reference_to_the_wrong_family_or_a_missing_folder_is_reported_not_thrown()
    {
        var raw = Load(("a.json", """
            {"cards": [{"UniqueID": "A", "startingEffectGroups": [{"effectDefinition": "A"}], "attackAbility": 3}],
             "effects": [{"UniqueID": "E", "triggers": [{"type": "FxDealDamage"}]}],
             "settings": {"keyword": 5}}
            """));

        // Ids are looked up per family, so the card A is no effect. Its line comes last although
        // its field comes first in the card, because references are resolved after the objects
        // have been read. FxDealDamage may be named in data, but it does not derive from
        // FxTrigger.
        Assert.Equal(
            [
                $"{Shown("a.json")}: $.cards[0].attackAbility: expected an object, found the number 3",
                $"{Shown("a.json")}: $.effects[0].triggers[0].type: type \"FxDealDamage\" is not a FxTrigger",
                $"{Shown("a.json")}: $.settings.keyword: expected the UniqueID of an effect, found the number 5",
                $"{Shown("a.json")}: $.cards[0].startingEffectGroups[0].effectDefinition: unknown effect \"A\"",
            ],
            raw.Problems.Select(p => p.ToString()));
        // A wrong value directly in the settings discards the whole object, as it does for a card.
        Assert.Null(raw.Settings);

        var missing = ContentLoader.Load(Schema(), Path.Combine(root, "nowhere"));
        Assert.Equal(["nowhere/data: folder not found"], missing.Problems.Select(p => p.ToString()));
    }
}
