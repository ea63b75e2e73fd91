/*
 * Supplies three JSON documents, with the pictures and sounds they name, that together form one
 * consistent set of content. They refer to each other by UniqueID: battles and settings name
 * cards, upgrades and the faction from the faction document, and settings also names the tutorial
 * battle. Renaming an id in one therefore means changing it in the others. Write puts everything
 * into a ContentFolder but adds no localization files, so a caller that needs texts must add them
 * itself.
 */
namespace Highkeep.Game.Tests.ContentFiles;

/// <summary>The smallest content that satisfies every rule of the check: one faction, seven battles, the tutorial, the nine events.</summary>
public static class SmallContent
{
    /// <summary>
    /// Spark fills the starting deck, while Cinder and Flare leave a non-spell and a spell outside
    /// it with no unlock level; Brand is the Legendary, later unlocked case. Grunt, Warlord and
    /// Bounty01 stay out of factionCards, as they are named only by battles or settings. Heat is
    /// reached through the upgrades Kindle and Temper, Floorspace through EmberKing.
    /// </summary>
    public const string Faction = """
        {
          "factions": [{
            "UniqueID": "Embers", "monarchCardDefinition": "EmberKing", "startingDeckList": ["Spark"],
            "startingHeroChoices": ["Ashlord"], "factionCards": ["Spark", "Cinder", "Flare", "Brand"],
            "spellUpgrades": ["Kindle"], "unitUpgrades": ["Temper"], "monarchUpgrades": ["Crown"],
            "cardColorForCardTypes": [{"cardType": "Minion", "color": "#AA3300"}]
          }],
          "cards": [
            {"UniqueID": "EmberKing", "cardType": "Monarch", "attackAbility": {"type": "AttackFrontEnemy"},
             "initialStats": [{"statID": "Power", "value": 1}, {"statID": "MaxHealth", "value": 30}],
             "startingEffectGroups": [{"effectDefinition": "Floorspace", "charges": 1}]},
            {"UniqueID": "Ashlord", "cardType": "Hero", "attackAbility": {"type": "AttackFrontEnemy"}},
            {"UniqueID": "Spark", "cardType": "Minion", "attackAbility": {"type": "AttackFrontEnemy"}},
            {"UniqueID": "Cinder", "cardType": "Minion", "attackAbility": {"type": "AttackFrontEnemy"}},
            {"UniqueID": "Flare", "cardType": "Spell", "targetRestriction": {"type": "TargetRestrictionAnyUnit"},
             "targetAbility": {"type": "AttackFrontEnemy"}},
            {"UniqueID": "Brand", "cardType": "Spell", "rarity": "Legendary", "levelUnlocked": 3,
             "targetRestriction": {"type": "TargetRestrictionAnyFriendlyUnit"}, "targetAbility": {"type": "AttackFrontEnemy"}},
            {"UniqueID": "Grunt", "cardType": "Minion", "attackAbility": {"type": "AttackFrontEnemy"}},
            {"UniqueID": "Warlord", "cardType": "Boss", "attackAbility": {"type": "AttackFrontEnemy"}},
            {"UniqueID": "Bounty01", "cardType": "Minion", "attackAbility": {"type": "AttackFrontEnemy"}}
          ],
          "effects": [
            {"UniqueID": "Floorspace"},
            {"UniqueID": "Heat", "statModifiers": [{"type": "ModifyStatByCharges", "statID": "Power"}]}
          ],
          "upgrades": [
            {"UniqueID": "Kindle", "effectGroups": [{"effectDefinition": "Heat", "charges": 1}]},
            {"UniqueID": "Temper", "effectGroups": [{"effectDefinition": "Heat", "charges": 2}]},
            {"UniqueID": "Crown"}
          ]
        }
        """;

