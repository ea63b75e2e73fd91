using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Random;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Presentation;
using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

/// <summary>
/// The battle controller: both sides, the battle log, the turn state and the mana allowance. Everything
/// it does is synchronous; the presentation plays the recorded events afterwards.
/// </summary>
public partial class BattleMenu : BasicMenu
{
    public VisualsControl visualsControl = new();
    public AIControl aIControl;
    public Player player1;
    public Player playerAI;
    public Player currentPlayer;
    public List<GameEvent> gameEvents = [];
    public int step;
    public int round;
    public int initialManaPerTurn;
    public int initialDrawsPerTurn;
    public AdventureItemBattleDefinition? battle;
    public Wave? wave;
    public BattleMode battleMode;
    public List<CardDefinition> bonusEnemies = [];

    /// <summary>The stat raises the difficulty gives enemy cards, in the order they are applied.</summary>
    public IReadOnlyList<DifficultyRaise> difficultyRaises = DifficultyRaise.Standard;
    public bool simulatingCombatOnly;

    /// <summary>The hub this battle belongs to: its hero, its definitions, its generator.</summary>
    public readonly MenuControl hub;

    /// <summary>The hub's single generator, through which every random draw of the battle goes.</summary>
    public RandomGenerator Random => hub.randomGenerator;

    /// <summary>
    /// Whether the rules read through the memo (the fast form) or rescan the logs (the plain form); both
    /// give the same answers. A new battle takes <see cref="RulesMemo.Enabled"/>.
    /// </summary>
    public bool useMemo = RulesMemo.Enabled;

    public BattleMenu(MenuControl hub)
    {
        this.hub = hub;
        aIControl = new AIControl(this);
        player1 = new Player(this);
        playerAI = new Player(this);
        currentPlayer = player1;
    }

    public override void OnDragStartVisibleGameItem(VisibleGameItem view) => visualsControl.OnDragStartVisibleGameItem(view);

    public override void OnDragVisibleGameItem(VisibleGameItem view) => visualsControl.OnDragVisibleGameItem(view);

    public override void OnDragStopVisibleGameItem(VisibleGameItem view) => visualsControl.OnDragStopVisibleGameItem(view);

    public override void OnDropVisibleGameItem(VisibleGameItem view) => visualsControl.OnDropVisibleGameItem(view);

    public override void OnHoverVisibleGameItem(VisibleGameItem view) => visualsControl.OnHoverVisibleGameItem(view);

    public override void OnUnHoverVisibleGameItem(VisibleGameItem view) => visualsControl.OnUnHoverVisibleGameItem(view);

    /// <summary>A click picks a hand card up or plays the one carried, for players who do not drag.</summary>
    public override void OnClickVisibleGameItem(VisibleGameItem view) => visualsControl.OnClickVisibleGameItem(view);

    public void ResetBattle()
    {
        simulatingCombatOnly = false;
        gameEvents.Clear();
        battleMode = BattleMode.None;
        player1 = new Player(this);
        playerAI = new Player(this);
        step = 0;
        round = 0;
        currentPlayer = player1;
        reportedDeepChain = false;
        BeginAction();
        ListsChanged();
        ResetMemo();
        visualsControl.ResetBattle();
    }

    public void SetupBattle(AdventureItemBattleDefinition battle)
    {
        SettingUp?.Invoke(battle);
        settingUp = true;
        try
        {
            SetUp(battle);
        }
        finally
        {
            settingUp = false;
        }

        hub.delayedCall(0.3f, visualsControl.ProcessQueue);
    }

    private void SetUp(AdventureItemBattleDefinition battle)
    {
        hub.StartBattleMusicAndSound();
        ShowMenu(false);
        ResetBattle();
        this.battle = battle;
        battleMode = BattleMode.Setup;
        visualsControl.SetupBattle();
        initialManaPerTurn = battle.initialManaPerTurn;
        initialDrawsPerTurn = battle.initialDrawsPerTurn;
        for (int i = 0; i < 3; i++)
        {
            player1.AddFloor();
            playerAI.AddFloor();
        }

        ListsChanged();
        if (battle.testOnlyBattle)
        {
            foreach (var testCard in battle.player1TestCards)
            {
                if (testCard?.cardDefinition == null)
                {
                    continue;
                }

                var card = player1.CreateCardFromDeckCard(null, testCard.GetDeckCard());
                if (card == null)
                {
                    continue;
                }

                if (card is Unit monarch && card.cardDefinition.cardType == CardType.Monarch)
                {
                    monarch.SummonToFloor(monarch, 2, 0, false);
                }
                else
                {
                    card.ChangeZone(null, CardZone.Library, -1);
                }
            }
        }
        else
        {
            var hero = hub.heroMenu;
            foreach (var deckCard in hero.deckCards)
            {
                var card = player1.CreateCardFromDeckCard(null, deckCard);
                if (card == null)
                {
                    continue;
                }

                var type = card.cardDefinition.cardType;
                if (card is Unit monarch && type == CardType.Monarch)
                {
                    monarch.SummonToFloor(monarch, 2, 0, false);
                    monarch.SetBaseStat(null, StatID.MissingHealth, hero.monarchMissingHP);
                }
                else if (type != CardType.Hero)
                {
                    card.ChangeZone(null, CardZone.Library, -1);
                }
            }

            player1.ShuffleDeck(null);
        }

        GetHero()?.ChangeZone(null, CardZone.Library, 0);
        battleMode = BattleMode.Playing;
        if (IsTutorialBattle())
        {
            currentPlayer = playerAI;
        }

        new GameEventBattleStarted().BroadCast(this, null, null);
        EndTurn();
    }

