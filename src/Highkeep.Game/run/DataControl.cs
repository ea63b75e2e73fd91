namespace Highkeep.Game.Run;

/// <summary>Writes and reads the player's progress. Until the save file is written, saving keeps nothing.</summary>
public class DataControl
{
    public virtual void SaveData()
    {
    }
}
