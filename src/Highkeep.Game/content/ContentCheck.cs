/*
 * Gathers the findings of the loader, the hub's validation and the text, translation, card and
 * asset checks into one list of lines, prints them and turns their count into an exit code. Run
 * drives the sequence and needs a loaded GameContent before any check can start. RunHubChecks
 * works through the static MenuControl.Instance, which it restores before returning. KeysLookedUp
 * produces the text keys that MissingTexts then tests against the English terms.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// <c>highkeep check-content</c>: loads a content folder, runs the hub's own start-up validation over it, checks
/// that every text the game looks up exists in English, prints every problem and a one-line summary.
/// </summary>
public static class ContentCheck
{
    /// <returns>0 when the content has no problem, else 1.</returns>
    public static int Run(string? contentDir, TextWriter output)
    {
        var dir = GameContentLoader.FindContentDir(contentDir);
        // Without a data folder nothing is loaded: the summary gets null content, so it shows zero
        // for each count and one problem, and the exit code is 1.
        if (dir is null || !Directory.Exists(Path.Combine(dir, "data")))
        {
            output.WriteLine(dir is null
                ? "content: no content folder beside the executable or above the current directory"
                : $"{dir}: not a content folder (it has no data folder)");
            output.WriteLine(Summary(null, 1));
            return 1;
        }

        var content = GameContentLoader.Load(dir);
        var lines = content.Problems.Select(p => p.ToString()).ToList();
        lines.AddRange(RunHubChecks(content, dir));
        lines.AddRange(MissingTexts(content, dir).Select(p => p.ToString()));
        lines.AddRange(TranslationCheck.Run(content.Localization, dir).Select(p => p.ToString()));
        lines.AddRange(CardTextCheck.Run(content).Select(p => p.ToString()));
        var (assetProblems, assetWarnings) = AssetCheck.Run(content, dir);
        lines.AddRange(assetProblems.Select(p => p.ToString()));
        // Warnings join the output here but not the list itself, so they stay out of the problem
        // count and the exit code. With no problems and two warnings the summary ends in "0
        // problems, 2 warnings" and the result is 0.
        foreach (var line in lines.Concat(assetWarnings.Select(w => (w with { Message = "warning: " + w.Message }).ToString())))
        {
            output.WriteLine(line);
        }

        var warnings = assetWarnings.Count == 0 ? "" : $", {assetWarnings.Count} warnings";
        output.WriteLine(Summary(content, lines.Count) + warnings);
        return lines.Count == 0 ? 0 : 1;
    }

    private static string Summary(GameContent? c, int problems) =>
        $"content: {c?.Factions.Count ?? 0} factions, {c?.Cards.Count ?? 0} cards, {c?.Effects.Count ?? 0} effects, "
        + $"{c?.Upgrades.Count ?? 0} upgrades, {c?.Battles.Count ?? 0} battles, {c?.AdventureItems.Count ?? 0} adventure items, "
        + $"{c?.MysteryEvents.Count ?? 0} mystery events, {c?.Localization.Count ?? 0} terms, {problems} problems";

    /// <summary>
    /// Installs the content into a fresh hub in test mode (so test battles count, as at a test-mode start-up), runs its
    /// validation with the error log captured, and checks that everything a deck entry may name can be found by id.
    /// The previous hub is put back afterwards.
    /// </summary>
    internal static List<string> RunHubChecks(GameContent content, string contentDir)
    {
        // Taken before the new hub exists, so the finally block can put it back even when
        // installing or validating throws.
        var previous = MenuControl.Instance;
        var lines = new List<string>();
        try
        {
            var hub = new MenuControl { testMode = true };
            content.Install(hub);
            var shownData = GameContentLoader.ShownDataDir(contentDir);
            // A message without an item has no origin to look up, so it is reported against the
            // data folder with an empty path.
            hub.TestItems((item, message) => lines.Add(item is null
                ? new ContentProblem(shownData, "", message).ToString()
                : At(content, item, message)));

            // Unreachable is a lazy iterator; AddRange runs it to the end here, while the test hub
            // is still in place.
            lines.AddRange(Unreachable(content, hub));
        }
        finally
        {
            MenuControl.Instance = previous;
        }

        return lines;
    }

    /// <summary>Deck entries and saves hold ids only, so a card or upgrade a run can hand out must be found through the registry.</summary>
    private static IEnumerable<string> Unreachable(GameContent content, MenuControl hub)
    {
        var cards = hub.GetAllCardDefinitions().ToHashSet();
        var upgrades = hub.GetAllUpgradeDefinitions().ToHashSet();
        // Each card is paired with the item that hands it out, because the problem line must point
        // at the place that names the card, not at the card itself.
        var handedOut = new List<(GameItem Holder, CardDefinition Card)>();
        foreach (var faction in content.Factions)
        {
            handedOut.AddRange(faction.startingDeckList.Select(c => ((GameItem)faction, c)));
            handedOut.AddRange(faction.startingHeroChoices.Select(c => ((GameItem)faction, c)));
        }

        handedOut.AddRange(content.Cards.SelectMany(c => c.upgradeCardDefinitions.Select(u => ((GameItem)c, u))));
        handedOut.AddRange(content.MysteryEvents.OfType<Mystery08EventTheBuilders>().SelectMany(e => e.cardDefinitions.Select(c => ((GameItem)e, c))));
        // Distinct folds equal pairs, so a starting deck with three copies of one unreachable card
        // gives one line, while another faction handing out the same card gets its own.
        foreach (var (holder, card) in handedOut.Where(h => !cards.Contains(h.Card)).Distinct())
        {
            yield return At(content, holder, $"card \"{card.UniqueID}\" can be put in a deck but is in no faction, battle or general list, so it cannot be found by id");
        }

        // Events without a health upgrade are filtered out before the pair is built, which is what
        // makes the null-forgiving operator on healthUpgrade hold.
        var upgradesHandedOut = content.MysteryEvents.OfType<Mystery02EventAPieceOfMe>().Where(e => e.healthUpgrade is not null)
            .Select(e => ((GameItem)e, e.healthUpgrade!))
            .Concat(content.MysteryEvents.OfType<Mystery11To13EventSupport>().SelectMany(e => e.upgradeDefinitions.Select(u => ((GameItem)e, u))))
            .Concat(content.Battles.SelectMany(b => b.player1TestCards.SelectMany(t => t.upgradeDefinitions.Select(u => ((GameItem)b, u)))));
        foreach (var (holder, upgrade) in upgradesHandedOut.Where(h => !upgrades.Contains(h.Item2)).Distinct())
        {
            yield return At(content, holder, $"upgrade \"{upgrade.UniqueID}\" can be put on a card but is in no faction or general list, so it cannot be found by id");
        }
    }

    private static string At(GameContent content, object holder, string message)
    {
        var (file, path) = content.Where(holder);
        return new ContentProblem(file, path, message).ToString();
    }

    /// <summary>Every key the game looks up, in the order a designer would fill them in.</summary>
    public static IEnumerable<(string Key, bool MayBeEmpty)> KeysLookedUp(GameContent content)
    {
        foreach (var key in LocalizationKeys.Fixed)
        {
            yield return (key, false);
        }

        IEnumerable<GameItem> items = [.. content.Factions, .. content.Cards, .. content.Effects, .. content.Upgrades,
            .. content.Battles, .. content.AdventureItems, .. content.MysteryEvents];
        // The match is case-sensitive and applies anywhere in the id: "BattleTest01" is left out,
        // but "Contest01" is still checked.
        foreach (var item in items.Where(i => !i.UniqueID.Contains("Test", StringComparison.Ordinal)))
        {
            // The flag only excuses a blank text. A key marked as allowed to be empty must still
            // exist in English, or MissingTexts reports it.
            yield return (item.UniqueID + LocalizationKeys.ItemName, false);

            // Battles and events show their description only when there is one.
            yield return (item.UniqueID + LocalizationKeys.ItemDescription, item is AdventureItem);
        }

        foreach (var keyword in content.Settings.keywords.Where(k => k.keyword.Length > 0))
        {
            yield return (keyword.keyword + LocalizationKeys.KeywordName, false);
            yield return (keyword.keyword + LocalizationKeys.KeywordDescription, false);
        }

        foreach (var bounty in content.Settings.bonusEnemies)
        {
            yield return (LocalizationKeys.BountyPromptPrefix + bounty.UniqueID, false);
        }

        // Cutscene texts are found by position, so three sprites need the prefix followed by 0, 1
        // and 2, and reordering the sprites changes which text goes with which picture.
        for (var i = 0; i < content.Settings.cutsceneSprites.Count; i++)
        {
            yield return (LocalizationKeys.CutsceneTextPrefix + i, false);
        }

        foreach (var mystery in content.MysteryEvents)
        {
            foreach (var choice in mystery.choiceIDs)
            {
                yield return (choice, false);
                yield return (choice + LocalizationKeys.ItemDescription, false);
            }

            foreach (var result in mystery.resultIDs)
            {
                yield return (result, false);
            }
        }
    }

    internal static List<ContentProblem> MissingTexts(GameContent content, string contentDir)
    {
        // Resolving the full path first gives a real folder name even for "." or a path with a
        // trailing separator, so "content/" is shown as "content/localization".
        var shown = $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)))}/localization";
        var problems = new List<ContentProblem>();
        // A key asked for by several items is reported once, and the flag of its first appearance
        // decides whether it may be empty.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, mayBeEmpty) in KeysLookedUp(content))
        {
            if (!seen.Add(key))
            {
                continue;
            }

            var english = content.Localization.Get(key);
            // Null means the term is missing and is reported whatever the flag says; an empty
            // string counts only when the flag forbids it.
            if (english is null)
            {
                problems.Add(new ContentProblem(shown, "", $"no English text for \"{key}\""));
            }
            else if (english.Length == 0 && !mayBeEmpty)
            {
                problems.Add(new ContentProblem(shown, "", $"empty English text for \"{key}\""));
            }
        }

        return problems;
    }
}
