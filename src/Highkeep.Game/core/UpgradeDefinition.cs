namespace Highkeep.Game.Core;

public class UpgradeDefinition : CollectibleItem
{
    /// <summary>Once the whole deck carries this upgrade that many times it is no longer offered; 0 or less means no limit.</summary>
    public int maxAllowed;
    public List<EffectGroup> effectGroups = [];
    public int levelUnlocked;
}
