using Highkeep.Game.Core;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// The mystery event panel: a picture, a title, a story and two or three choices; after a choice, its result
/// text and the continue control. The event's class decides what a choice does.
/// </summary>
public class MysteryEventMenu : BasicMenu
{
    /// <summary>How many choice buttons the panel has.</summary>
    public const int ButtonCount = 3;

    public string image = "";
    public string titleText = "";
    public string promptText = "";

    /// <summary>When set, this event always comes up (the random pick is still drawn).</summary>
    public MysteryEvent? testMysteryEvent;
    public List<MysteryEvent> allMysteryEventDefinitions = [];
    public MysteryEvent? currentMysteryEvent;

    /// <summary>The track position the panel was opened at; its way on completes that item only.</summary>
    public int openedAtIndex = -1;

    /// <summary>The labels of the shown choice buttons; a button past the list is hidden.</summary>
    public List<string> buttonLabels = [];
    public bool continueShown;

    /// <summary>Set by the view builder: redraws the panel from the fields above.</summary>
    public Action? panelChanged;

    public MysteryEvent? GetRandomEvent()
    {
        var hero = MenuControl.Instance.heroMenu;
        var candidates = allMysteryEventDefinitions.Where(e => e != null && (e.factionUnlocked == null
            || hero.GetLevelOfFaction(hero.allFactions.IndexOf(e.factionUnlocked)) >= e.levelUnlocked)).ToList();
        candidates.Shuffle();
        return candidates.Count > 0 ? candidates[0] : null;
    }

    public void ShowMysteryEvent()
    {
        ShowMenu(false);
        // Seeded from the run and the position like the shop, so closing the game here and coming back meets the
        // same event with the same offers instead of a fresh draw.
        MenuControl.Instance.ReseedForPosition();
        openedAtIndex = MenuControl.Instance.adventureMenu.currentIndex;
        var picked = GetRandomEvent();
        currentMysteryEvent = testMysteryEvent ?? picked;
        var e = currentMysteryEvent;
        buttonLabels.Clear();
        continueShown = false;
        if (e == null)
        {
            // No eligible event: an empty panel with the way on, rather than a stuck track.
            image = "";
            titleText = "";
            promptText = "";
            continueShown = true;
            panelChanged?.Invoke();
            return;
        }

        image = e.sprite;
        titleText = e.GetName();
        promptText = e.GetDescription();
        var hub = MenuControl.Instance;
        foreach (string id in e.choiceIDs.Take(ButtonCount))
        {
            buttonLabels.Add(hub.GetLocalizedText(id));
        }

        panelChanged?.Invoke();
    }

    public void PressedChoice(int index)
    {
        using var choice = MenuControl.Instance.Choosing("mystery.choice", index);
        if (continueShown || currentMysteryEvent == null || index < 0 || index >= buttonLabels.Count)
        {
            return;
        }

        currentMysteryEvent.PressedChoice(index);
    }

    public void HoverButton(int index)
    {
        if (currentMysteryEvent != null && index >= 0 && index < currentMysteryEvent.choiceIDs.Count)
        {
            var hub = MenuControl.Instance;
            hub.infoMenu.ShowInfo(hub.GetLocalizedText(currentMysteryEvent.choiceIDs[index] + "ItemDescription"), new System.Numerics.Vector2(0, 100));
        }
    }

    public void UnHoverButton() => MenuControl.Instance.infoMenu.HideInfo();

    public void RenderResult(string resultID)
    {
        promptText = MenuControl.Instance.GetLocalizedText(resultID);
        continueShown = true;
        buttonLabels.Clear();
        panelChanged?.Invoke();
    }

    /// <summary>The result of choice <paramref name="index"/>; a choice with no result key leaves the way on open.</summary>
    public void RenderResultOfChoice(int index)
    {
        var e = currentMysteryEvent;
        if (e != null && index >= 0 && index < e.resultIDs.Count)
        {
            RenderResult(e.resultIDs[index]);
            return;
        }

        continueShown = true;
        buttonLabels.Clear();
        panelChanged?.Invoke();
    }

    public void PressedSkip()
    {
        using var choice = MenuControl.Instance.Choosing("mystery.skip");
        HideMenu(false);
        MenuControl.Instance.infoMenu.HideInfo();
        // A second press, or a press after the event's item was completed some other way, must not complete the
        // item after it (a battle, skipped unplayed).
        var adventure = MenuControl.Instance.adventureMenu;
        if (adventure.currentIndex != openedAtIndex)
        {
            return;
        }

        openedAtIndex = -1;
        adventure.GetCurrentItem()?.CompleteItem(true);
    }
}
