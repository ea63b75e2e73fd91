using Highkeep.Game.Core;

namespace Highkeep.Game.Run;

/// <summary>The adventure screen's battle panel: the coming battle while preparing, the battle itself with its fight control.</summary>
public class BattleOverview
{
    public bool shown;
    public bool prepareObjectShown;
    public bool battleObjectShown;
    public string prompt = "";

    /// <summary>The boss the panel's card view shows.</summary>
    public DeckCard? bossCard;

    public void ShowBattle(AdventureItemBattleDefinition battleDefinition) => Show(battleDefinition, prepare: false);

    public void ShowPrepare(AdventureItemBattleDefinition battleDefinition) => Show(battleDefinition, prepare: true);

    private void Show(AdventureItemBattleDefinition battleDefinition, bool prepare)
    {
        prepareObjectShown = prepare;
        battleObjectShown = !prepare;
        shown = true;
        prompt = battleDefinition.InfoString();
        bossCard = battleDefinition.GetBossDefinition()?.CreateDeckCard();
    }

    public void Hide()
    {
        shown = false;
    }

    /// <summary>The prepare control: on to the next item.</summary>
    public void PressedPrepare()
    {
        using var choice = MenuControl.Instance.Choosing("prepare");
        if (shown && prepareObjectShown)
        {
            MenuControl.Instance.adventureMenu.GetCurrentItem()?.CompleteItem(true);
        }
    }
}
