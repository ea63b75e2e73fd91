using Highkeep.Engine.Diagnostics;

namespace Highkeep.Game.Core;

/// <summary>
/// The player's entry points into the rules, with the checks the screens, the bot and the tests share:
/// one answer to "may this card be played here", and the same answer when the play is then made.
/// Abilities and triggers call <see cref="Unit.SummonToFloor"/> and <see cref="Spell.CastOnUnit"/>
/// directly; they play by their own rules (no hand, no mana).
/// </summary>
public partial class BattleMenu
{
    /// <summary>Whether the player may act at all now: a battle in play, the player's turn, no preview running.</summary>
    public PlayRefusal CheckPlayerMayAct()
    {
        if (battleMode != BattleMode.Playing)
        {
            return PlayRefusal.BattleNotPlaying;
        }

        if (simulatingCombatOnly)
        {
            return PlayRefusal.PreviewRunning;
        }

        return currentPlayer == player1 ? PlayRefusal.None : PlayRefusal.NotPlayersTurn;
    }

    /// <summary>Whether the card may leave the hand now, wherever it goes: the checks before a drag starts.</summary>
    public PlayRefusal CheckCardPlayable(Card card)
    {
        var refusal = CheckPlayerMayAct();
        if (refusal != PlayRefusal.None)
        {
            return refusal;
        }

        if (card.player != player1 || !player1.allCardsOwned.Contains(card))
        {
            return PlayRefusal.NotPlayersCard;
        }

        if (card is Unit unit && unit.GetFloor() != null)
        {
            return PlayRefusal.AlreadyOnBoard;
        }

        if (!player1.cardsInHand.Contains(card))
        {
            return PlayRefusal.NotInHand;
        }

        return card.CanAffordManaCost() ? PlayRefusal.None : PlayRefusal.NotEnoughMana;
    }

    /// <summary>Whether the unit in the hand may be summoned to the floor at the insert position (0 to the floor's count).</summary>
    public PlayRefusal CheckSummon(Card card, int floor, int position)
    {
        if (card is not Unit unit)
        {
            return PlayRefusal.WrongCardKind;
        }

        var refusal = CheckCardPlayable(card);
        if (refusal != PlayRefusal.None)
        {
            return refusal;
        }

        if (!player1.HasFloor(floor) || position < 0 || position > player1.floors[floor].units.Count)
        {
            return PlayRefusal.NoSuchFloor;
        }

        return unit.CanSummonToFloor(floor, position) ? PlayRefusal.None : PlayRefusal.NoRoom;
    }

    /// <summary>Whether the spell in the hand may be cast on the unit: on the board of this battle and allowed by the spell's restriction.</summary>
    public PlayRefusal CheckCast(Card card, Unit? target)
    {
        if (card is not Spell spell)
        {
            return PlayRefusal.WrongCardKind;
        }

        var refusal = CheckCardPlayable(card);
        if (refusal != PlayRefusal.None)
        {
            return refusal;
        }

        if (target is null)
        {
            return PlayRefusal.NoTarget;
        }

        bool inBattle = (target.player == player1 || target.player == playerAI) && target.player.allCardsOwned.Contains(target);
        return inBattle && target.GetFloor() != null && spell.CanTarget(target) ? PlayRefusal.None : PlayRefusal.TargetNotAllowed;
    }

    /// <summary>The same check as the play would make.</summary>
    public PlayRefusal Check(LegalPlay play) =>
        play.target is null ? CheckSummon(play.card, play.floor, play.position) : CheckCast(play.card, play.target);

    /// <summary>Every legal play of the card, in a new list; see <see cref="AppendLegalPlays"/>.</summary>
    public List<LegalPlay> GetLegalPlays(Card card)
    {
        var plays = new List<LegalPlay>();
        AppendLegalPlays(card, plays);
        return plays;
    }

    /// <summary>
    /// Adds every legal play of the card to the list: for a unit, each floor with room from the bottom
    /// up and on it every insert position from 0 to the floor's count; for a spell, each unit on the
    /// board it may target, the player's side first, each side in creation order. Nothing when the card
    /// may not be played at all (<see cref="CheckCardPlayable"/> says why).
    /// </summary>
    public void AppendLegalPlays(Card card, List<LegalPlay> plays)
    {
        if (CheckCardPlayable(card) != PlayRefusal.None)
        {
            return;
        }

        if (card is Unit unit)
        {
            for (int floor = 0; floor < player1.floors.Count; floor++)
            {
                int count = player1.floors[floor].units.Count;
                if (!unit.CanSummonToFloor(floor, count))
                {
                    continue;
                }

                for (int position = 0; position <= count; position++)
                {
                    plays.Add(new LegalPlay(card, floor, position, null));
                }
            }
        }
        else if (card is Spell spell)
        {
            AppendTargets(spell, player1, plays);
            AppendTargets(spell, playerAI, plays);
        }
    }

    private static void AppendTargets(Spell spell, Player side, List<LegalPlay> plays)
    {
        foreach (var target in side.BoardUnitsView())
        {
            if (target.GetFloor() != null && spell.CanTarget(target))
            {
                plays.Add(new LegalPlay(spell, -1, -1, target));
            }
        }
    }

    /// <summary>The player summons a unit from the hand, paying its cost; refused, with one log line, unless <see cref="CheckSummon"/> allows it.</summary>
    public PlayRefusal PlayUnit(Card card, int floor, int position)
    {
        var refusal = CheckSummon(card, floor, position);
        if (Refused(refusal, card, "summon"))
        {
            return refusal;
        }

        var unit = (Unit)card;
        unit.SummonToFloor(unit, floor, position, payCost: true);
        return PlayRefusal.None;
    }

    /// <summary>The player casts a spell from the hand on a unit, paying its cost; refused, with one log line, unless <see cref="CheckCast"/> allows it.</summary>
    public PlayRefusal CastSpell(Card card, Unit? target)
    {
        var refusal = CheckCast(card, target);
        if (Refused(refusal, card, "cast"))
        {
            return refusal;
        }

        var spell = (Spell)card;
        spell.CastOnUnit(spell, target!, payCost: true);
        return PlayRefusal.None;
    }

    public PlayRefusal Play(LegalPlay play) =>
        play.target is null ? PlayUnit(play.card, play.floor, play.position) : CastSpell(play.card, play.target);

    /// <summary>The player's end-turn control: refused outside the player's turn of a battle in play.</summary>
    public PlayRefusal PlayerEndTurn()
    {
        var refusal = CheckPlayerMayAct();
        if (Refused(refusal, null, "end the turn"))
        {
            return refusal;
        }

        EndTurn();
        return PlayRefusal.None;
    }

    private static bool Refused(PlayRefusal refusal, Card? card, string action)
    {
        if (refusal == PlayRefusal.None)
        {
            return false;
        }

        string what = card?.cardDefinition?.UniqueID is { } id ? " " + id : "";
        Log.Debug("Refused to " + action + what + ": " + refusal.Describe());
        return true;
    }
}
