using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>One movement of the level bar, for the view to play in order.</summary>
public sealed record LevelBarStep(float from, float to, float duration, float delay, LevelBarEase ease, string? labelWhenDone);

public enum LevelBarEase
{
    Default,
    InSine,
    OutSine,
}

/// <summary>
/// After a run ends, won or lost: the faction gains 100 experience per boss defeated, the level bar fills (a
/// full bar per level gained, then the remainder), and continuing restarts the game from its start-up.
/// </summary>
public class LevelUpMenu : BasicMenu
{
    public const int XPPerBoss = 100;

    public DeckCard? monarchCard;
    public string flagSprite = "";
    public float levelSliderValue;
    public string levelText = "";
    public string promptText = "";

    /// <summary>The bar's movements since the screen opened; empty when nothing was gained.</summary>
    public List<LevelBarStep> barSteps = [];

    public event Action? Changed;

    public void ShowLevelUp()
    {
        var hub = MenuControl.Instance;
        var hero = hub.heroMenu;
        ShowMenu(false);
        var faction = hero.GetFaction();
        monarchCard = hero.GetMonarch();
        flagSprite = faction?.sprite ?? "";
        int f = faction == null ? -1 : hero.allFactions.IndexOf(faction);
        levelSliderValue = hero.RemainingXPToNextLevelPercent(f);
        int initialLevel = hero.GetLevelOfFaction(f);
        levelText = LevelLabel(initialLevel);
        int bossesDefeated = BossesDefeated();
        int xp = XPPerBoss * bossesDefeated;
        promptText = hub.GetLocalizedText("Bosses Defeated") + ": " + Decimal(bossesDefeated);
        promptText += initialLevel >= HeroMenu.MaxFactionLevel
            ? "\n" + hub.GetLocalizedText("Max Level Reached")
            : "\n+" + Decimal(xp) + hub.GetLocalizedText("XP");
        if (initialLevel < HeroMenu.MaxFactionLevel && f >= 0 && f < hero.factionXPs.Count)
        {
            hero.factionXPs[f] += xp;
        }
        else
        {
            xp = 0;
        }

        int newLevel = hero.GetLevelOfFaction(f);
        hub.SaveProgress();
        barSteps.Clear();
        if (xp > 0)
        {
            float target = hero.RemainingXPToNextLevelPercent(f);
            int gained = newLevel - initialLevel;
            if (gained == 0)
            {
                barSteps.Add(new LevelBarStep(levelSliderValue, target, 2f, 0.3f, LevelBarEase.OutSine, null));
            }
            else
            {
                for (int j = 0; j <= gained; j++)
                {
                    barSteps.Add(j == gained
                        ? new LevelBarStep(0f, target, 2f, j + 0.3f, LevelBarEase.OutSine, null)
                        : new LevelBarStep(j == 0 ? levelSliderValue : 0f, 1f, 1f, j + 0.3f, j == 0 ? LevelBarEase.InSine : LevelBarEase.Default,
                            LevelLabel(initialLevel + j + 1)));
                }
            }

            foreach (var step in barSteps)
            {
                hub.delayedCall(step.delay + step.duration, () =>
                {
                    levelSliderValue = step.to;
                    if (step.labelWhenDone != null)
                    {
                        levelText = step.labelWhenDone;
                    }

                    Changed?.Invoke();
                });
            }
        }

        Changed?.Invoke();
    }

    /// <summary>The index of the last battle before the current position: the bosses beaten this run.</summary>
    public static int BossesDefeated()
    {
        var adventure = MenuControl.Instance.adventureMenu;
        for (int i = Math.Min(adventure.currentIndex, adventure.adventureItems.Count) - 1; i >= 0; i--)
        {
            if (adventure.adventureItems[i] is AdventureItemBattleDefinition battle)
            {
                return battle.battleIndex;
            }
        }

        return 0;
    }

    /// <summary>Restarts the game from its start-up; the progress comes back from the save.</summary>
    public void PressedContinue() => MenuControl.Instance.reloadMainScene?.Invoke();

    public void HoverInfo() => RunScreens.ShowInfo(MenuControl.Instance.GetLocalizedText("LevelUpRewardsPrompt"), 0, 200);

    public void UnHoverInfo() => RunScreens.HideInfo();

    private static string LevelLabel(int level) => MenuControl.Instance.GetLocalizedText("Level") + " " + Decimal(level);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
