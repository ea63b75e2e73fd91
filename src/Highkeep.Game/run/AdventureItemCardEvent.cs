namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers three new cards of the faction, one to take into the deck. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemCardEvent : AdventureItem;
