using System.Globalization;
using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>One battle: its place in a run, its waves and its allowances.</summary>
public class AdventureItemBattleDefinition : AdventureItem
{
    /// <summary>1 to 7; also the boss number shown to the player.</summary>
    public int battleIndex;

    /// <summary>Reached only from the test panel: the player fights with <see cref="player1TestCards"/>.</summary>
    public bool testOnlyBattle;
    public List<Wave> waves = [];
    public List<TestCard> player1TestCards = [];
    public int initialManaPerTurn = 3;
    public int initialDrawsPerTurn = 5;

    public override void PerformItem() => MenuControl.Instance.adventureMenu.ShowBattleOverview(this);

    /// <summary>The preview text: the battle's name, the boss number out of seven, and the description if any.</summary>
    public string InfoString()
    {
        string text = "<b><size=32>" + GetName() + "</size></b>\n\n<b>" + MenuControl.Instance.GetLocalizedText("Boss") + " "
            + battleIndex.ToString(CultureInfo.InvariantCulture) + " / 7</b>\n";
        string description = GetDescription();
        return description.Length == 0 ? text : text + "\n" + description;
    }

    /// <summary>The first boss among the waves' enemies.</summary>
    public CardDefinition? GetBossDefinition()
    {
        foreach (var wave in waves)
        {
            foreach (var enemy in wave?.enemyUnits ?? [])
            {
                if (enemy != null && enemy.cardType == CardType.Boss)
                {
                    return enemy;
                }
            }
        }

        return null;
    }
}
