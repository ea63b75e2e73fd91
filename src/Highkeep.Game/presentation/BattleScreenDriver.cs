using Highkeep.Engine.Core;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The battle screen's per-frame work: its keys, a card carried by a click, the camera shake, the glow on the
/// hand cards that can be played now, and dropping a carry when the host pauses.
/// </summary>
public sealed class BattleScreenDriver : Component
{
    public VisualsControl? visuals;
    public BattleMenu? battle;

    private Host? pausedHost;
    private readonly List<LegalPlay> plays = [];

    protected override void Start()
    {
        if (visuals != null)
        {
            visuals.GateChanged += GlowPlayableCards;
        }

        PlayerSettings.Changed += OnSettingChanged;
        pausedHost = Host.Current;
        if (pausedHost != null)
        {
            pausedHost.PauseChanged += OnPause;
        }
    }

    protected override void OnDestroy()
    {
        if (visuals != null)
        {
            visuals.GateChanged -= GlowPlayableCards;
        }

        PlayerSettings.Changed -= OnSettingChanged;
        if (pausedHost != null)
        {
            pausedHost.PauseChanged -= OnPause;
        }
    }

    protected override void Update(float deltaTime)
    {
        var host = Host.Current;
        if (visuals == null || host == null)
        {
            return;
        }

        if (visuals.cameraShaker is { } shaker)
        {
            var offset = shaker.Update(deltaTime);
            host.CameraOffset = shaker.Shakes.Count == 0 ? default : offset;
        }

        if (battle?.isVisible != true)
        {
            return;
        }

        // The settings, a confirmation or a pop-up over the battle take the keyboard; the battle waits under them.
        if (FrontKeys.ScreenHasKeys(battle))
        {
            visuals.HandleKeys(host.Input);
        }

        visuals.UpdateCarry();
    }

    private void OnPause(bool paused) => visuals?.OnApplicationPause();

    /// <summary>The colour-blind marks turned on or off: the units on the board show or drop their side marks at once.</summary>
    private void OnSettingChanged(string key)
    {
        if (key == PlayerSettings.ColourBlindMarks && visuals != null)
        {
            foreach (var view in visuals.visibleCards)
            {
                StateMarks.ShowSide(view);
            }
        }
    }

    /// <summary>Hand cards with a legal play glow while the gate is open; none glow during playback.</summary>
    private void GlowPlayableCards()
    {
        if (visuals == null || battle == null)
        {
            return;
        }

        foreach (var view in visuals.visibleCards)
        {
            bool playable = false;
            if (visuals.endTurnInteractable && view.card is { } card && card.GetZone() == CardZone.Hand)
            {
                plays.Clear();
                battle.AppendLegalPlays(card, plays);
                playable = plays.Count > 0;
            }

            view.highlight?.SetActive(playable);
        }
    }
}
