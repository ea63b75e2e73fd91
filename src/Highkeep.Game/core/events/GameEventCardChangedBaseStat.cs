/*
 * Carries one base stat's change and replays it into the card's memo.
 */
namespace Highkeep.Game.Core.Events;

/// <summary>The only way a base stat changes.</summary>
public class GameEventCardChangedBaseStat : GameEvent
{
    public StatID statID;
    public int oldValue;
    public int newValue;

    internal override bool ChangesCardMemo => true;

    internal override void ApplyToMemo(CardMemo memo, Card owner)
    {
        // The unsigned cast turns -1 into a huge number, so one test rejects both ends of the
        // range.
        if ((uint)statID < CardMemo.StatCount)
        {
            memo.baseStats[(int)statID] = newValue;
        }
    }
}
