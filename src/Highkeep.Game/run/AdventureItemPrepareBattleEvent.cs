using Highkeep.Game.Core;
namespace Highkeep.Game.Run;

/// <summary>
/// The adventure event that previews the coming battle before the player prepares for it. It has no designer fields: every occurrence on a track is this one shared
/// object, so it keeps no state.
/// </summary>
public class AdventureItemPrepareBattleEvent : AdventureItem
{
    public override void PerformItem() => MenuControl.Instance.adventureMenu.ShowBattlePreparation();
}
