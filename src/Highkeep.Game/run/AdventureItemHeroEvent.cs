namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that offers the hero choice, or the current hero's upgrade cards. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemHeroEvent : AdventureItem;