    public bool IsTutorialBattle() => battle != null && battle == hub.tutorialBattleDefinition;

    public void EndTurn()
    {
        if (currentPlayer == player1)
        {
            NotePlayerAction(PlayerActionKind.EndTurn, null, -1, -1, null);
        }

        BeginAction();
        foreach (var card in currentPlayer.cardsInHand.ToArray())
        {
            card.ChangeZone(null, CardZone.Discard, -1);
        }

        if (currentPlayer == player1)
        {
            ReplenishMana(null);
            for (int i = 0; i < initialDrawsPerTurn; i++)
            {
                player1.DrawACard(null);
            }
        }

        new GameEventTurnEnded().BroadCast(this, null, null);
        NextTurn();
    }

    public void NextTurn()
    {
        if (currentPlayer == player1)
        {
            ResolveCombat();
            if (simulatingCombatOnly)
            {
                return;
            }

            round++;
            currentPlayer = playerAI;
        }
        else
        {
            currentPlayer = player1;
        }

        if (currentPlayer == playerAI)
        {
            BeginAction();
        }

        new GameEventTurnStarted().BroadCast(this, null, null);
        if (currentPlayer == player1)
        {
            return;
        }

        wave = null;
        if (battle != null)
        {
            foreach (var candidate in battle.waves)
            {
                if (candidate != null && candidate.GetRoundToSpawn(this) == round)
                {
                    wave = candidate;
                }
            }
        }

        aIControl.TakeTurn();
        EndTurn();
    }

    public List<Card> GetAllCards()
    {
        if (useMemo)
        {
            return [.. AllCardsView()];
        }

        var result = player1.GetAllCards();
        result.AddRange(playerAI.GetAllCards());
        return result;
    }

    public Unit? GetMonarch() => FirstOfType(player1, CardType.Monarch);

    public Unit? GetHero() => FirstOfType(player1, CardType.Hero);

    public Unit? GetBoss() => FirstOfType(playerAI, CardType.Boss);

    private static Unit? FirstOfType(Player player, CardType type)
    {
        foreach (var card in player.allCardsOwned)
        {
            if (card is Unit unit && card.cardDefinition.cardType == type)
            {
                return unit;
            }
        }

        return null;
    }

    public int GetFloorSpaceNormalUnitLimit() => 2 + (GetMonarch()?.GetEffectByID(KeywordEffects.Floorspace)?.GetCharges() ?? 0);

    public int GetManaPerTurn() => initialManaPerTurn;

    public int GetDrawsPerTurn() => initialDrawsPerTurn;

    public int GetCurrentMana()
    {
        return Math.Max(0, initialManaPerTurn + GetManaChangesTotal());
    }

    public void ChangeMana(Card? sourceCard, int amountChanged)
    {
        int current = GetCurrentMana();
        new GameEventManaChanged
        {
            amountChanged = amountChanged,
            oldAmount = current,
            newAmount = current + amountChanged,
        }.BroadCast(this, sourceCard, null);
    }

    /// <summary>
    /// Brings the pool back to the allowance. The change is taken against the unclamped total, so mana
    /// spent below 0 leaves no debt behind and the reading afterwards is exactly the allowance.
    /// </summary>
    public void ReplenishMana(Card? sourceCard)
    {
        new GameEventManaChanged
        {
            oldAmount = GetCurrentMana(),
            newAmount = initialManaPerTurn,
            amountChanged = -GetManaChangesTotal(),
        }.BroadCast(this, sourceCard, null);
    }

    private int GetManaChangesTotal()
    {
        if (useMemo)
        {
            return manaSum;
        }

        int total = 0;
        foreach (var e in gameEvents)
        {
            if (e is GameEventManaChanged mana)
            {
                total += mana.amountChanged;
            }
        }

        return total;
    }

    public List<GameEvent> GetGameEventsThisTurn() => SelectEventsThisTurn(gameEvents, this);

