/*
 * Computes the adventure strip's texts from the run state held by heroMenu and adventureMenu.
 * AdventureMenu.RenderUI calls RenderUI here, which sets the token text and then scans the track
 * forward from the current item for the next battle. Changed is raised once per render, after the
 * fields are set.
 */
using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>The strip of the adventure screen: the token count and the days left to the next battle.</summary>
public class AdventureUIMenu : BasicMenu
{
    public string tokensText = "";
    public string daysLeftText = "";
    public bool daysLeftPanelShown;

    public event Action? Changed;

    public void RenderUI()
    {
        tokensText = MenuControl.Instance.heroMenu.tokens.ToString(CultureInfo.InvariantCulture);
        RenderDaysLeftText();
    }

    /// <summary>Every item counts as a day; the count runs to the next battle and is hidden past a battle until its preparation.</summary>
    public void RenderDaysLeftText()
    {
        var hub = MenuControl.Instance;
        var adventure = hub.adventureMenu;
        var items = adventure.adventureItems;
        int current = adventure.currentIndex;
        daysLeftPanelShown = true;
        int d = 0;
        // Looks for the next battle from the current item on. With a preparation at 2 and a battle
        // at 6, position 2 gives 4, position 5 gives 1 and position 6 gives 0.
        for (int k = current; ; k++)
        {
            if (k >= items.Count)
            {
                d = -current;
                break;
            }

            // A preparation still ahead means its battle is not yet announced, so the panel hides
            // and daysLeftText keeps its old value. The current item is exempt, as the count
            // starts on the preparation itself.
            if (k != current && items[k] is AdventureItemPrepareBattleEvent)
            {
                daysLeftPanelShown = false;
                Changed?.Invoke();
                return;
            }

            if (items[k] is AdventureItemBattleDefinition)
            {
                d = k - current;
                break;
            }
        }

        if (current >= items.Count)
        {
            daysLeftPanelShown = false;
            Changed?.Invoke();
            return;
        }

        string Days(int days) => hub.GetLocalizedText("XDaysLeftPrompt").Replace("{{X}}", days.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // Order matters: the opening position wins over any count, and a preparation puts its own
        // prompt before the number even when one day is left.
        daysLeftText = current == 0 ? hub.GetLocalizedText("FirstEnemyPrompt")
            : items[current] is AdventureItemPrepareBattleEvent ? hub.GetLocalizedText("FirstDayPrompt") + " " + Days(d)
            : d == 1 ? hub.GetLocalizedText("1DayLeftPrompt")
            : d <= 0 ? hub.GetLocalizedText("LastDayPrompt")
            : Days(d);
        Changed?.Invoke();
    }
}
