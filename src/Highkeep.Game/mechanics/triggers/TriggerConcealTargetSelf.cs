using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Mechanics.Triggers;

/// <summary>
/// Conceal: at the end of every combat round of the current combat that follows an attack of its unit in
/// that combat, fires on the unit. Whether the unit has attacked is read back from the battle's history.
/// </summary>
public class TriggerConcealTargetSelf : Trigger<GameEventCombatRoundEnded>
{
    public override bool HearsOnlyOnBoard => true;

    protected override void OnEvent(Card thisCard, Effect thisEffect, GameEventCombatRoundEnded gameEvent)
    {
        if (AsBoardUnit(thisCard) is not { } self)
        {
            return;
        }

        if (AttackedSinceCombatStarted(thisCard, gameEvent))
        {
            PerformTrigger(thisCard, thisEffect, self);
        }
    }

    private static bool AttackedSinceCombatStarted(Card thisCard, GameEvent roundEnded)
    {
        var history = thisCard.Battle.gameEvents;

        // Earlier listeners of the round's end may have added events after it; the look-back starts at
        // the round's end itself.
        int start = history.Count - 1;
        while (start >= 0 && history[start] != roundEnded)
        {
            start--;
        }

        if (start < 0)
        {
            start = history.Count - 1;
        }

        for (int i = start; i >= 0; i--)
        {
            switch (history[i])
            {
                case GameEventCombatEnded or GameEventCombatStarted:
                    return false;
                case GameEventUnitBeforeAttack before when before.gameEventCard == thisCard:
                    return true;
            }
        }

        return false;
    }
}
