using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>A designer-authored faction: its monarch, starting deck, heroes and pools.</summary>
public class Faction : GameItem
{
    /// <summary>Picture path of the battle screen's background.</summary>
    public string castleBackground = "";
    public CardDefinition? monarchCardDefinition;
    public List<CardDefinition> startingDeckList = [];
    public List<CardDefinition> startingHeroChoices = [];
    public List<CardDefinition> factionCards = [];
    public List<UpgradeDefinition> spellUpgrades = [];
    public List<UpgradeDefinition> unitUpgrades = [];
    public List<UpgradeDefinition> monarchUpgrades = [];
    public List<CardColorForCardType> cardColorForCardTypes = [];
}
