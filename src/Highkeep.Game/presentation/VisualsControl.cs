using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Core;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Effects;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The battle screen's playback. The rules change state at once and announce each change; this turns every
/// announcement into queue entries that carry what they show, plays them one after another, and when the queue
/// runs empty shows the combat preview and opens the input gate (the end-turn button) again. It also keeps the
/// one view per card on the board and in the hand. The nodes are the view builder's; headless they stay null
/// and the queue still runs.
/// </summary>
public partial class VisualsControl
{
    /// <summary>Animation speeds offered in the settings, as multiples of the normal pace.</summary>
    public static readonly float[] AnimationSpeeds = [1f, 1.5f, 2f, 3f];

    /// <summary>Settings key of the animation speed: the index into <see cref="AnimationSpeeds"/>.</summary>
    public const string AnimationSpeedSetting = "AnimationSpeed";

    /// <summary>The shortest timer skip leaves an entry.</summary>
    public const float SkipTimer = 0.05f;

    public Node? visibleCardsHolder;
    public List<VisibleCard> visibleCards = [];
    public List<Node> floorMarkers = [];
    public Node? handMarker;
    public Button? endTurnButton;
    public Button? skipButton;
    public List<VisualEvent> renderQueue = [];
    public VisibleCard? draggedVisibleCard;
    public Node? draggedVisibleCardDummy;
    public Label? libraryPileText;
    public Label? manaText;
    public Label? removedPileText;
    public Label? discardPileText;
    public IndicatorText? textIndicatorTemplate;
    public Label? battleInfoText;
    public BezierArrows? arrowPointer;
    public Spell? spellBeingCast;
    public SummoningControl summoningControl = new();
    public InterfaceControl interfaceControl = new();
    public Color negativeColor = new(0.77f, 0.17f, 0.14f, 1f);
    public Color positiveColor = new(0.24f, 0.59f, 0.27f, 1f);
    public Image? player1Flag;
    public Image? playerAIFlag;
    public Image? castleBackground;
    public Node? projectileTemplate;
    public Sprite? tutorialBackground;
    public Sprite? darkBackground;
    public CameraShake? cameraShaker;

    /// <summary>The battle's events in words, for the log panel; written only while entries are queued.</summary>
    public BattleLog battleLog = new();

    /// <summary>
    /// Whether events become queue entries. The battle screen's builder turns it on; a battle with no screen (the
    /// rules tests, the balance runs) skips the snapshots nobody would see.
    /// </summary>
    public bool queueEntries;

    /// <summary>Every event heard, for the screens and tests that follow the rules.</summary>
    public int eventsReceived;
    public GameEvent? lastEvent;

    /// <summary>Called with every event as it is broadcast, before any trigger hears it.</summary>
    public Action<GameEvent>? onGameEvent;

    /// <summary>The end-turn button's state, kept here so the gate works without a view.</summary>
    public bool endTurnInteractable;

    /// <summary>Whether the skip button shows; the opposite of the gate, cleared by a press of skip.</summary>
    public bool skipShown;

    /// <summary>Parent of the indicators, projectiles and the drag copy; the screen's root when built.</summary>
    public Node? effectsHolder;

    /// <summary>Raised after the gate has been recomputed, for the screen's decorations (glowing playable cards).</summary>
    public event Action? GateChanged;

    /// <summary>Multiple of the normal playback pace, from the animation speed setting.</summary>
    public float AnimationSpeed
    {
        get
        {
            var store = MenuControl.Instance.settingsStore;
            int index = store?.GetInt(AnimationSpeedSetting) ?? 0;
            return AnimationSpeeds[Math.Clamp(index, 0, AnimationSpeeds.Length - 1)];
        }
    }

    private static BattleMenu Battle => MenuControl.Instance.battleMenu;

    // ---- Set-up and reset ------------------------------------------------------------------------

    public virtual void SetupBattle()
    {
        var hub = MenuControl.Instance;
        var faction = hub.heroMenu.allFactions.Find(f => f != null && f.UniqueID == hub.heroMenu.factionID)
            ?? hub.heroMenu.allFactions.FirstOrDefault();
        if (player1Flag != null && faction != null && ViewKit.LoadArt(faction.sprite) is { } flag)
        {
            ViewKit.ShowPicture(player1Flag, flag);
        }

        if (castleBackground != null)
        {
            if (faction != null && ViewKit.LoadArt(faction.castleBackground) is { } castle)
            {
                castleBackground.sprite = castle;
            }

            if (Battle.IsTutorialBattle() && tutorialBackground != null)
            {
                castleBackground.sprite = tutorialBackground;
            }

            if (Battle.battle is { battleIndex: > 4 } && darkBackground != null)
            {
                castleBackground.sprite = darkBackground;
            }
        }
    }

