namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers the faction's unlocked monarch upgrades. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemMonarchEvent : AdventureItem;
