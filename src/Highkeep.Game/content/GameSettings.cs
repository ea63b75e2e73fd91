using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.ContentLoading;

/// <summary>The designer's global settings: the one <c>"settings"</c> object of the data files.</summary>
public sealed class GameSettings
{
    /// <summary>The factions in unlock order; every faction of the data must be listed once.</summary>
    public List<Faction> factionOrder = [];

    /// <summary>Experience needed for faction levels 0 to 6, ascending.</summary>
    public List<int> factionXPPerLevel = [];

    /// <summary>Keywords coloured and explained in card texts, in glossary order.</summary>
    public List<KeywordSetting> keywords = [];

    public List<CardDefinition> generalCardDefinitions = [];

    public List<UpgradeDefinition> generalUpgrades = [];

    /// <summary>The pool a battle's one bonus enemy is drawn from.</summary>
    public List<CardDefinition> bonusEnemies = [];

    /// <summary>The difficulty's stat raises of enemy cards; none listed keeps <see cref="DifficultyRaise.Standard"/>.</summary>
    public List<DifficultyRaise> difficultyRaises = [];

    public AdventureItemBattleDefinition? tutorialBattleDefinition;

    /// <summary>The battles of the main menu's test panel.</summary>
    public List<AdventureItemBattleDefinition> testBattles = [];

    /// <summary>When set, this event always comes up; a developer aid that validation reports.</summary>
    public MysteryEvent? testMysteryEvent;

    public List<SoundDatabaseSetting> soundDatabases = [];

    /// <summary>Music clips (paths under content/audio); each list needs at least one.</summary>
    public List<string> musicMenuClips = [];

    public List<string> musicBattleClips = [];

    /// <summary>Pictures of the intro cutscene; picture i shows the text "CutsceneText" + i.</summary>
    public List<string> cutsceneSprites = [];

    /// <summary>
    /// The save file's DES key, which is also its IV: eight ASCII characters. Kept as data so that changing it is
    /// a settings change, never a code change; saves written under another key load as defaults.
    /// </summary>
    public string saveKey = "";

    public string versionString = "";

    /// <summary>The community invite link of the settings screen (https only).</summary>
    public string inviteLink = "";
}
