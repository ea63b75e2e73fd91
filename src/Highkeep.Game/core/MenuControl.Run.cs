using Highkeep.Engine.Random;
using Highkeep.Game.Run;

namespace Highkeep.Game.Core;

/// <summary>The hub's part in a run: the meeting points with other screens, the save point, the position re-seed.</summary>
public partial class MenuControl
{
    public RunScreens runScreens = new();

    /// <summary>Reloads the main scene, which restarts the game from its start-up; wired by the composition root.</summary>
    public Action? reloadMainScene;

    public void SaveProgress() => dataControl.SaveData();

    /// <summary>
    /// Re-seeds the generator from the run's seed and the track position (plus <paramref name="extra"/>), so a step
    /// reopened after a reload draws the same choices.
    /// </summary>
    public void ReseedForPosition(int extra = 0) =>
        randomGenerator.InitState(unchecked(SeedHash.Hash(currentSeed) + adventureMenu.currentIndex + extra));
}