    internal static List<GameEvent> SelectEventsThisTurn(List<GameEvent> log, BattleMenu battle)
    {
        var result = new List<GameEvent>();
        if (battle.useMemo && !battle.turnRevisited)
        {
            // A passed turn never comes back, so the current turn's events are the newest of any log.
            int start = log.Count;
            while (start > 0 && log[start - 1].round == battle.round && log[start - 1].currentPlayer == battle.currentPlayer)
            {
                start--;
            }

            for (int i = start; i < log.Count; i++)
            {
                result.Add(log[i]);
            }

            return result;
        }

        foreach (var e in log)
        {
            if (e.round == battle.round && e.currentPlayer == battle.currentPlayer)
            {
                result.Add(e);
            }
        }

        return result;
    }

    internal int CountCombatsStartedThisTurn()
    {
        int count = 0;
        if (useMemo && !turnRevisited)
        {
            // As in SelectEventsThisTurn: the turn's events are the newest of the log, so no list is needed.
            for (int i = gameEvents.Count - 1; i >= 0 && gameEvents[i].round == round && gameEvents[i].currentPlayer == currentPlayer; i--)
            {
                if (gameEvents[i] is GameEventCombatStarted)
                {
                    count++;
                }
            }

            return count;
        }

        foreach (var e in GetGameEventsThisTurn())
        {
            if (e is GameEventCombatStarted)
            {
                count++;
            }
        }

        return count;
    }

    public void BattleCompleted(bool victory)
    {
        new GameEventBattleEnded { victory = victory }.BroadCast(this, null, null);
        Log.Debug("Battle ended: won: " + (victory ? "True" : "False"));
        if (victory)
        {
            battleMode = BattleMode.EndingVictory;
            var monarch = GetMonarch();
            if (monarch != null)
            {
                hub.heroMenu.monarchMissingHP = monarch.GetModifiedStat(StatID.MissingHealth);
            }
        }
        else
        {
            battleMode = BattleMode.EndingDefeat;
        }
    }

    /// <summary>The predicted results of the last <see cref="RunCombatPreview"/>.</summary>
    public CombatPreview LastPreview { get; } = new();

    /// <summary>
    /// The combat preview: runs the end of the turn with the flag set, records the predicted results when
    /// asked (<see cref="LastPreview"/>, returned; the battle screen asks, the bot and the benchmark need
    /// only the reader), lets the caller read the predicted state, undoes every event of the simulation
    /// newest first, and then runs the destruction check on the monarch and the boss.
    /// </summary>
    /// <remarks>
    /// Only the player's turn of a battle in play can be previewed: ending the enemy's turn would pass the
    /// turn, which undo does not restore, so outside it the call does nothing and the preview reads as not run.
    /// </remarks>
    public CombatPreview RunCombatPreview(Action? readPredictedState = null, bool recordPredictions = false)
    {
        var preview = LastPreview;
        preview.Clear();
        if (currentPlayer != player1 || simulatingCombatOnly)
        {
            return preview;
        }

        if (recordPredictions)
        {
            preview.NoteBefore(this);
        }

        SimulateEndOfTurn(null, () =>
        {
            if (recordPredictions)
            {
                preview.NoteAfter(this);
            }

            readPredictedState?.Invoke();
        });
        GetMonarch()?.CheckIfWillBeDestroyed(null);
        GetBoss()?.CheckIfWillBeDestroyed(null);
        return preview;
    }

    /// <summary>
    /// Makes the play (if any, unchecked and paid), ends the turn up to the end of combat with the preview
    /// flag set, calls the reader, and undoes it all, the undo in a finally so a fault in the simulation
    /// or the reader cannot leave the simulated state behind. No destruction check follows.
    /// </summary>
    public void SimulateEndOfTurn(LegalPlay? play, Action readPredictedState)
    {
        if (currentPlayer != player1 || simulatingCombatOnly)
        {
            return;
        }

        int noted = gameEvents.Count;
        simulatingCombatOnly = true;
        try
        {
            if (play is { } made)
            {
                MakePlay(made);
            }

            EndTurn();
            readPredictedState();
        }
        finally
        {
            UndoEventsAfter(noted);
            simulatingCombatOnly = false;
        }
    }

    private static void MakePlay(LegalPlay play)
    {
        if (play.target is { } target)
        {
            var spell = (Spell)play.card;
            spell.CastOnUnit(spell, target, payCost: true);
        }
        else
        {
            var unit = (Unit)play.card;
            unit.SummonToFloor(unit, play.floor, play.position, payCost: true);
        }
    }

    /// <summary>Removes every event recorded after the first <paramref name="count"/>, newest first.</summary>
    public void UndoEventsAfter(int count)
    {
        while (gameEvents.Count > count)
        {
            int before = gameEvents.Count;
            gameEvents[^1].RemoveEvent();
            if (gameEvents.Count >= before)
            {
                throw new InvalidOperationException("An event's RemoveEvent did not take it out of the battle log.");
            }
        }
    }
}
