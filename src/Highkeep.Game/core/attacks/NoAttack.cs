namespace Highkeep.Game.Core.Attacks;

/// <summary>
/// The attack of walls and totems, which never strike: Power they gain (from difficulty or a spell) changes nothing,
/// so a text saying "It cannot attack." stays true.
/// </summary>
public class NoAttack : Attack
{
    public override void PerformAbility(Card thisCard, Effect? thisEffect, Unit? targetUnit)
    {
    }
}
