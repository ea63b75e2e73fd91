using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The mystery event screen: the event's story and its choices.</summary>
public class MysteryEventMenu : BasicMenu
{
    /// <summary>A designer setting for trying one event: when set it is always shown, and the content check reports it.</summary>
    public MysteryEvent? testMysteryEvent;
}
