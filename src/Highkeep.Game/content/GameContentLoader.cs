/*
 * Turns a content folder into a checked GameContent and declares the schema by which its data
 * files are read. Load reads the raw families, labels the items, adds the texts, makes sure there
 * is a settings object, and only then builds the content and runs the validation. The problems
 * found on the way gather in one list that the returned content exposes, so the caller has to look
 * there. FindContentDir is a separate step that picks the folder to pass to Load.
 */
using Highkeep.Game.Core;
using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Run;

namespace Highkeep.Game.ContentLoading;

/// <summary>Loads and checks the game's content folder.</summary>
public static class GameContentLoader
{
    /// <summary>
    /// Each key is both the top-level name in the data files and the name by which GameContent asks
    /// for the family, so changing a value also changes what the files must write.
    /// </summary>
    public const string Factions = "factions";
    public const string Cards = "cards";
    public const string Effects = "effects";
    public const string Upgrades = "upgrades";
    public const string Battles = "battles";
    public const string AdventureItems = "adventureItems";
    public const string MysteryEvents = "mysteryEvents";

    /// <summary>
    /// Built on first use and then shared by all later loads.
    /// </summary>
    private static readonly Lazy<ContentSchema> LazySchema = new(BuildSchema);

    /// <summary>The game's schema: its families, and the allow-list of its own command classes.</summary>
    public static ContentSchema Schema => LazySchema.Value;

    public static GameContent Load(string contentDir)
    {
        var raw = ContentLoader.Load(Schema, contentDir);
        // The label joins file and path, as in "content/data/x.json $.cards[3]", and replaces
        // whatever objectName held before.
        foreach (var (definition, (file, path)) in raw.Origins)
        {
            if (definition is GameItem item)
            {
                item.objectName = $"{file} {path}";
            }
        }

        var localization = ContentLocalization.Load(contentDir, raw.Problems);
        // The cast gives null both for a missing object and for one of another class, so both are
        // reported as missing.
        var settings = raw.Settings as GameSettings;
        if (settings is null)
        {
            raw.Problems.Add(new ContentProblem(ShownDataDir(contentDir), "", "no \"settings\" object in any file"));
            // Empty settings let the remaining checks run, so faults in other definitions still
            // show in the same load, along with the complaints about the empty fields.
            settings = new GameSettings();

            // The checks of settings fields still name a place, so their lines start with a file like every other.
            raw.Origins[settings] = (ShownDataDir(contentDir), "$.settings");
        }

        var content = new GameContent(raw, settings, localization);
        ContentValidation.Check(content);
        return content;
    }

    /// <summary>
    /// The content folder: <paramref name="explicitDir"/> when given, else the <c>content</c> folder beside the
    /// executable, else the first <c>content</c> folder (holding <c>data</c>) found walking up from the current directory.
    /// </summary>
    public static string? FindContentDir(string? explicitDir = null)
    {
        // Returned as given, without checking that it exists or holds data.
        if (!string.IsNullOrEmpty(explicitDir))
        {
            return explicitDir;
        }

        // A content folder counts only if it has a data folder inside; otherwise the search goes
        // on from the current directory.
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, "data")))
        {
            return beside;
        }

        // Starts with the current directory itself and moves up, so the nearest match wins. The
        // parent of the root is null, which ends the loop.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "data")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>
    /// The path is made absolute and loses its trailing separator first, because GetFileName
    /// returns nothing for a path ending in one: "game/content/" gives "content/data".
    /// </summary>
    internal static string ShownDataDir(string contentDir) =>
        $"{Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir)))}/data";

    private static ContentSchema BuildSchema()
    {
        var allowList = new TypeAllowList(typeof(GameItem).Assembly, [typeof(Ability), typeof(ModifyStat), typeof(AdventureItem), typeof(MysteryEvent)]);
        var references = new ReferenceKinds(
        [
            (typeof(CardDefinition), "card"),
            (typeof(EffectDefinition), "effect"),
            (typeof(UpgradeDefinition), "upgrade"),
            (typeof(Faction), "faction"),
            (typeof(AdventureItem), "adventure item"),
            (typeof(MysteryEvent), "mystery event"),
        ]);
        // objectName is reserved because Load overwrites it with the place of definition; nameof
        // keeps the entry in step if the field is renamed.
        return new ContentSchema(
            [
                new ContentFamily(Factions, typeof(Faction), "faction"),
                new ContentFamily(Cards, typeof(CardDefinition), "card"),
                new ContentFamily(Effects, typeof(EffectDefinition), "effect"),
                new ContentFamily(Upgrades, typeof(UpgradeDefinition), "upgrade"),
                new ContentFamily(Battles, typeof(AdventureItemBattleDefinition), "battle"),
                new ContentFamily(AdventureItems, typeof(AdventureItem), "adventure item"),
                new ContentFamily(MysteryEvents, typeof(MysteryEvent), "mystery event"),
            ],
            typeof(GameSettings),
            allowList,
            references,
            new HashSet<string>(StringComparer.Ordinal) { nameof(GameItem.objectName) });
    }
}
