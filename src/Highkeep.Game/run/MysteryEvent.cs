using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>
/// A small scripted encounter of the track: a picture, a title, a story (its name and description texts) and two
/// or three choices, each with a result text. Designer content; the subclasses add what their choices need.
/// </summary>
public class MysteryEvent : GameItem
{
    /// <summary>One localization key per choice: the button label; the key + "ItemDescription" is its hover text.</summary>
    public List<string> choiceIDs = [];

    /// <summary>One localization key per choice: the result text shown after it.</summary>
    public List<string> resultIDs = [];

    /// <summary>When set, the event comes up only once this faction has reached <see cref="levelUnlocked"/>.</summary>
    public Faction? factionUnlocked;

    public int levelUnlocked;

    /// <summary>What choice <paramref name="index"/> does. The mystery event screen supplies the behaviour.</summary>
    public virtual void PressedChoice(int index)
    {
    }
}