    /// <summary>
    /// The translucent copies of enemy card views the tutorial makes for its climbing-enemies prompt; emptied
    /// when that prompt is dismissed. Kept here, per battle, since the tutorial trigger is shared content.
    /// </summary>
    public List<object> tutorialGhostCards = [];

    private int cuedRound = -1;

    public virtual void ResetBattle()
    {
        eventsReceived = 0;
        cuedRound = -1;
        lastEvent = null;
        tutorialGhostCards.Clear();
        tutorialEndTurnWaiting = false;
        interfaceControl.ResetBattle();
        summoningControl.ResetBattle();
        spellBeingCast = null;
        arrowPointer?.HideArrow();
        foreach (var label in new[] { libraryPileText, manaText, removedPileText, discardPileText })
        {
            if (label != null)
            {
                label.text = "0";
            }
        }

        draggedVisibleCardDummy?.Destroy();
        draggedVisibleCardDummy = null;
        draggedVisibleCard = null;
        HideLegalTargets();
        ClearKeyboardPick();
        Tweens.Kill(this);
        renderQueue.Clear();
        battleLog.Clear();
        visibleCardsHolder?.DestroyChildren();
        visibleCards.Clear();
        RenderEndTurnButton();
    }

    // ---- From game events to queue entries -------------------------------------------------------

    public virtual void GameEventBroadcast(GameEvent? firstEvent)
    {
        if (firstEvent == null)
        {
            return;
        }

        eventsReceived++;
        lastEvent = firstEvent;
        onGameEvent?.Invoke(firstEvent);
        if (!queueEntries || Battle.simulatingCombatOnly)
        {
            return;
        }

        QueueEntries(firstEvent);

        // The log's line waits for the last entry queued so far, so it appears as the playback reaches it.
        battleLog.Record(firstEvent, renderQueue.Count > 0 ? renderQueue[^1] : null);
    }

    private void QueueEntries(GameEvent firstEvent)
    {
        var battle = Battle;
        var player1 = battle.player1;
        var card = firstEvent.gameEventCard;
        switch (firstEvent)
        {
            case GameEventUnitSummoned summoned:
                new VisualEventUnitSummoned().QueueEvent(firstEvent, 0f);
                QueueFloorRelayout(firstEvent, summoned.floor, 0.3f);
                QueueFloorRelayout(firstEvent, summoned.floor.GetOpponentFloor(), 0.3f);
                QueueHandRefresh(firstEvent);
                break;
            case GameEventUnitChangeFloorPosition moved:
                if (moved.oldFloor != null)
                {
                    QueueFloorRelayout(firstEvent, moved.oldFloor, 0f);
                }

                QueueFloorRelayout(firstEvent, moved.newFloor, 0.3f);
                break;
            case GameEventCardMovedZone zone:
                QueueZoneChange(zone, player1);
                break;
            case GameEventManaChanged:
                new VisualEventManaChanged().QueueEvent(firstEvent, 0f);
                break;
            case GameEventAttackSkipped:
                QueueIndicator(firstEvent, Localized("No Attack"), Color.White, null, 0f);
                break;
            case GameEventUnitBeforeAttack:
                new VisualEventUnitAttacks().QueueEvent(firstEvent, 0.35f);
                break;
            case GameEventUnitSufferedDamage damage:
                new VisualEventUnitSuffersDamage { damageAmount = damage.totalAmount }.QueueEvent(firstEvent, 0f);
                if (damage.hpLost >= 1)
                {
                    QueueIndicator(firstEvent, damage.hpLost.ToString(CultureInfo.InvariantCulture), new Color(1f, 0f, 0f), null, 0.1f);
                }

                break;
            case GameEventUnitBlockedDamage blocked:
                new VisualEventUnitBlockedDamage().QueueEvent(firstEvent, 0f);
                if (blocked.amountBlocked >= 1)
                {
                    QueueIndicator(firstEvent, blocked.amountBlocked.ToString(CultureInfo.InvariantCulture), new Color(0.5f, 0.5f, 0.5f), null, 0.1f);
                }

                break;
            case GameEventUnitAttackResolved:
                new VisualEvent().QueueEvent(firstEvent, 0.35f);
                break;
            case GameEventCardChangedBaseStat when card != null:
                QueueStatChanged(firstEvent, card);
                break;
            case GameEventUnitHealed healed:
                new VisualEventUnitHealed().QueueEvent(firstEvent, 0f);
                QueueIndicator(firstEvent, healed.amount.ToString(CultureInfo.InvariantCulture), new Color(0f, 1f, 0f), null, 0f);
                break;
            case GameEventEffectCreated or GameEventEffectRemoved or GameEventEffectChargesChanged
                when card != null && card.GetZone() is CardZone.Hand or CardZone.Board:
                new VisualEventCardEffectChanged().QueueEvent(firstEvent, 0f);
                break;
            case GameEventTriggerFired fired when card != null && card.GetZone() == CardZone.Board:
                var definition = fired.effect?.effectDefinition;
                QueueIndicator(firstEvent, definition?.GetName() ?? "",
                    definition is { isBeneficial: true } ? new Color(0f, 1f, 0f) : new Color(1f, 0f, 0f),
                    ViewKit.LoadArt(definition?.sprite), 0.1f);
                break;
            case GameEventTurnStarted started:
                QueueTurnStart(started, battle);
                break;
        }
    }

