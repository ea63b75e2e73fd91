namespace Highkeep.Game.Core.Events;

/// <summary>Every base stat reads the definition's initial value again.</summary>
public class GameEventCardResetAllStats : GameEvent
{
    internal override bool ChangesCardMemo => true;

    internal override void ApplyToMemo(CardMemo memo, Card owner) => memo.ResetStats(owner.cardDefinition);
}
