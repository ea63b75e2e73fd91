using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The mystery event that trades monarch health for an upgrade on one of the deck's units.</summary>
public class Mystery02EventAPieceOfMe : MysteryEvent
{
    /// <summary>The upgrade the chosen unit receives.</summary>
    public UpgradeDefinition? healthUpgrade;
}
