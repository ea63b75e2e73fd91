namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers up to three upgrades of the kind the last shop did not sell. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemUpgradeEvent : AdventureItem;
