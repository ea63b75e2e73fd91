using Highkeep.Engine.Diagnostics;
using Highkeep.Game.Core;

namespace Highkeep.Play;

/// <summary>
/// <c>play --new-run</c>: right after start-up the hero menu opens in place of the main menu, with the
/// faction, difficulty and seed from the command line chosen. Only the first load of the main scene does
/// this; a restart after the run goes to the main menu as usual.
/// </summary>
public static class NewRunStart
{
    private static bool started;

    public static void Schedule(MenuControl hub, PlaySettings settings)
    {
        if (!settings.newRun || started)
        {
            return;
        }

        started = true;
        hub.delayedCall(MenuControl.MainMenuDelay + 0.05f, () => Open(hub, settings));
    }

    private static void Open(MenuControl hub, PlaySettings settings)
    {
        var hero = hub.heroMenu;
        hub.HideSubMenus();
        if (settings.faction is { } id)
        {
            if (hero.allFactions.Exists(f => f.UniqueID == id))
            {
                hero.factionID = id;
            }
            else
            {
                Log.Error($"--faction: no faction \"{id}\"; factions: {string.Join(", ", hero.allFactions.Select(f => f.UniqueID))}");
            }
        }

        hero.NewHero();
        if (settings.difficulty is { } level)
        {
            hero.SetDifficulty(Math.Clamp(level, 0, 20));
        }

        hero.SetTypedSeed(settings.seed ?? "");
        Log.Debug($"New run: faction {hero.factionID}, difficulty {hero.difficultyLevel}, seed {(hero.typedSeed.Length > 0 ? hero.typedSeed : "new")}");
    }
}
