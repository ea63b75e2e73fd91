/*
 * Checks rules that tie content entries together and adds what it finds to the loaded content's
 * own problem list. Check is the entry point: it builds two reporters, one for fields of the
 * settings object and one for a whole definition, and hands them to the settings, faction and
 * battle checks before testing event kinds and sprites itself. A broken rule adds a problem and
 * checking goes on, so one run can report many. IsSafeAssetPath is shared with AssetCheck, which
 * skips the paths refused here instead of reporting them again.
 */
using Highkeep.Engine.Storage;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// The rules content must keep that no single field shows: orders, thresholds, every battle index with a boss,
/// every event kind present, offers that can always be filled, safe asset paths.
/// </summary>
internal static class ContentValidation
{
    /// <summary>
    /// Matched against the exact runtime type of an adventure item, so an item of a derived class
    /// does not stand in for its base kind.
    /// </summary>
    private static readonly Type[] EventKinds =
    [
        typeof(AdventureItemCardEvent), typeof(AdventureItemDeckEvent), typeof(AdventureItemHealEvent),
        typeof(AdventureItemHeroEvent), typeof(AdventureItemMonarchEvent), typeof(AdventureItemMysteryEvent),
        typeof(AdventureItemPrepareBattleEvent), typeof(AdventureItemShopEvent), typeof(AdventureItemUpgradeEvent),
    ];

    public static void Check(GameContent content)
    {
        var problems = content.Problems;
        var settings = content.Settings;
        var (settingsFile, settingsPath) = content.Where(settings);

        // The field is relative to the settings object; ReaderPath puts the settings' own path in
        // front, so callers pass only something like "keywords[2].keyword".
        void AtSettings(string field, string message) => problems.Add(new ContentProblem(settingsFile, ReaderPath(settingsPath, field), message));

        // Points at the definition as a whole, without a field, so the message itself has to name
        // the field or entry that is wrong.
        void At(object definition, string message)
        {
            var (file, path) = content.Where(definition);
            problems.Add(new ContentProblem(file, path, message));
        }

        CheckSettings(content, AtSettings);
        CheckFactions(content, At, AtSettings);
        CheckBattles(content, At, AtSettings);

        // A missing kind has no item to point at, so the problem carries the settings file and an
        // empty path.
        foreach (var kind in EventKinds.Where(k => !content.AdventureItems.Any(i => i.GetType() == k)))
        {
            problems.Add(new ContentProblem(settingsFile, "", $"no {kind.Name} among the adventure items"));
        }

        // An empty sprite passes, because IsSafeAssetPath accepts the empty string. A faction's
        // castleBackground is a separate field and is tested in CheckFactions.
        foreach (var definition in content.Raw.Origins.Keys.OfType<GameItem>())
        {
            if (!IsSafeAssetPath(definition.sprite))
            {
                At(definition, $"sprite \"{definition.sprite}\" must be a relative path under content/art without \"..\"");
            }
        }
    }

