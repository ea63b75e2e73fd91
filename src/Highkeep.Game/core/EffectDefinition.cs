using Highkeep.Game.Core.Events;
using Highkeep.Game.Core.Modifiers;

namespace Highkeep.Game.Core;

/// <summary>
/// A designer-authored effect: the triggers that react to battle events and the stat modifiers folded
/// into modified stats, each in authored order. Either list may be empty (a pure keyword).
/// </summary>
public class EffectDefinition : CollectibleItem
{
    /// <summary>Content flag for the presentation; the rules do not read it.</summary>
    public bool isBeneficial;
    public List<Trigger> triggers = [];
    public List<ModifyStat> statModifiers = [];

    public Effect CreateEffect(Card cardApplied) => new() { cardApplied = cardApplied, effectDefinition = this };

    internal const byte HearsNothing = 1;
    internal const byte HearsAnywhere = 2;
    internal const byte HearsOnBoard = 3;

    // Per event kind (by EventKinds id): 0 until worked out, then whether any trigger hears that kind and
    // where the card must be. Triggers are designer data fixed after loading; a changed count redoes it.
    private byte[] hearing = [];
    private int hearingTriggers = -1;

    /// <summary>Whether any of the triggers may react to an event of the kind, and only on the board or anywhere.</summary>
    internal byte Hearing(int kindId, Type kind)
    {
        var table = hearing;
        if (hearingTriggers != triggers.Count)
        {
            table = [];
            hearingTriggers = triggers.Count;
        }

        if (kindId >= table.Length)
        {
            Array.Resize(ref table, EventKinds.Count + 8);
        }

        byte answer = table[kindId];
        if (answer == 0)
        {
            answer = HearsNothing;
            foreach (var trigger in triggers)
            {
                if (trigger != null && trigger.EventKind.IsAssignableFrom(kind))
                {
                    answer = trigger.HearsOnlyOnBoard && answer != HearsAnywhere ? HearsOnBoard : HearsAnywhere;
                }
            }

            table[kindId] = answer;
        }

        hearing = table;
        return answer;
    }
}
