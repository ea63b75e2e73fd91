/*
 * Runs the content loader and ContentCheck on a small, valid content folder and then on broken
 * versions of it. WriteAllTexts normally comes first, so that the only missing texts are those a
 * test leaves out or causes by adding data. Check returns the exit code and the printed lines,
 * with the summary last, and tests compare whole lines because the file and JSON path in them are
 * part of what is promised. Other tests call the loader directly to look at its messages, at how
 * content is installed in the hub, and at the rules for asset paths and type names.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Xunit;

namespace Highkeep.Game.Tests.ContentFiles;

public sealed class ContentCheckTests : IDisposable
{
    private readonly ContentFolder folder = SmallContent.Write(new ContentFolder()).Font("NotoSans-Regular.ttf");

    public void Dispose() => folder.Dispose();

    /// <summary>English texts for every key the game looks up, so a test can take some away.</summary>
    private void WriteAllTexts(params string[] leaveOut)
    {
        // The keys come from the content as it is at this moment. Data that a test adds after this
        // call has no texts and shows up as missing, as FizzleItemName does below.
        var content = GameContentLoader.Load(folder.Root);
        var keys = ContentCheck.KeysLookedUp(content).Select(k => k.Key).Distinct().Where(k => !leaveOut.Contains(k));
        // The comma makes quoting in the file matter, and the backslash followed by n stays two
        // characters in the file, to be turned into a line break on loading.
        folder.Texts("en.csv", keys.Select(k => (k, $"Text of {k}, with a comma\\nand a line break")));
    }

    private (int Code, List<string> Lines) Check()
    {
        var output = new StringWriter();
        var code = ContentCheck.Run(folder.Root, output);
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList());
    }

    [Fact]
    public void Complete_content_passes_with_only_the_summary_line()
    {
        WriteAllTexts();

        var (code, lines) = Check();

        // Counted from a fresh load rather than written out, since the number of terms follows
        // from the content.
        var terms = GameContentLoader.Load(folder.Root).Localization.Count;
        // Joining the lines into the message shows the unexpected problems when this fails, not
        // just their number.
        Assert.True(lines.Count == 1, string.Join("\n", lines));
        Assert.Equal($"content: 1 factions, 9 cards, 2 effects, 3 upgrades, 8 battles, 9 adventure items, 1 mystery events, {terms} terms, 0 problems", string.Join("\n", lines));
        Assert.Equal(0, code);
    }

    [Fact]
    public void Text_file_problems_name_their_file_and_line_and_the_rest_still_loads()
    {
        WriteAllTexts();
        folder.Texts("extra.csv", [("EarlyAccessTitle", "again"), (" Padded", "x"), ("FreshKey", "kept")]);
        File.WriteAllText(Path.Combine(folder.Root, "localization", "zz-broken.csv"), "Key,English\n\"never closed,x\n");

        var (code, lines) = Check();

        Assert.Equal(1, code);
        Assert.Contains($"{folder.Name}/localization/extra.csv: line 2: key 'EarlyAccessTitle' is defined again; the first definition is kept", lines);
        Assert.Contains($"{folder.Name}/localization/extra.csv: line 3: key ' Padded' has spaces around it; the row was skipped", lines);
        Assert.Contains(lines, l => l.StartsWith($"{folder.Name}/localization/zz-broken.csv: line 2: ", StringComparison.Ordinal) && l.Contains("never closed", StringComparison.Ordinal));
        Assert.EndsWith("3 problems", lines[^1], StringComparison.Ordinal);
        Assert.Equal("kept", GameContentLoader.Load(folder.Root).Localization.Get("FreshKey"));
    }

    [Fact]
    public void A_folder_without_data_is_one_problem()
    {
        var output = new StringWriter();

        // Passes the data folder itself as the root. It exists but has no data folder inside, so
        // loading stops at one problem and all counts are zero.
        var code = ContentCheck.Run(Path.Combine(folder.Root, "data"), output);

        Assert.Equal(1, code);
        Assert.Equal(
            [$"{Path.Combine(folder.Root, "data")}: not a content folder (it has no data folder)",
             "content: 0 factions, 0 cards, 0 effects, 0 upgrades, 0 battles, 0 adventure items, 0 mystery events, 0 terms, 1 problems"],
            output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Loaded_content_is_wired_into_the_hub_and_texts_keep_their_line_breaks()
    {
        WriteAllTexts();
        var content = GameContentLoader.Load(folder.Root);
        // Instance is static, so the former hub is put back in the finally block. Otherwise a
        // failed assertion would leave this test's hub to the tests that follow.
        var previous = MenuControl.Instance;
        try
        {
            var hub = new MenuControl();
            content.Install(hub);

            var faction = Assert.Single(hub.heroMenu.allFactions);
            Assert.Equal("EmberKing", faction.monarchCardDefinition?.UniqueID);
            // Seven run battles and nine adventure items share one list. The summary counts eight
            // battles because it includes the tutorial battle, which the hub keeps apart, as the
            // next two checks show.
            Assert.Equal(7 + 9, hub.adventureMenu.allAdventureItems.Count);
            Assert.DoesNotContain(content.Settings.tutorialBattleDefinition, hub.adventureMenu.allAdventureItems);
            Assert.Same(content.Settings.tutorialBattleDefinition, hub.tutorialBattleDefinition);
            Assert.Equal(["Bounty01"], hub.battleMenu.bonusEnemies.Select(c => c.UniqueID));
            Assert.Equal([0, 10, 20, 30, 40, 50, 60], hub.heroMenu.factionXPPerLevel);
            // Same, not Equal: looking a card up by id must give the very object that the faction
            // lists.
            Assert.Same(faction.factionCards[1], hub.GetCardDefinitionByID("Cinder"));
            // The two characters written by WriteAllTexts have become a real line break here.
            Assert.Equal("Text of CinderItemName, with a comma\nand a line break", hub.GetCardDefinitionByID("Cinder")!.GetName());
            Assert.Equal("faction-embers.json", Path.GetFileName(content.Where(faction).File));
            // An object's name is the file and JSON path it was loaded from, so a message that
            // uses it leads straight to the source.
            Assert.Equal($"{folder.Name}/data/faction-embers.json $.cards[3]", hub.GetCardDefinitionByID("Cinder")!.GetObjectName());

            // The hub holds copies: changing its lists leaves the loaded content as it was.
            hub.heroMenu.allFactions.Clear();
            Assert.Single(content.Factions);
        }
        finally
        {
            MenuControl.Instance = previous;
        }
    }

    [Fact]
    public void Missing_texts_hub_validation_and_broken_rules_each_give_a_line_and_exit_code_1()
    {
        // These keys belong to valid content, so each gives just a missing-text line. The other
        // faults come from the data added next.
        WriteAllTexts(leaveOut: ["EarlyAccessTitle", "CinderItemName", "WarcryKeywordDescription", "PromptBounty01", "BuildersResult0"]);
        // Fizzle is a spell with no target restriction or ability, Loner is offered by an event
        // but is in no list that could find it by id, and Battle8 has an index outside 1 to 7, no
        // boss, and a spell among its enemies.
        folder.Data("extra.json", """
            {"cards": [{"UniqueID": "Fizzle", "cardType": "Spell"}, {"UniqueID": "Loner", "attackAbility": {"type": "AttackFrontEnemy"}}],
             "mysteryEvents": [{"type": "Mystery08EventTheBuilders", "UniqueID": "Hermit", "cardDefinitions": ["Loner"]}],
             "battles": [{"UniqueID": "Battle8", "battleIndex": 8, "waves": [{"enemyUnits": ["Fizzle"]}]}]}
            """);

        var (code, lines) = Check();

        Assert.Equal(1, code);
        string[] expected =
        [
            $"{folder.Name}/data/extra.json: $.battles[0]: run battle \"Battle8\" needs a battleIndex from 1 to 7 and a boss in its waves",
            $"{folder.Name}/data/extra.json: $.battles[0]: battle \"Battle8\" brings the spell \"Fizzle\" as an enemy",
            $"{folder.Name}/data/extra.json: $.mysteryEvents[0]: card \"Loner\" can be put in a deck but is in no faction, battle or general list, so it cannot be found by id",
            $"{folder.Name}/data/faction-embers.json: $.cards[3]: Card missing Name: Cinder",
            $"{folder.Name}/data/extra.json: $.cards[0]: Card missing Name: Fizzle",
            $"{folder.Name}/data/extra.json: $.cards[0]: Card missing Description: Fizzle",
            $"{folder.Name}/data/extra.json: $.cards[0]: Spell missing target restriction: Fizzle",
            $"{folder.Name}/data/extra.json: $.cards[0]: Spell missing target ability: Fizzle",
            $"{folder.Name}/localization: no English text for \"EarlyAccessTitle\"",
            $"{folder.Name}/localization: no English text for \"CinderItemName\"",
            $"{folder.Name}/localization: no English text for \"FizzleItemName\"",
            $"{folder.Name}/localization: no English text for \"WarcryKeywordDescription\"",
            $"{folder.Name}/localization: no English text for \"PromptBounty01\"",
            $"{folder.Name}/localization: no English text for \"BuildersResult0\"",
        ];
        // Looks for each line anywhere in the output, so neither the order nor further lines
        // matter.
        foreach (var line in expected)
        {
            Assert.Contains(line, lines);
        }

        // Apart from the summary, every line must be a problem. A warning in the output would make
        // the two counts differ.
        Assert.EndsWith($"{lines.Count - 1} problems", lines[^1]);
    }

    [Fact]
    public void Null_entries_in_game_lists_are_problem_lines_not_a_crash()
    {
        WriteAllTexts();
        var battles = File.ReadAllText(Path.Combine(folder.Root, "data", "battles.json"));
        // Finds the position just after the first opening bracket of a waves list, so that a null
        // can be put in as its first entry. The marker must match the spacing used in
        // SmallContent.
        var first = battles.IndexOf("\"waves\": [", StringComparison.Ordinal) + "\"waves\": [".Length;
        folder.Data("battles.json", battles[..first] + "null, " + battles[first..]);
        folder.Data("zz-nulls.json", """{"settings": null, "cards": [{"UniqueID": "Spare", "attackAbility": {"type": "AttackFrontEnemy"}, "initialStats": [null]}]}""");

        var (code, lines) = Check();

        Assert.Equal(1, code);
        // The index is the entry's place in the file, so the skipped null is waves[0] and the real
        // first wave follows it.
        Assert.Contains($"{folder.Name}/data/battles.json: $.battles[0].waves[0]: a null entry was skipped", lines);
        // Only the start of these two lines is compared: what matters is that the JSON path is
        // right, whatever the wording after it.
        Assert.Contains(lines, l => l.StartsWith($"{folder.Name}/data/zz-nulls.json: $.settings: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith($"{folder.Name}/data/zz-nulls.json: $.cards[0].initialStats[0]: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_settings_object_every_settings_problem_still_names_the_data_folder()
    {
        WriteAllTexts();
        // With no settings object there is no file to blame, so problems about settings must fall
        // back to naming the data folder.
        File.Delete(Path.Combine(folder.Root, "data", "settings.json"));

        var (_, lines) = Check();

        Assert.Contains($"{folder.Name}/data: no \"settings\" object in any file", lines);
        Assert.Contains($"{folder.Name}/data: $.settings.tutorialBattleDefinition: no tutorial battle", lines);
        // The summary is left out because it does not start with the folder name.
        Assert.All(lines.SkipLast(1), l => Assert.StartsWith(folder.Name + "/", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Game_rules_on_settings_factions_and_events_are_reported()
    {
        WriteAllTexts();
        // Replaces the whole settings file, so besides the bad values everything not listed is
        // missing too, such as the tutorial battle. The thresholds are three instead of seven and
        // drop from 10 to 5, and the save key has 5 characters instead of 8.
        folder.Data("settings.json", """
            {"settings": {"factionXPPerLevel": [0, 10, 5], "saveKey": "short", "musicMenuClips": ["../../etc/passwd"],
              "keywords": [{"keyword": "Warcry"}, {"keyword": "Warcry"}], "inviteLink": "http://example.org",
              "bonusEnemies": ["Flare"], "soundDatabases": [{"name": "Bells", "mixerGroup": "Master", "sounds": []}]}}
            """);
        // A faction with one card and nothing else breaks the rules on monarch, heroes and
        // selectable cards in one go.
        folder.Data("zz-more.json", """{"factions": [{"UniqueID": "Tides", "factionCards": ["Brand"]}], "adventureItems": []}""");

        // Reads the problems from the loader rather than the printed output, so the messages can
        // be compared without file and path in front.
        var content = GameContentLoader.Load(folder.Root);
        var messages = content.Problems.Select(p => p.Message).ToList();

        string[] expected =
        [
            "needs seven ascending thresholds, for levels 0 to 6",
            "keyword \"Warcry\" is empty or listed twice",
            "the save key must be exactly 8 printable ASCII characters",
            "needs at least one clip",
            "the invite link must be an https:// address",
            "\"../../etc/passwd\" must be a relative path without \"..\"",
            "faction \"Tides\" needs a monarchCardDefinition of card type Monarch",
            "faction \"Tides\" needs startingHeroChoices, all of card type Hero",
            "faction \"Tides\" needs a non-legendary spell and a non-legendary non-spell at level 0 outside its starting deck",
            "no tutorial battle",
            "the spell \"Flare\" cannot be a bonus enemy",
            "sound database \"Bells\" names the mixer group \"Master\"; the mixer has SFXVolume, MusicVolume, InterfaceVolume",
        ];
        foreach (var message in expected)
        {
            Assert.Contains(message, messages);
        }

        // Without an unlock order the factions keep file order.
        Assert.Equal(["Embers", "Tides"], content.Factions.Select(f => f.UniqueID));
    }

    /// <summary>
    /// An empty path is accepted. Refused are parent steps, also with a space after the dots,
    /// single dots, empty segments, control characters, backslashes, a leading slash and a drive
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("cards/drake", true)]
    [InlineData("", true)]
    [InlineData("cards/.. /.. /x", false)]
    [InlineData("cards/../x", false)]
    [InlineData("cards/\u0001x", false)]
    [InlineData("/etc/x", false)]
    [InlineData("cards\\x", false)]
    [InlineData("C:x", false)]
    [InlineData("cards//x", false)]
    [InlineData("cards/./x", false)]
    public void Content_asset_paths_keep_to_relative_forward_slash_names_inside_their_folder(string path, bool safe) =>
        Assert.Equal(safe, ContentValidation.IsSafeAssetPath(path));

    /// <summary>
    /// Content files name classes in their "type" fields, and this list decides which names are
    /// found. The game's own CardDefinition and MenuControl are refused as well, so belonging to
    /// the game is not enough. A class from the system library is not found by its full or its
    /// short name.
    /// </summary>
    [Fact]
    public void The_type_allow_list_holds_the_games_command_classes_and_nothing_else()
    {
        var allow = GameContentLoader.Schema.AllowList;

        Assert.Same(typeof(Mystery11To13EventSupport), allow.Find("Mystery11To13EventSupport"));
        Assert.Same(typeof(AdventureItemBattleDefinition), allow.Find("AdventureItemBattleDefinition"));
        Assert.NotNull(allow.Find("AttackFrontEnemy"));
        Assert.NotNull(allow.Find("ModifyStatByCharges"));
        Assert.Null(allow.Find("System.IO.File"));
        Assert.Null(allow.Find("File"));
        Assert.Null(allow.Find("CardDefinition"));
        Assert.Null(allow.Find("MenuControl"));
        // Goes through the whole list, so a type from another assembly fails here even if no check
        // above names it.
        Assert.All(allow.Types, t => Assert.Same(typeof(GameItem).Assembly, t.Assembly));
    }
}
