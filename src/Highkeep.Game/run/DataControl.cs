namespace Highkeep.Game.Run;

/// <summary>
/// Saving and loading the player's progress. The save file is not written yet: until it is, loading keeps
/// the hub's defaults (a first launch) and saving records nothing, so a start-up always sees a new player.
/// </summary>
public class DataControl
{
    /// <summary>How many times progress was loaded; the hub loads once per start.</summary>
    public int loads;

    public virtual void LoadData()
    {
        loads++;
    }

    public virtual void SaveData()
    {
    }

    public virtual void ResetData()
    {
    }
}
