/*
 * Declares the small classes that the loader tests fill from JSON, covering plain values, enums,
 * nested objects, lists, references by UniqueID and abilities picked by class name.
 */
namespace Highkeep.Game.Tests.ContentFiles;

// Small stand-ins for the game's definition classes, so the loader's behaviour is pinned down independently of
// what the real definitions hold.
public class FxItem
{
    public string UniqueID = "";
    public string sprite = "";
}

public enum FxKind
{
    Minion,
    Spell,
}

/// <summary>
/// The numeric values count: data may give 2 for MaxHealth, while 9 matches no member and is a
/// problem.
/// </summary>
public enum FxStatId
{
    ManaCost,
    Power,
    MaxHealth,
}

public class FxStat
{
    public FxStatId statID;
    public int value;
}

public struct FxColor
{
    public float r;
    public float g;
    public float b;
    public float a;
}

public class FxAbility;

public class FxDealDamage : FxAbility
{
    public int amount;
}

public class FxTrigger : FxAbility
{
    public FxAbility? abilityToPerform;
}

public class FxTriggerWarcry : FxTrigger;

public class FxExploding : FxAbility
{
    /// <summary>
    /// Throws during construction so that a test can see the loader turn the exception into a
    /// problem line.
    /// </summary>
    public FxExploding() => throw new InvalidOperationException("boom");
}

public class FxEffect : FxItem
{
    public List<FxTrigger> triggers = [];
}

public class FxGroup
{
    public FxEffect? effectDefinition;
    public int charges;
}

public class FxStrictGroup
{
    /// <summary>
    /// Not nullable, unlike in FxGroup, which makes the effect required here.
    /// </summary>
    public FxEffect effectDefinition = null!;
    public int charges;
}

public class FxCard : FxItem
{
    public List<FxStrictGroup> strictGroups = [];
    public FxKind cardType;
    public int levelUnlocked;
    public List<FxStat> initialStats = [];
    public FxAbility? attackAbility;
    public List<FxGroup> startingEffectGroups = [];
    public List<FxCard> upgradeCardDefinitions = [];
    public FxColor color;
    public float? scale;
}

public class FxSettings
{
    public List<FxCard> bonusEnemies = [];
    public FxEffect? keyword;
    public List<int> thresholds = [];
}
