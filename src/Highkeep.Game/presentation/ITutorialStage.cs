using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;

namespace Highkeep.Game.Presentation;

/// <summary>
/// What the tutorial script needs of the battle screen: a place in its playback for a prompt, the screen parts
/// it points at, the floor markers and the end-turn press. The battle screen answers; any part it lacks is none,
/// and the script skips it.
/// </summary>
public interface ITutorialStage
{
    /// <summary>
    /// Queues a tutorial prompt after the playback entries of <paramref name="gameEvent"/>; when its turn comes the
    /// notification shows with <paramref name="onDismissed"/> as its close action and <paramref name="whileShown"/> runs.
    /// </summary>
    void QueuePrompt(string text, GameEvent gameEvent, Action? onDismissed, Action? whileShown);

    /// <summary>Shows a prompt at once, outside the playback: the second prompt of a moment.</summary>
    void ShowPrompt(string text, Action? onDismissed);

    /// <summary>A card's existing view, or none.</summary>
    Node? ViewOf(Card card);

    /// <summary>A part of a card's view: <see cref="TutorialPart.CostHolder"/>, preview holder, destroyed mark or first effect icon.</summary>
    Node? PartOf(Card card, TutorialPart part);

    /// <summary>A part of the screen: the mana, removed-pile and discard-pile displays, the end-turn button.</summary>
    Node? ScreenPart(TutorialPart part);

    /// <summary>Shows the three place markers of one of the player's floors (and the spawn markers too), blinking.</summary>
    void ShowFloorMarkers(int floorIndex, bool withSpawnMarkers);

    /// <summary>Removes every marker <see cref="ShowFloorMarkers"/> made.</summary>
    void ClearFloorMarkers();

    /// <summary>Ends the player's turn as the end-turn button does, past its gate.</summary>
    void PressEndTurn();
}

/// <summary>The parts of the battle screen the tutorial points at.</summary>
public enum TutorialPart
{
    ManaDisplay,
    RemovedPileDisplay,
    DiscardPileDisplay,
    EndTurnButton,
    CostHolder,
    PreviewHolder,
    PreviewDestroyed,
    FirstEffectIcon,
}

/// <summary>
/// The stage until a battle screen offers one: the prompt shows at once (there is no playback to wait for),
/// nothing is pointed at, and the end-turn press ends the turn in the rules.
/// </summary>
public sealed class ImmediateTutorialStage : ITutorialStage
{
    public void QueuePrompt(string text, GameEvent gameEvent, Action? onDismissed, Action? whileShown)
    {
        MenuControl.Instance.ShowTutorialNotification(text, onDismissed);
        whileShown?.Invoke();
    }

    public void ShowPrompt(string text, Action? onDismissed) => MenuControl.Instance.ShowTutorialNotification(text, onDismissed);

    public Node? ViewOf(Card card) => null;

    public Node? PartOf(Card card, TutorialPart part) => null;

    public Node? ScreenPart(TutorialPart part) => null;

    public void ShowFloorMarkers(int floorIndex, bool withSpawnMarkers)
    {
    }

    public void ClearFloorMarkers()
    {
    }

    public void PressEndTurn() => MenuControl.Instance.battleMenu.EndTurn();
}
