namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that opens the mystery event panel with a random event. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemMysteryEvent : AdventureItem
{
    public override void PerformItem() => RunScreens.Current.openEventScreen(this);
}
