/*
 * Pairs a stat with the value a card definition starts it at.
 */
namespace Highkeep.Game.Core;

public class CardStat
{
    public StatID statID;
    public int value;
}
