namespace Highkeep.Game.ContentLoading;

/// <summary>
/// Every fixed localization key the screens look up, in one place. The content check asks the English column
/// for each of these, so a screen that starts using a new key adds it here and the check keeps telling the truth.
/// Keys built from content (an item's <c>UniqueID</c> + <see cref="ItemName"/>, a keyword + <see cref="KeywordName"/>,
/// "Prompt" + a bounty's id, "CutsceneText" + a picture's index, mystery choice and result keys) are derived from
/// the loaded content by the check.
/// </summary>
public static class LocalizationKeys
{
    public const string ItemName = "ItemName";
    public const string ItemDescription = "ItemDescription";
    public const string KeywordName = "KeywordName";
    public const string KeywordDescription = "KeywordDescription";

    /// <summary>A bonus enemy's capture text is "Prompt" + its UniqueID.</summary>
    public const string BountyPromptPrefix = "Prompt";

    /// <summary>The intro cutscene's text for picture i is "CutsceneText" + i.</summary>
    public const string CutsceneTextPrefix = "CutsceneText";

    /// <summary>Difficulty level i is described by "Ascension" + i + "ItemName" / "ItemDescription".</summary>
    public const string AscensionPrefix = "Ascension";

    public const int DifficultyLevels = 20;

    // Start-up and main menu.
    public const string EarlyAccessTitle = "EarlyAccessTitle";
    public const string EarlyAccessPrompt = "EarlyAccessPrompt";
    public const string ExistingRunPrompt = "ExistingRunPrompt";
    public const string Credits = "Credits";
    public const string CreditsHint = "CreditsHint";
    public const string CreditsUnavailable = "CreditsUnavailable";

    // Buttons shared by choices, events and dialogs.
    public const string Confirm = "Confirm";
    public const string Cancel = "Cancel";
    public const string Skip = "Skip";
    public const string Ok = "OK";

    // Adventure track and its events.
    public const string Boss = "Boss";
    public const string FirstEnemyPrompt = "FirstEnemyPrompt";
    public const string FirstDayPrompt = "FirstDayPrompt";
    public const string OneDayLeftPrompt = "1DayLeftPrompt";
    public const string LastDayPrompt = "LastDayPrompt";
    public const string XDaysLeftPrompt = "XDaysLeftPrompt";
    public const string TokensPrompt = "TokensPrompt";
    public const string DeckButtonPrompt = "DeckButtonPrompt";
    public const string CardEventPreamble = "CardEventPreamble";
    public const string CardEventPrompt = "CardEventPrompt";
    public const string UpgradeUnitChoicePrompt = "UpgradeUnitChoicePrompt";
    public const string UpgradeSpellChoicePrompt = "UpgradeSpellChoicePrompt";
    public const string HeroChoicePrompt = "HeroChoicePrompt";
    public const string HeroUpgradePrompt = "HeroUpgradePrompt";
    public const string MonarchEventPrompt = "MonarchEventPromptItemDescription";

    // Hero, factions and difficulty.
    public const string Level = "Level";
    public const string DifficultyLevel = "Difficulty Level";
    public const string DifficultyLevelPrompt = "DifficultyLevelPrompt";

    // Battle outcome, aftermath and level-up.
    public const string BattleRewardPrompt = "BattleRewardPrompt";
    public const string DefeatPrompt = "DefeatPrompt";
    public const string AftermathPrompt = "AftermathPrompt";
    public const string BossesDefeated = "Bosses Defeated";
    public const string MaxLevelReached = "Max Level Reached";
    public const string Xp = "XP";
    public const string LevelUpRewardsPrompt = "LevelUpRewardsPrompt";

    // Shop.
    public const string UpgradeSpells = "Upgrade Spells";
    public const string UpgradeUnits = "Upgrade Units";
    public const string LeaveShopPrompt = "LeaveShopPrompt";

    // Deck management.
    public const string UnitUpgradePrompt = "UnitUpgradePrompt";
    public const string SpellUpgradePrompt = "SpellUpgradePrompt";
    public const string PurgeCardPrompt = "PurgeCardPrompt";
    public const string PurgeUnitPrompt = "PurgeUnitPrompt";
    public const string DuplicateCardPrompt = "DuplicateCardPrompt";
    public const string DecklistPrompt = "DecklistPrompt";
    public const string CollectionPrompt = "CollectionPrompt";
    public const string UpgradeConfirmation = "UpgradeConfirmation";
    public const string PurgeConfirmation = "PurgeConfirmation";
    public const string DuplicateConfirmation = "DuplicateConfirmation";

    // Mystery events.
    public const string UnitChoicePrompt = "UnitChoicePrompt";
    public const string CardAddedToDeckPrompt = "CardAddedToDeckPrompt";
    public const string NotEnoughTokensTitle = "NotEnoughTokensTitle";
    public const string NotEnoughTokensPrompt = "NotEnoughTokensPrompt";

    // Battle screen: warnings, hovers and indicators.
    public const string NoSpacePrompt = "NoSpacePrompt";
    public const string OutOfManaPrompt = "OutOfManaPrompt";
    public const string YourTurnPrompt = "YourTurnPrompt";
    public const string EmptyWavePrompt = "EmptyWavePrompt";
    public const string BossWavePrompt = "BossWavePrompt";
    public const string ManaPrompt = "ManaPrompt";
    public const string DeckPrompt = "DeckPrompt";
    public const string DiscardPrompt = "DiscardPrompt";
    public const string RemovedPrompt = "RemovedPrompt";
    public const string EndTurnPrompt = "EndTurnPrompt";
    public const string NoAttack = "No Attack";

    // Rarity names shown under a card's name.
    public const string Common = "Common";
    public const string Rare = "Rare";
    public const string Epic = "Epic";
    public const string Legendary = "Legendary";

    // The tutorial script's prompts.
    public const string Tutorial01 = "Tutorial01";
    public const string Tutorial02 = "Tutorial02";
    public const string Tutorial03 = "Tutorial03";
    public const string Tutorial03b = "Tutorial03b";
    public const string Tutorial04 = "Tutorial04";
    public const string Tutorial04a = "Tutorial04a";
    public const string Tutorial04aa = "Tutorial04aa";
    public const string Tutorial04b = "Tutorial04b";
    public const string Tutorial05 = "Tutorial05";
    public const string Tutorial06 = "Tutorial06";

    /// <summary>"Ascension" + level + suffix.</summary>
    public static string Ascension(int level, string suffix) => $"{AscensionPrefix}{level}{suffix}";

    /// <summary>Every fixed key above plus the twenty difficulty levels' names and descriptions.</summary>
    public static IReadOnlyList<string> Fixed { get; } = BuildFixed();

    private static List<string> BuildFixed()
    {
        string[] suffixes = [ItemName, ItemDescription, KeywordName, KeywordDescription, BountyPromptPrefix, CutsceneTextPrefix, AscensionPrefix];
        var keys = typeof(LocalizationKeys)
            .GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!)
            .Where(k => !suffixes.Contains(k))
            .ToList();
        for (var level = 1; level <= DifficultyLevels; level++)
        {
            keys.Add(Ascension(level, ItemName));
            keys.Add(Ascension(level, ItemDescription));
        }

        return keys;
    }
}