    private void QueueZoneChange(GameEventCardMovedZone zone, Player player1)
    {
        var card = zone.gameEventCard;
        if (zone.oldZone == CardZone.Board)
        {
            new VisualEventBoardUnitRemoved().QueueEvent(zone, 0.1f);
            if (zone.oldFloor != null)
            {
                QueueFloorRelayout(zone, zone.oldFloor, 0.3f);
                QueueFloorRelayout(zone, zone.oldFloor.GetOpponentFloor(), 0.3f);
            }

            QueueHandRefresh(zone);
        }

        if (card?.player != player1)
        {
            return;
        }

        if (zone.oldZone == CardZone.Hand)
        {
            new VisualEventHandCardRemoved().QueueEvent(zone, 0f);
            new VisualEventRelayoutHand().QueueEvent(zone, 0.1f);
        }

        if (zone.newZone == CardZone.Hand)
        {
            new VisualEventRelayoutHand().QueueEvent(zone, 0.35f);
        }

        if (zone.oldZone == CardZone.Library || zone.newZone == CardZone.Library)
        {
            new VisualEventLibaryChanged().QueueEvent(zone, 0f);
        }

        if (zone.oldZone == CardZone.Discard || zone.newZone == CardZone.Discard)
        {
            new VisualEventDiscardChanged().QueueEvent(zone, 0f);
        }

        if (zone.oldZone == CardZone.Removed || zone.newZone == CardZone.Removed)
        {
            new VisualEventRemovedPileChanged().QueueEvent(zone, 0f);
        }
    }

    private void QueueTurnStart(GameEventTurnStarted started, BattleMenu battle)
    {
        if (started.currentPlayer == battle.playerAI)
        {
            new VisualEventWaveFlag { flagToWave = playerAIFlag }.QueueEvent(started, 0f);
            return;
        }

        if (started.currentPlayer != battle.player1)
        {
            return;
        }

        var waves = battle.battle?.waves;
        if (waves != null && battle.wave != null && waves.IndexOf(battle.wave) + 1 == waves.Count)
        {
            new VisualEventWarningMessage { textToShow = Localized("BossWavePrompt") }.QueueEvent(started, 1.3f);
        }
        else if (battle.playerAI.floors.Count > 0 && battle.playerAI.floors.TrueForAll(f => f.units.Count == 0))
        {
            new VisualEventWarningMessage { textToShow = Localized("EmptyWavePrompt") }.QueueEvent(started, 1.3f);
        }

        new VisualEventWarningMessage { textToShow = Localized("YourTurnPrompt") }.QueueEvent(started, 0f);
        new VisualEventWaveFlag { flagToWave = player1Flag }.QueueEvent(started, 0f);
    }

    private static void QueueFloorRelayout(GameEvent gameEvent, Floor floor, float timer)
    {
        var relayout = new VisualEventRelayoutFloor();
        relayout.Setup(floor);
        relayout.QueueEvent(gameEvent, timer);
    }

