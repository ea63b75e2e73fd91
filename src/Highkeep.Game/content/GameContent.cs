using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.ContentLoading;

/// <summary>
/// Everything a content folder holds, loaded and checked. Shared by the whole game and never changed after loading:
/// the hub gets copies of the lists, so nothing it does to its own lists reaches back here.
/// </summary>
public sealed class GameContent
{
    internal GameContent(RawContent raw, GameSettings settings, ContentLocalization localization)
    {
        Raw = raw;
        Settings = settings;
        Localization = localization;
        Cards = raw.Family<CardDefinition>(GameContentLoader.Cards);
        Effects = raw.Family<EffectDefinition>(GameContentLoader.Effects);
        Upgrades = raw.Family<UpgradeDefinition>(GameContentLoader.Upgrades);
        Battles = raw.Family<AdventureItemBattleDefinition>(GameContentLoader.Battles);
        AdventureItems = raw.Family<AdventureItem>(GameContentLoader.AdventureItems);
        MysteryEvents = raw.Family<MysteryEvent>(GameContentLoader.MysteryEvents);
        var declared = raw.Family<Faction>(GameContentLoader.Factions);
        Factions = settings.factionOrder.Count > 0 ? settings.factionOrder.Distinct().ToList() : declared;
        RunAdventureItems = [.. Battles.Where(IsRunBattle), .. AdventureItems];
    }

    /// <summary>The factions in unlock order.</summary>
    public IReadOnlyList<Faction> Factions { get; }

    public IReadOnlyList<CardDefinition> Cards { get; }

    public IReadOnlyList<EffectDefinition> Effects { get; }

    public IReadOnlyList<UpgradeDefinition> Upgrades { get; }

    /// <summary>Every battle definition: run battles, the tutorial and test battles.</summary>
    public IReadOnlyList<AdventureItemBattleDefinition> Battles { get; }

    /// <summary>The adventure events (the <c>"adventureItems"</c> family).</summary>
    public IReadOnlyList<AdventureItem> AdventureItems { get; }

    /// <summary>The pool tracks are built from: the run battles, then the events.</summary>
    public IReadOnlyList<AdventureItem> RunAdventureItems { get; }

    public IReadOnlyList<MysteryEvent> MysteryEvents { get; }

    public GameSettings Settings { get; }

    public ContentLocalization Localization { get; }

    public List<ContentProblem> Problems => Raw.Problems;

    internal RawContent Raw { get; }

    /// <summary>Whether a battle belongs to the run pool: not the tutorial, not a test battle.</summary>
    public bool IsRunBattle(AdventureItemBattleDefinition battle) =>
        !battle.testOnlyBattle && battle != Settings.tutorialBattleDefinition && !Settings.testBattles.Contains(battle);

    /// <summary>Where an object was defined ("content/data/x.json", "$.cards[3]"), for problem lines.</summary>
    public (string File, string Path) Where(object definition) =>
        Raw.Origins.TryGetValue(definition, out var origin) ? origin : ("content", "");

    /// <summary>Writes every problem to the error log, one line each, as the game does at start-up before going on.</summary>
    public void LogProblems()
    {
        foreach (var problem in Problems)
        {
            Log.Error(problem.ToString());
        }
    }

    /// <summary>
    /// Gives the hub its content: the factions and experience thresholds, the run's adventure items, the bonus
    /// enemies, the general cards and upgrades, the tutorial and test battles, and (unless told otherwise) the
    /// texts. The registry caches are emptied so they are built from this content on first use.
    /// </summary>
    public void Install(MenuControl hub, bool attachLocalization = true)
    {
        hub.heroMenu.allFactions = [.. Factions];
        hub.heroMenu.factionXPPerLevel = [.. Settings.factionXPPerLevel];
        hub.adventureMenu.allAdventureItems = [.. RunAdventureItems];
        hub.mysteryEventMenu.allMysteryEventDefinitions = [.. MysteryEvents];
        hub.battleMenu.bonusEnemies = [.. Settings.bonusEnemies];
        hub.battleMenu.difficultyRaises = Settings.difficultyRaises.Count > 0 ? [.. Settings.difficultyRaises.OrderBy(r => r.level)] : DifficultyRaise.Standard;
        hub.generalCardDefinitions = [.. Settings.generalCardDefinitions];
        hub.generalUpgrades = [.. Settings.generalUpgrades];
        hub.testBattles = [.. Settings.testBattles];
        hub.tutorialBattleDefinition = Settings.tutorialBattleDefinition;
        hub.mysteryEventMenu.testMysteryEvent = Settings.testMysteryEvent;
        hub.musicMenuClips = [.. Settings.musicMenuClips];
        hub.musicBattleClips = [.. Settings.musicBattleClips];
        hub.cutsceneMenu.cutsceneSprites = [.. Settings.cutsceneSprites];
        hub.inviteLink = Settings.inviteLink;
        if (Settings.versionString.Length > 0)
        {
            hub.versionString = Settings.versionString;
        }

        // Experience is kept per faction, parallel to the faction list; a faction new to this player starts at 0.
        while (hub.heroMenu.factionXPs.Count < hub.heroMenu.allFactions.Count)
        {
            hub.heroMenu.factionXPs.Add(0);
        }

        hub.infoMenu.keywordStrings = [.. Settings.keywords.Select(k => k.keyword)];
        hub.infoMenu.keywordColors = [.. Settings.keywords.Select(k => k.color)];
        hub.allCardDefinitions.Clear();
        hub.allEffectDefinitions.Clear();
        if (attachLocalization)
        {
            hub.localizedTexts = Localization;
        }

        Installed = this;
    }

    /// <summary>
    /// The content last installed into a hub, for the parts of the game that read settings the hub has no field
    /// for: keyword colours, sound databases, music lists, cutscene pictures and the save key.
    /// </summary>
    public static GameContent? Installed { get; private set; }
}