    private static void CheckSettings(GameContent content, Action<string, string> at)
    {
        var settings = content.Settings;
        var thresholds = settings.factionXPPerLevel;
        // Zipping the list with itself shifted by one compares each threshold with the next, six
        // pairs for seven values. Equal neighbours fail too: 100, 100 gives a pair whose second is
        // not greater than its first.
        if (thresholds.Count != 7 || thresholds.Zip(thresholds.Skip(1)).Any(p => p.Second <= p.First))
        {
            at("factionXPPerLevel", "needs seven ascending thresholds, for levels 0 to 6");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < settings.keywords.Count; i++)
        {
            var keyword = settings.keywords[i].keyword;
            // Add returns false for a keyword already seen, so the second and later copies are
            // reported, not the first. The comparison is ordinal: "Armor" and "armor" count as two
            // keywords.
            if (string.IsNullOrWhiteSpace(keyword) || !seen.Add(keyword))
            {
                at($"keywords[{i}].keyword", $"keyword \"{keyword}\" is empty or listed twice");
            }
        }

        // The range from space to tilde is printable ASCII, where each character encodes to one
        // byte, so eight characters are also eight bytes.
        if (settings.saveKey.Length != 8 || settings.saveKey.Any(c => c is < ' ' or > '~'))
        {
            at("saveKey", "the save key must be exactly 8 printable ASCII characters");
        }

        if (settings.musicMenuClips.Count == 0)
        {
            at("musicMenuClips", "needs at least one clip");
        }

        if (settings.musicBattleClips.Count == 0)
        {
            at("musicBattleClips", "needs at least one clip");
        }

        if (settings.inviteLink.Length > 0 && !settings.inviteLink.StartsWith("https://", StringComparison.Ordinal))
        {
            at("inviteLink", "the invite link must be an https:// address");
        }

        // Each path is paired with the field that holds it, counted from zero: the second clip of
        // the first sound in the third database becomes "soundDatabases[2].sounds[0].clips[1]".
        var paths = settings.musicMenuClips.Select((p, i) => ($"musicMenuClips[{i}]", p))
            .Concat(settings.musicBattleClips.Select((p, i) => ($"musicBattleClips[{i}]", p)))
            .Concat(settings.cutsceneSprites.Select((p, i) => ($"cutsceneSprites[{i}]", p)))
            .Concat(settings.soundDatabases.SelectMany((db, d) => db.sounds.SelectMany((s, e) =>
                s.clips.Select((p, c) => ($"soundDatabases[{d}].sounds[{e}].clips[{c}]", p)))));
        foreach (var (field, path) in paths)
        {
            // The empty test is needed because IsSafeAssetPath lets an empty path through, while
            // an entry in these lists has to name something.
            if (path.Length == 0 || !IsSafeAssetPath(path))
            {
                at(field, $"\"{path}\" must be a relative path without \"..\"");
            }
        }

        for (var d = 0; d < settings.soundDatabases.Count; d++)
        {
            var database = settings.soundDatabases[d];
            if (database.mixerGroup.Length > 0 && !Engine.Audio.AudioMixer.Groups.Contains(database.mixerGroup))
            {
                at($"soundDatabases[{d}].mixerGroup", $"sound database \"{database.name}\" names the mixer group \"{database.mixerGroup}\"; the mixer has {string.Join(", ", Engine.Audio.AudioMixer.Groups)}");
            }

            // The index is taken before the filter, so it stays the sound's position in the
            // database and not its position among the faulty ones.
            foreach (var (entry, e) in database.sounds.Select((s, e) => (s, e)).Where(x => x.s.clips.Count == 0))
            {
                at($"soundDatabases[{d}].sounds[{e}]", $"sound \"{database.name}/{entry.name}\" has no clip");
            }
        }

        if (settings.testMysteryEvent is not null)
        {
            at("testMysteryEvent", "Test mystery event is not null!");
        }
    }