    private static void QueueHandRefresh(GameEvent gameEvent)
    {
        foreach (var handCard in Battle.player1.cardsInHand)
        {
            QueueStatChanged(gameEvent, handCard);
        }
    }

    private static void QueueStatChanged(GameEvent gameEvent, Card card)
    {
        var changed = new VisualEventUnitStatChanged();
        changed.Setup(card);
        changed.QueueEvent(gameEvent, 0f);
    }

    private static void QueueIndicator(GameEvent gameEvent, string text, Color color, Sprite? sprite, float timer)
    {
        var indicator = new VisualEventIndicatorOverUnit();
        indicator.Setup(gameEvent.gameEventCard as Unit, text, color, sprite);
        indicator.QueueEvent(gameEvent, timer);
    }

    private static string Localized(string key) => MenuControl.Instance.GetLocalizedString(key, key);

    private static string Localized(string key, string english) => MenuControl.Instance.GetLocalizedString(key, english);

    // ---- Playback ---------------------------------------------------------------------------------

    public virtual void ProcessQueue()
    {
        while (renderQueue.Count > 0)
        {
            var entry = renderQueue[0];
            renderQueue.RemoveAt(0);
            entry.RenderEvent();
            battleLog.Reveal(entry);

            // The timer is read after rendering: an entry may change its own pause.
            if (entry.queueTimer != 0f)
            {
                Tweens.DelayedCall(this, entry.queueTimer / AnimationSpeed, ProcessQueue);
                return;
            }
        }

        var battle = Battle;
        // The screen keeps the rules' predictions (one preview per action, so their small cost is no matter):
        // the badges and anything that explains them read the same answer.
        battle.RunCombatPreview(
            () =>
            {
                foreach (var view in visibleCards)
                {
                    view.RenderCombatSim();
                }
            },
            recordPredictions: true);

        // Entries the end-of-battle checks queue are never played: their lines are shown now.
        battleLog.RevealAll();
        RenderEndTurnButton();
        HandOverIfEnded(battle);
        PressWaitingTutorialEndTurn();
    }

    private void HandOverIfEnded(BattleMenu battle)
    {
        var hub = MenuControl.Instance;
        bool victory = battle.battleMode == BattleMode.EndingVictory;
        if (!victory && battle.battleMode != BattleMode.EndingDefeat)
        {
            return;
        }

        battle.battleMode = BattleMode.None;
        Log.Debug(victory ? "Victory!" : "Defeat!");
        if (battle.IsTutorialBattle())
        {
            hub.tutorialComplete = true;
            hub.dataControl.SaveData();
            hub.LogEvent("TutorialCompleted");
            if (!victory)
            {
                hub.HideNotification();
                hub.HideNotification();
                hub.HideNotification();
            }
        }

        hub.infoMenu.HideInfo();
        bool testOnly = battle.battle is { testOnlyBattle: true };
        if (!victory || testOnly || standaloneBattle)
        {
            battle.HideMenu(false);
        }

        if (testOnly)
        {
            hub.ShowMainMenu();
        }
        else if (!standaloneBattle)
        {
            if (victory)
            {
                hub.victoryMenu.ShowVictory();
            }
            else
            {
                hub.defeatMenu.ShowDefeat();
            }
        }

        BattleEnded?.Invoke(victory);
    }

    /// <summary>
    /// A battle started on its own for development (play --battle), outside any run: its end goes to whoever
    /// listens to <see cref="BattleEnded"/> instead of the run's victory and defeat screens.
    /// </summary>
    public bool standaloneBattle;

    /// <summary>
    /// Raised when a battle has been played to its end, with true for a victory, after the hand-over to the
    /// victory, defeat or main menu screen.
    /// </summary>
    public event Action<bool>? BattleEnded;

