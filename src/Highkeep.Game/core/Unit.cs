/*
 * Keeps a unit's place on its player's floors and carries out its damage, healing, destruction and
 * attack checks. Health is not stored: it is MaxHealth minus MissingHealth, so damage and healing
 * are base stat writes, and each write ends in the destruction check. The floor is not stored
 * either but found by searching the floors' unit lists, so code that edits those lists calls
 * ListsChanged before it broadcasts. Whether the unit has attacked is read from its own event log.
 */
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Core;

/// <summary>A card that stands on a floor: every card type except spells.</summary>
public class Unit : Card
{
    public override Effect AddOrCreateEffectFromDefinition(Card? sourceCard, EffectDefinition effectDefinition, int charges)
    {
        // The check follows the base call so that it judges the unit with the effect in place; the
        // effect is returned even if the unit was destroyed.
        var effect = base.AddOrCreateEffectFromDefinition(sourceCard, effectDefinition, charges);
        CheckIfWillBeDestroyed(sourceCard);
        return effect;
    }

    public override void SetBaseStat(Card? sourceCard, StatID statID, int newValue)
    {
        // The write comes first, so a value that brings health to 0 or below destroys a unit on
        // the board before this call returns.
        base.SetBaseStat(sourceCard, statID, newValue);
        CheckIfWillBeDestroyed(sourceCard);
    }

    /// <summary>May be 0 or negative until the unit is removed.</summary>
    public int GetCurrentHealth() => GetModifiedStat(StatID.MaxHealth) - GetModifiedStat(StatID.MissingHealth);