    private static void CheckFactions(GameContent content, Action<object, string> at, Action<string, string> atSettings)
    {
        var declared = content.Raw.Family<Faction>(GameContentLoader.Factions);
        // An empty factionOrder skips both tests; once it lists anything, it must hold each
        // declared faction exactly once.
        if (content.Settings.factionOrder.Count > 0)
        {
            foreach (var faction in declared.Where(f => !content.Settings.factionOrder.Contains(f)))
            {
                atSettings("factionOrder", $"faction \"{faction.UniqueID}\" is not in the unlock order");
            }

            if (content.Settings.factionOrder.Distinct().Count() != content.Settings.factionOrder.Count)
            {
                atSettings("factionOrder", "a faction is listed twice");
            }
        }

        foreach (var faction in content.Factions)
        {
            // The pattern also fails on null, so a missing monarch card and one of the wrong type
            // give the same problem.
            if (faction.monarchCardDefinition is not { cardType: CardType.Monarch })
            {
                at(faction, $"faction \"{faction.UniqueID}\" needs a monarchCardDefinition of card type Monarch");
            }

            // Any is false on an empty list, so the count needs its own test.
            if (faction.startingHeroChoices.Count == 0 || faction.startingHeroChoices.Any(h => h.cardType != CardType.Hero))
            {
                at(faction, $"faction \"{faction.UniqueID}\" needs startingHeroChoices, all of card type Hero");
            }

            // A card event draws one spell and two other cards from what is open at the faction's level, outside the
            // starting deck, falling back to any non-legendary card of the slot's kind: level 0 must have both kinds.
            var open = faction.factionCards
                .Where(c => c.levelUnlocked <= 0 && c.rarity != Rarity.Legendary && !faction.startingDeckList.Contains(c))
                .ToList();
            if (!open.Any(c => c.cardType == CardType.Spell) || !open.Any(c => c.cardType != CardType.Spell))
            {
                at(faction, $"faction \"{faction.UniqueID}\" needs a non-legendary spell and a non-legendary non-spell at level 0 outside its starting deck");
            }

            if (!IsSafeAssetPath(faction.castleBackground))
            {
                at(faction, $"castleBackground \"{faction.castleBackground}\" must be a relative path under content/art without \"..\"");
            }
        }
    }

    private static void CheckBattles(GameContent content, Action<object, string> at, Action<string, string> atSettings)
    {
        if (content.Settings.tutorialBattleDefinition is null)
        {
            atSettings("tutorialBattleDefinition", "no tutorial battle");
        }

        var runBattles = content.Battles.Where(content.IsRunBattle).ToList();
        // Several run battles may share an index; only a gap is reported. No battle exists to
        // blame for it, so the empty field makes the problem point at the settings object itself.
        for (var index = 1; index <= 7; index++)
        {
            if (!runBattles.Any(b => b.battleIndex == index))
            {
                atSettings("", $"no run battle with battleIndex {index}");
            }
        }

        foreach (var battle in content.Battles)
        {
            // Battles outside the run may have any index and no boss, but the wave and spell tests
            // below still apply to them.
            if (content.IsRunBattle(battle) && (battle.battleIndex is < 1 or > 7 || battle.GetBossDefinition() is null))
            {
                at(battle, $"run battle \"{battle.UniqueID}\" needs a battleIndex from 1 to 7 and a boss in its waves");
            }

            if (battle.waves.Count == 0)
            {
                at(battle, $"battle \"{battle.UniqueID}\" has no waves");
            }

            // Distinct reports a spell once per battle, however many waves repeat it.
            foreach (var enemy in battle.waves.SelectMany(w => w.enemyUnits).Where(e => e.cardType == CardType.Spell).Distinct())
            {
                at(battle, $"battle \"{battle.UniqueID}\" brings the spell \"{enemy.UniqueID}\" as an enemy");
            }
        }

        foreach (var enemy in content.Settings.bonusEnemies.Where(e => e.cardType == CardType.Spell))
        {
            atSettings("bonusEnemies", $"the spell \"{enemy.UniqueID}\" cannot be a bonus enemy");
        }
    }

    /// <summary>
    /// A picture or sound path is relative, uses forward slashes and never climbs out of its folder: the rule the
    /// stores apply when they open the file, plus the stricter spelling content keeps to.
    /// </summary>
    internal static bool IsSafeAssetPath(string path) =>
        path.Length == 0
        || (SafePath.IsSafeRelativeName(path) && !path.Contains('\\') && !path.Contains(':')
            && path.Split('/').All(part => part.Trim().Length > 0 && part.Trim() != "." && part.Trim() == part));

    /// <summary>
    /// With the path "settings", the field "saveKey" gives "settings.saveKey" and "[0]" gives
    /// "settings[0]". If either part is empty, the other is returned alone, so no stray dot
    /// appears.
    /// </summary>
    private static string ReaderPath(string path, string field) =>
        field.Length == 0 ? path : path.Length == 0 ? field : field.StartsWith('[') ? path + field : $"{path}.{field}";
}
