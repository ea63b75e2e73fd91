using Highkeep.Engine.Audio;
using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Core;

/// <summary>Sound effects by database and name.</summary>
public partial class MenuControl
{
    /// <summary>The sound database of buttons and cues, played at the interface volume.</summary>
    public const string InterfaceSounds = "Interface";

    /// <summary>The sound databases, music and mixer; none headless, where every sound is silence.</summary>
    public AudioSystem? audio;

    /// <summary>The cue of a refused play or key, when the player turned it on.</summary>
    public void PlayRefusedCue()
    {
        if (PlayerSettings.IsOn(PlayerSettings.RefusedCue))
        {
            PlaySound(InterfaceSounds, "Refused");
        }
    }

    /// <summary>The cue of the player's turn beginning, when the player turned it on.</summary>
    public void PlayTurnStartCue()
    {
        if (PlayerSettings.IsOn(PlayerSettings.TurnStartCue))
        {
            PlaySound(InterfaceSounds, "TurnStart");
        }
    }

    private readonly HashSet<string> reportedMissingSounds = new(StringComparer.Ordinal);

    /// <summary>
    /// Plays one sound of the entry <paramref name="sfxName"/> of the database <paramref name="databaseString"/>,
    /// after <paramref name="delayTime"/> seconds when that is positive. A missing database, entry or clip list is
    /// one error line per name and silence; the game goes on.
    /// </summary>
    public void PlaySound(string databaseString, string sfxName, float delayTime = 0f)
    {
        if (audio is not { } sound)
        {
            return;
        }

        if (!sound.TryGetDatabase(databaseString, out var database)
            || !database.TryGetEntry(sfxName, out var entry)
            || entry.ClipPaths.Count == 0)
        {
            if (reportedMissingSounds.Add(databaseString + "/" + sfxName))
            {
                Log.Error("no sfx db: " + databaseString + " sfxName: " + sfxName);
            }

            return;
        }

        if (delayTime > 0f)
        {
            delayedCall(delayTime, () => sound.PlaySound(databaseString, sfxName));
            return;
        }

        sound.PlaySound(databaseString, sfxName);
    }
}
