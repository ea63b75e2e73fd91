namespace Highkeep.Game.Core;

/// <summary>
/// The player's decisions between battles, told to whoever listens (the replay recorder). Each control a player
/// uses on the run's screens opens a scope with its name; only the outermost one is told, so a decision that
/// presses further controls in its own course is one decision, made again by calling that control alone.
/// </summary>
public partial class MenuControl
{
    private int choiceDepth;

    /// <summary>Raised before a control acts, with its name and its argument (-1 when it takes none).</summary>
    public event Action<string, int>? RunChoiceMade;

    /// <summary>Raised as a battle's victory (true) or defeat screen opens, however the battle was fought.</summary>
    public event Action<bool>? OutcomeShown;

    public void TellOutcome(bool victory) => OutcomeShown?.Invoke(victory);

    public ChoiceScope Choosing(string control, int index = -1)
    {
        if (choiceDepth == 0)
        {
            RunChoiceMade?.Invoke(control, index);
        }

        choiceDepth++;
        return new ChoiceScope(this);
    }

    /// <summary>Closes a decision's scope; the default value closes nothing.</summary>
    public readonly struct ChoiceScope(MenuControl? hub) : IDisposable
    {
        public void Dispose()
        {
            if (hub != null)
            {
                hub.choiceDepth--;
            }
        }
    }
}
