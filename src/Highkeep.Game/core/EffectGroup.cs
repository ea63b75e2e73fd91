namespace Highkeep.Game.Core;

/// <summary>An effect with a number of charges, as card and upgrade definitions list them.</summary>
public class EffectGroup
{
    public EffectDefinition effectDefinition = null!;
    public int charges;
}