    /// <summary>The end-turn button, the skip button and the info line, from the queue and the turn.</summary>
    private void RenderEndTurnButton()
    {
        var battle = Battle;
        endTurnInteractable = renderQueue.Count == 0 && battle.currentPlayer == battle.player1 && battle.battleMode == BattleMode.Playing;
        skipShown = !endTurnInteractable;
        ApplyGate();

        // The turn-start cue sounds once a round, when the player may first act: after the enemy's playback, not at its start.
        if (endTurnInteractable && battle.round != cuedRound)
        {
            cuedRound = battle.round;
            MenuControl.Instance.PlayTurnStartCue();
        }
        if (battleInfoText != null)
        {
            battleInfoText.text = battle.battle == null ? "" : MenuControl.Instance.versionString + "\n" + battle.battle.GetName()
                + "\n" + MenuControl.Instance.GetLocalizedText("BattleRound").Replace("{round}", battle.round.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        GateChanged?.Invoke();
    }

    /// <summary>Closes the input gate before a player action's playback starts.</summary>
    public void SetEndTurnInteractable(bool interactable)
    {
        endTurnInteractable = interactable;
        skipShown = !interactable;
        ApplyGate();
    }

    private void ApplyGate()
    {
        if (endTurnButton != null)
        {
            endTurnButton.interactable = endTurnInteractable;
        }

        skipButton?.Node.SetActive(skipShown);
    }

    /// <summary>Settings key: 1 (the default) asks before a turn is ended with mana and a play left, 0 never asks.</summary>
    public const string EndTurnGuardSetting = "EndTurnGuard";

    /// <summary>
    /// The player's own press of end turn (the button, the Space key). With unspent mana and a legal play left it asks
    /// first, once; with nothing playable it never asks. The tutorial calls <see cref="PlayerPressedEndTurn"/> directly.
    /// </summary>
    public void PressedEndTurnButton()
    {
        if (!endTurnInteractable)
        {
            return;
        }

        var hub = MenuControl.Instance;
        int round = Battle.round;
        if ((hub.settingsStore?.GetInt(EndTurnGuardSetting, 1) ?? 1) == 1 && guardAskedRound != round && HasUnspentPlay())
        {
            guardAskedRound = round;
            hub.confirmationMenu.ShowConfirmation(Localized("EndTurnWithManaLeftPrompt", "You still have mana and a card you can play. End the turn?"), null, PlayerPressedEndTurn);
            return;
        }

        PlayerPressedEndTurn();
    }

    /// <summary>The round the end-turn guard last asked in: it asks once a turn, a second press ends the turn.</summary>
    private int guardAskedRound = -1;

    /// <summary>True when mana is left and the rules allow at least one play from the hand.</summary>
    public bool HasUnspentPlay()
    {
        var battle = Battle;
        if (battle.GetCurrentMana() <= 0)
        {
            return false;
        }

        var plays = new List<LegalPlay>();
        foreach (var card in battle.player1.cardsInHand)
        {
            battle.AppendLegalPlays(card, plays);
            if (plays.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Cycles the animation speed setting (1x, 1.5x, 2x, 3x) and returns the new multiple.</summary>
    public float CycleAnimationSpeed()
    {
        var store = MenuControl.Instance.settingsStore;
        int index = ((store?.GetInt(AnimationSpeedSetting) ?? 0) + 1) % AnimationSpeeds.Length;
        store?.SetInt(AnimationSpeedSetting, index);
        return AnimationSpeed;
    }

    public void PlayerPressedEndTurn()
    {
        MenuControl.Instance.infoMenu.HideInfo();
        ClearKeyboardPick();
        foreach (var view in visibleCards)
        {
            view.HideCombatSim();
        }

        SetEndTurnInteractable(false);
        Battle.EndTurn();
        ProcessQueue();
    }

    /// <summary>Shortens the rest of the turn being shown: every waiting entry up to the next turn's flag.</summary>
    public void SkipPressed()
    {
        skipShown = false;
        skipButton?.Node.SetActive(false);
        foreach (var entry in renderQueue)
        {
            if (entry.queueTimer > SkipTimer)
            {
                entry.queueTimer = SkipTimer;
            }

            if (entry is VisualEventWaveFlag)
            {
                break;
            }
        }
    }

    /// <summary>The host paused or resumed: a drag in progress is dropped.</summary>
    public void OnApplicationPause()
    {
        if (draggedVisibleCardDummy == null)
        {
            return;
        }

        draggedVisibleCardDummy.Destroy();
        draggedVisibleCardDummy = null;
        if (draggedVisibleCard != null)
        {
            StateMarks.SetSelected(draggedVisibleCard, false);
        }

        draggedVisibleCard = null;
        HideLegalTargets();
        arrowPointer?.HideArrow();
        summoningControl.StopSummoning();
        MenuControl.Instance.infoMenu.HideInfo();
    }

    // ---- Card views --------------------------------------------------------------------------------

    public VisibleCard? GetVisibleCard(Card card, bool doNotCreate)
    {
        foreach (var view in visibleCards)
        {
            if (view.card == card)
            {
                return view;
            }
        }

        if (doNotCreate || visibleCardsHolder == null)
        {
            return null;
        }

        var created = CardViews.CreateBattleCard(visibleCardsHolder, Battle);
        StateMarks.AddTo(created.Node);
        created.Rendered += StateMarks.ShowSide;
        created.RenderData(VisibleCardData.BuildDataForCard(card));
        created.Node.Name = "VC_" + card.cardDefinition.GetName();
        created.Node.cacheAsTexture = true;
        visibleCards.Add(created);
        created.Node.LocalScale = new Vector3(0.66f);
        switch (card.GetZone())
        {
            case CardZone.Hand when libraryPileText != null:
                created.Node.Position = libraryPileText.Node.Position;
                break;
            case CardZone.Board when card is Unit unit && unit.GetFloor() is { } floor:
                int side = card.player.GetIndex();
                if (floor.index == 0 && side == 1 && floorMarkers.Count > 0 && floorMarkers[0].ChildCount > 1)
                {
                    created.Node.Position = floorMarkers[0].GetChild(1).Position + new Vector3(7.1f, 0f, 0f);
                }
                else if (FloorSlot(floor.index, side, unit.GetPosition(), floor.units.Count) is { } slot)
                {
                    created.Node.Position = slot;
                }

                break;
        }

        return created;
    }

    public void DestroyVisibleCard(Card card)
    {
        var view = GetVisibleCard(card, true);
        if (view == null)
        {
            return;
        }

        visibleCards.Remove(view);
        if (summoningControl.draggedCard == view)
        {
            summoningControl.StopSummoning();
        }

        view.Node.Destroy();
    }

    /// <summary>The world position of a unit's slot: centred on its side's anchor, position 0 nearest the middle.</summary>
    public Vector3? FloorSlot(int floorIndex, int playerIndex, int positionIndex, int unitCount)
    {
        if (floorIndex < 0 || floorIndex >= floorMarkers.Count || floorMarkers[floorIndex].ChildCount <= playerIndex)
        {
            return null;
        }

        var anchor = floorMarkers[floorIndex].GetChild(playerIndex);
        float s = playerIndex == 0 ? -1f : 1f;
        float offset = s * (positionIndex + 0.5f - (unitCount * 0.5f)) * summoningControl.cardSpacing;
        return anchor.Position + new Vector3(anchor.Right * offset, 0f);
    }

    /// <summary>The world position of a hand slot: index 0 leftmost, centred on the hand's anchor.</summary>
    public Vector3? HandSlot(int handIndex, int totalCards)
    {
        if (handMarker == null)
        {
            return null;
        }

        float offset = (handIndex + 0.5f - (totalCards * 0.5f)) * summoningControl.cardSpacing;
        return handMarker.Position + new Vector3(handMarker.Right * offset, 0f);
    }

    // ---- Effects -----------------------------------------------------------------------------------

    /// <summary>A tween of the playback, paced by the animation speed setting.</summary>
    public Tween Animate(Tween tween) => tween.SetTimeScale(AnimationSpeed);

    /// <summary>Shakes the camera as strongly as the shake setting allows (off, low, normal).</summary>
    public void ShakeCamera(float magnitude, float roughness, float fadeIn, float fadeOut)
    {
        float strength = PlayerSettings.ShakeFactor();
        if (strength > 0f)
        {
            cameraShaker?.ShakeOnce(magnitude * strength, roughness, fadeIn / AnimationSpeed, fadeOut / AnimationSpeed);
        }
    }

    public IndicatorText? CreateIndicator()
    {
        if (textIndicatorTemplate == null || effectsHolder == null)
        {
            return null;
        }

        var indicator = Node.Instantiate(textIndicatorTemplate, effectsHolder);
        indicator.Node.SetActive(true);
        return indicator;
    }

    public void LaunchProjectile(Vector3 from, Vector3 to, float duration)
    {
        if (projectileTemplate == null || effectsHolder == null)
        {
            return;
        }

        var projectile = Node.Instantiate(projectileTemplate, effectsHolder);
        projectile.SetActive(true);
        projectile.Position = from;
        projectile.PointUpAt(to);
        Animate(projectile.MoveTo(to, duration).SetDestroyOnComplete());
    }
}
