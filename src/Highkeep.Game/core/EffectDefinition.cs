using Highkeep.Game.Core.Modifiers;
using Highkeep.Game.Mechanics.Triggers;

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
}
