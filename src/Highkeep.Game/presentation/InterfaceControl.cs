/*
 * Shows a battle's short-lived warnings and its hover tooltips. A warning is kept in lastWarning
 * and, where the label's parent has a canvas group, faded in and out on it. The hover handlers
 * pass a text key and a sideways offset through Show to the hub's info menu, and UnHoverInfo hides
 * the tooltip again.
 */
using System.Numerics;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>The battle screen's warning line and the help texts of its counters and buttons.</summary>
public class InterfaceControl
{
    public Label? warningMessageText;

    private CanvasGroup? Panel => warningMessageText?.Node.Parent?.GetComponent<CanvasGroup>();

    private static MenuControl Hub => MenuControl.Instance;

    /// <summary>The text last shown, for screens and tests without a view.</summary>
    public string lastWarning = "";

    public void ResetBattle()
    {
        lastWarning = "";
        if (Panel is { } panel)
        {
            // Running fades are stopped before the alpha is zeroed, or one of them could raise it
            // again.
            Tweens.Kill(panel);
            panel.alpha = 0f;
        }
    }

    public void ShowWarningMessage(string textToShow)
    {
        lastWarning = textToShow;
        if (warningMessageText != null)
        {
            warningMessageText.text = textToShow;
        }

        if (Panel is not { } panel)
        {
            return;
        }

        // Both fades below are queued at once, the second waiting 1 s. Without this kill, a
        // message shown 0.8 s after another would meet the older fade-out only 0.2 s later.
        Tweens.Kill(panel);
        panel.FadeTo(1f, 0.3f);
        panel.FadeTo(0f, 0.3f).SetDelay(1f);
    }

    public void OnHoverMana() => Show("ManaPrompt", 350f);

    public void OnHoverDeck() => Show("DeckPrompt", 350f);

    public void OnHoverDiscard() => Show("DiscardPrompt", -350f);

    public void OnHoverRemoved() => Show("RemovedPrompt", -350f);

    public void OnHoverEndTurn()
    {
        Show("EndTurnPrompt", -350f);
        var monarch = Hub.battleMenu.GetMonarch();
        if (monarch != null && Hub.battleMenu.visualsControl.GetVisibleCard(monarch, true)?.combatSimDestroyed is { ActiveSelf: true })
        {
            Log.Debug("Monarch will be destroyed");
        }
    }

    public void UnHoverInfo() => Hub.infoMenu.HideInfo();

    public void SkipPressed() => Hub.battleMenu.visualsControl.SkipPressed();

    private static void Show(string key, float x) => Hub.infoMenu.ShowInfo(Hub.GetLocalizedString(key, key), new Vector2(x, 150f));
}