    /// <summary>
    /// Searches the player's floors; null when no floor lists the unit, as before its summon has
    /// inserted it.
    /// </summary>
    public Floor? GetFloor()
    {
        var floors = player.floors;
        for (int i = 0; i < floors.Count; i++)
        {
            if (floors[i].units.Contains(this))
            {
                return floors[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Index in the floor's unit list, or -1 when the unit is on no floor.
    /// </summary>
    public int GetPosition() => GetFloor()?.units.IndexOf(this) ?? -1;

    /// <summary>The capacity test of the player's floors; the enemy side has no limit.</summary>
    public bool CanSummonToFloor(int floorIndex, int position) => player.HasRoomFor(cardDefinition.cardType, floorIndex);

    public void SummonToFloor(Card? sourceCard, int floorIndex, int position, bool payCost)
    {
        var battle = Battle;
        battle.BeginAction();
        if (!player.HasFloor(floorIndex))
        {
            Log.Error("Summon to a floor that does not exist: " + floorIndex + " for " + cardDefinition.UniqueID);
            return;
        }

        // On two floors at once the unit would attack twice and the undo of either summon would be wrong.
        if (GetFloor() != null)
        {
            Log.Error("Summon of a unit already on the board: " + cardDefinition.UniqueID);
            return;
        }

        // Both refusals above come before this step, so a rejected summon costs no mana and
        // records no player action.
        if (payCost)
        {
            battle.NotePlayerAction(PlayerActionKind.Summon, this, floorIndex, position, null);
            PayManaCost(sourceCard);
        }

        // Until the insert below, the unit is on the board without a floor, so GetFloor returns
        // null to anything that runs during the zone change.
        if (GetZone() != CardZone.Board)
        {
            ChangeZone(sourceCard, CardZone.Board, -1);
        }

        var floor = player.GetFloorByIndex(floorIndex);
        // Out-of-range positions go to the nearest end: on a floor of 2 units, 5 becomes 2 and -1
        // becomes 0.
        int at = Math.Clamp(position, 0, floor.units.Count);
        floor.units.Insert(at, this);
        battle.ListsChanged();
        new GameEventUnitSummoned { floor = floor, position = at }.BroadCast(sourceCard, this);

        // A unit summoned while combat runs has already had its chance to attack in that combat.
        int combats = battle.CountCombatsStartedThisTurn();
        for (int i = 0; i < combats; i++)
        {
            new GameEventUnitAttackOpportunity().BroadCast(this, this);
        }
    }

    public void ChangeFloorPosition(Card? sourceCard, int floorIndex, int position)
    {
        if (!player.HasFloor(floorIndex))
        {
            Log.Error("Move to a floor that does not exist: " + floorIndex + " for " + cardDefinition.UniqueID);
            return;
        }

        // The old place is read before the removal, as it can't be found afterwards. The new
        // position counts in the list without this unit: moving the first of three units to
        // position 2 on the same floor puts it last.
        var moved = new GameEventUnitChangeFloorPosition { oldFloor = GetFloor(), oldPosition = GetPosition() };
        moved.oldFloor?.units.Remove(this);
        var floor = player.GetFloorByIndex(floorIndex);
        int at = Math.Clamp(position, 0, floor.units.Count);
        floor.units.Insert(at, this);
        moved.newFloor = floor;
        moved.newPosition = at;
        Battle.ListsChanged();
        moved.BroadCast(sourceCard, this);
    }

    public bool CanAscendFloor() => !HasEffect(KeywordEffects.Rooted) && !HasEffect(KeywordEffects.Stunned);

    /// <summary>Returns the damage left over beyond the unit's health.</summary>
    public int SufferDamage(Card? sourceCard, int amount)
    {
        // Read once, before armor is spent, so health changed by triggers of the block does not
        // alter the split worked out below.
        int health = GetModifiedStat(StatID.MaxHealth) - GetModifiedStat(StatID.MissingHealth);
        int blocked;
        int through;
        if (sourceCard != null && sourceCard.HasEffect(KeywordEffects.Unblockable))
        {
            blocked = 0;
            through = amount;
        }
        else
        {
            // Armor is used up as it blocks: 5 damage against 3 armor blocks 3, lets 2 through and
            // takes 3 off the base Armor.
            int armor = GetModifiedStat(StatID.Armor);
            blocked = Math.Min(amount, armor);
            through = amount > armor ? amount - armor : 0;
            if (blocked > 0)
            {
                // Taken before the armor write, which runs the destruction check and could cost
                // the unit its floor.
                var floor = GetFloor();
                int position = GetPosition();
                SetBaseStat(sourceCard, StatID.Armor, GetBaseStat(StatID.Armor) - blocked);
                new GameEventUnitBlockedDamage { amountBlocked = blocked, floor = floor, position = position }
                    .BroadCast(sourceCard, this);
            }
        }

        // With 4 health and 7 damage through, 4 is lost and 3 is returned as left over.
        int hpLost = Math.Min(health, through);
        int remaining = through > health ? through - health : 0;
        // A fully blocked hit stops here, with no damage event and MissingHealth unchanged.
        if (hpLost <= 0)
        {
            return remaining;
        }

        // Raised before MissingHealth is written, so listeners still read the old health, and the
        // floor and position are recorded before the write that may destroy the unit.
        new GameEventUnitSufferedDamage
        {
            totalAmount = amount,
            amountBlocked = blocked,
            hpLost = hpLost,
            remainingDamage = remaining,
            floor = GetFloor(),
            position = GetPosition(),
        }.BroadCast(sourceCard, this);
        SetBaseStat(sourceCard, StatID.MissingHealth, GetBaseStat(StatID.MissingHealth) + hpLost);
        return remaining;
    }

    public void Heal(Card? sourceCard, int amount)
    {
        // Capped at what is missing: healing 5 with 3 missing restores 3. At full health the event
        // still goes out, with amount 0.
        int healed = Math.Min(GetModifiedStat(StatID.MissingHealth), amount);
        SetBaseStat(sourceCard, StatID.MissingHealth, GetBaseStat(StatID.MissingHealth) - healed);
        new GameEventUnitHealed { amount = healed }.BroadCast(sourceCard, this);
    }

    /// <summary>True when this call destroyed the unit.</summary>
    public bool CheckIfWillBeDestroyed(Card? sourceCard)
    {
        // Only units on the board can be destroyed, so once the unit has left it, repeated checks
        // return false.
        if (GetZone() != CardZone.Board)
        {
            return false;
        }

        if (GetModifiedStat(StatID.MaxHealth) - GetModifiedStat(StatID.MissingHealth) > 0)
        {
            return false;
        }

        // Floor and position are saved before ConsumeCard takes the unit away; the event follows
        // the removal.
        var destroyed = new GameEventUnitDestroyed { oldFloor = GetFloor(), oldPosition = GetPosition() };
        ConsumeCard(sourceCard);
        destroyed.BroadCast(sourceCard, this);

        var battle = Battle;
        // Tested after the broadcast, so triggers of the destruction run first, and a battle that
        // has left Playing by then is not completed here.
        if (battle.battleMode == BattleMode.Playing && !battle.simulatingCombatOnly)
        {
            if (cardDefinition.cardType == CardType.Monarch)
            {
                battle.BattleCompleted(false);
            }
            else if (cardDefinition.cardType == CardType.Boss)
            {
                battle.BattleCompleted(true);
            }
        }

        return true;
    }

    public bool CanAttack() =>
        !HasEffect(KeywordEffects.Stunned) && GetModifiedStat(StatID.Power) > 0 && !HasAttackedThisCombat();

    /// <summary>
    /// The window is the whole current turn, matched by round and current player. A skipped attack
    /// counts as well as a taken one.
    /// </summary>
    public bool HasAttackedThisCombat()
    {
        var battle = Battle;
        // The backward scan needs the current turn's events to be the newest in the log, so it is
        // used only while turnRevisited is false. Both paths must give the same answer.
        if (battle.useMemo && !battle.turnRevisited)
        {
            // The current turn's events are always the newest of a log: a turn never comes back once it
            // has passed, so the scan can stop at the first older event.
            for (int i = gameEvents.Count - 1; i >= 0; i--)
            {
                var e = gameEvents[i];
                // In round 3, for example, meeting an event of round 2 ends the scan with false.
                if (e.round != battle.round || e.currentPlayer != battle.currentPlayer)
                {
                    return false;
                }

                if (e is GameEventUnitAttackOpportunity or GameEventAttackSkipped)
                {
                    return true;
                }
            }

            return false;
        }

        foreach (var e in GetGameEventsThisTurn())
        {
            if (e is GameEventUnitAttackOpportunity or GameEventAttackSkipped)
            {
                return true;
            }
        }

        return false;
    }

    public List<GameEvent> GetGameEventsThisTurn() => BattleMenu.SelectEventsThisTurn(gameEvents, Battle);

    /// <summary>Attacks with the definition's attack ability; the plain base ability does nothing.</summary>
    internal void PerformAttack() => cardDefinition.attackAbility?.PerformAbility(this, null, null);
}
