/*
 * Names effect identifiers as compile-time constants; their spelling is irregular, FastEffect
 * beside Rooted, so use the constant rather than building the string from its name.
 */
namespace Highkeep.Game.Core;

/// <summary>Identifiers of the effects the rules test directly.</summary>
public static class KeywordEffects
{
    public const string Floorspace = "Floorspace";
    public const string Stunned = "Stunned";
    public const string Rooted = "Rooted";
    public const string Fast = "FastEffect";
    public const string Bastion = "BastionEffect";
    public const string Multistrike = "Multistrike";
    public const string Snipe = "SnipeEffect";
    public const string Conceal = "ConcealEffect";
    public const string Unblockable = "Unblockable";
}