    /// <summary>
    /// A method and not a constant, because the seven numbered battles are generated. In these raw
    /// strings the two dollar signs make only double braces a placeholder, so the single braces of
    /// the JSON stay literal.
    /// </summary>
    public static string Battles()
    {
        // For i = 3 this gives Battle3 with battleIndex 3: a wave with Grunt alone, then one led
        // by Warlord, the only card of type Boss in the faction document.
        var battles = Enumerable.Range(1, 7).Select(i =>
            $$"""{"UniqueID": "Battle{{i}}", "battleIndex": {{i}}, "waves": [{"enemyUnits": ["Grunt"]}, {"enemyUnits": ["Warlord", "Grunt"]}]}""");
        // Join puts commas only between the seven battles, so the comma after the placeholder is
        // needed before the Tutorial entry. Tutorial also has battleIndex 1, which gives that
        // index two battles, and settings picks it out by its id. Its test cards need EmberKing,
        // Flare and Kindle; the mystery event needs Cinder and Embers.
        return $$"""
            {
              "battles": [
                {{string.Join(",\n", battles)}},
                {"UniqueID": "Tutorial", "battleIndex": 1, "waves": [{"enemyUnits": ["Warlord"]}],
                 "player1TestCards": [{"cardDefinition": "EmberKing"}, {"cardDefinition": "Flare", "upgradeDefinitions": ["Kindle"]}]}
              ],
              "adventureItems": [
                {"type": "AdventureItemCardEvent", "UniqueID": "CardEvent"},
                {"type": "AdventureItemDeckEvent", "UniqueID": "DeckEvent"},
                {"type": "AdventureItemHealEvent", "UniqueID": "HealEvent"},
                {"type": "AdventureItemHeroEvent", "UniqueID": "HeroEvent"},
                {"type": "AdventureItemMonarchEvent", "UniqueID": "MonarchEvent"},
                {"type": "AdventureItemMysteryEvent", "UniqueID": "MysteryEvent"},
                {"type": "AdventureItemPrepareBattleEvent", "UniqueID": "PrepareEvent"},
                {"type": "AdventureItemShopEvent", "UniqueID": "ShopEvent"},
                {"type": "AdventureItemUpgradeEvent", "UniqueID": "UpgradeEvent"}
              ],
              "mysteryEvents": [
                {"type": "Mystery08EventTheBuilders", "UniqueID": "Builders", "sprite": "mystery/builders",
                 "choiceIDs": ["BuildersChoice0"], "resultIDs": ["BuildersResult0"], "cardDefinitions": ["Cinder"],
                 "factionUnlocked": "Embers", "levelUnlocked": 1}
              ]
            }
            """;
    }

    /// <summary>
    /// Each sound entry plays the same clip, so one file serves all four databases. A clip or
    /// cutscene path added here also needs an entry in Sounds or Pictures, or Write creates no file
    /// for it. The ids Embers, Bounty01, Ashlord and Tutorial must exist in the other two
    /// documents.
    /// </summary>
    public const string Settings = """
        {
          "settings": {
            "factionOrder": ["Embers"],
            "factionXPPerLevel": [0, 10, 20, 30, 40, 50, 60],
            "keywords": [{"keyword": "Warcry", "color": "#E8A33C"}],
            "bonusEnemies": ["Bounty01"],
            "generalCardDefinitions": ["Ashlord"],
            "tutorialBattleDefinition": "Tutorial",
            "soundDatabases": [
              {"name": "SFX", "sounds": [{"name": "StartBattle", "clips": ["sfx/start"]}, {"name": "Victory", "clips": ["sfx/start"]},
                {"name": "Defeat", "clips": ["sfx/start"]}, {"name": "Token", "clips": ["sfx/start"]}, {"name": "Cutscene", "clips": ["sfx/start"]},
                {"name": "TestVolume", "clips": ["sfx/start"]}]},
              {"name": "Music", "sounds": [{"name": "TestVolume", "clips": ["sfx/start"]}]},
              {"name": "Battle", "sounds": [{"name": "DiscardCard", "clips": ["sfx/start"]}, {"name": "DrawCard", "clips": ["sfx/start"]},
                {"name": "Blocked", "clips": ["sfx/start"]}, {"name": "Damage", "clips": ["sfx/start"]},
                {"name": "AttackRanged", "clips": ["sfx/start"]}, {"name": "AttackMelee", "clips": ["sfx/start"]}]},
              {"name": "Interface", "mixerGroup": "InterfaceVolume", "sounds": [{"name": "Click", "clips": ["sfx/start"]},
                {"name": "TestVolume", "clips": ["sfx/start"]}, {"name": "TurnStart", "clips": ["sfx/start"]}, {"name": "Refused", "clips": ["sfx/start"]}]}
            ],
            "musicMenuClips": ["music/menu"],
            "musicBattleClips": ["music/battle"],
            "cutsceneSprites": ["cutscene/0"],
            "saveKey": "abcd1234",
            "inviteLink": "https://example.org/join"
          }
        }
        """;

    /// <summary>The pictures and sounds the fixture names, as the smallest files the check accepts.</summary>
    public static readonly string[] Pictures = ["mystery/builders", "cutscene/0"];

    /// <summary>
    /// Paths are given without root folder or extension, as the JSON has them: ContentFolder.Sounds
    /// turns sfx/start into audio/sfx/start.wav.
    /// </summary>
    public static readonly string[] Sounds = ["sfx/start", "music/menu", "music/battle"];

    /// <summary>
    /// Returns the folder it was given, so calls can be chained. Data overwrites a file of the same
    /// name, so a test can replace one document by calling Data again after this.
    /// </summary>
    public static ContentFolder Write(ContentFolder folder) =>
        folder.Data("faction-embers.json", Faction).Data("battles.json", Battles()).Data("settings.json", Settings)
            .Pictures(Pictures).Sounds(Sounds);
}
