/*
 * Builds the choice dialog's fixed frame once and lets a ScreenSync callback fill it from the
 * menu. On each refresh the callback compares the menu's entries with those last built and calls
 * Rebuild if they differ, then updates selection rims, pulses and buttons. The lists built, views
 * and pulses are shared between the two and must stay parallel: one index means the same entry in
 * all three. Button presses go back to the menu by index.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The choice dialog: a dimmed backdrop, a parchment panel with the prompt, the row of cards or upgrades
/// (rebuilt for every new choice, selected ones lifted with an ember rim) and up to three buttons.
/// </summary>
public static class ChoiceMenuViewBuilder
{
    public static readonly Vector2 PanelSize = new(1400f, 760f);
    private const int PerRow = 7;

    public static void Build(ChoiceMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "ChoiceMenu");
        var root = view.Node;
        var dim = root.AddComponent<Image>();
        dim.color = Palette.Night.WithAlpha(0.75f);
        var panel = RunViewKit.Panel(root, "Panel", PanelSize, Vector2.Zero, parchment: false);
        var prompt = RunViewKit.Text(panel, "Prompt", new Vector2(PanelSize.X - 80f, 110f), Vector2.Zero, 28f, Palette.Parchment);
        var cards = panel.CreateChild("Cards", new Vector2(PanelSize.X - 60f, 520f));
        cards.AnchoredPosition = new Vector2(0f, -10f);
        var buttons = new Button[ChoiceMenu.ButtonCount];
        for (int i = 0; i < buttons.Length; i++)
        {
            // A copy is needed because the lambdas would otherwise share the loop variable, and
            // every button would report the value it has after the loop.
            int index = i;
            buttons[i] = RunViewKit.MakeButton(panel, "Button" + i, "", new Vector2(0f, -320f), () => menu.PressedButton(index),
                colour: i == 0 ? Palette.Night : Palette.Crimson);
        }

        var built = new List<ChoiceEntry>();
        var views = new List<VisibleGameItem>();
        var pulses = new List<int>();
        var sync = root.AddComponent<ScreenSync>();
        sync.refresh = () =>
        {
            RunViewKit.SetText(prompt, menu.promptText);
            prompt.Node.AnchoredPosition = new Vector2(0f, menu.promptPosition.Y + 130f);
            // A change of entries or of their order triggers a full rebuild. It runs before the
            // loops below, so their indexes match the current choice.
            if (!built.SequenceEqual(menu.visibleItemsShown))
            {
                Rebuild(menu, cards, built, views, pulses);
            }

            cards.SetActive(menu.cardHolderShown);
            for (int i = 0; i < views.Count; i++)
            {
                views[i].Node.Find(RunViewKit.SelectionRimName)?.SetActive(menu.IsSelected(built[i]));
                // pulses is a counter, not a flag: any difference from the remembered value plays
                // one animation, even if it rose by several since the last refresh. The completion
                // step sets the exact resting scale again.
                if (built[i].pulses != pulses[i])
                {
                    pulses[i] = built[i].pulses;
                    var node = views[i].Node;
                    var rest = node.LocalScale;
                    node.ScaleTo(rest * 1.5f, 0.15f).SetEase(Ease.InSine).SetLoops(1, LoopType.PingPong).OnComplete(() => node.LocalScale = rest);
                }
            }

            int shown = menu.buttonObjects.Count(b => b.shown);
            int place = 0;
            for (int i = 0; i < buttons.Length; i++)
            {
                var model = menu.buttonObjects[i];
                buttons[i].Node.SetActive(model.shown);
                buttons[i].interactable = model.interactable;
                RunViewKit.SetText(buttons[i].Node.GetComponentInChildren<Label>(), model.label);
                if (model.shown)
                {
                    // Centres the visible buttons 280 apart: two stand at -140 and 140, three at
                    // -280, 0 and 280. Hidden buttons do not advance place, so they leave no gap.
                    buttons[i].Node.AnchoredPosition = new Vector2((place - ((shown - 1) / 2f)) * 280f, -320f);
                    place++;
                }
            }
        };
        menu.view = view;
    }

    private static void Rebuild(ChoiceMenu menu, Node cards, List<ChoiceEntry> built, List<VisibleGameItem> views, List<int> pulses)
    {
        cards.DestroyChildren();
        built.Clear();
        views.Clear();
        pulses.Clear();
        int count = menu.visibleItemsShown.Count;
        // Rounds up to whole rows: 7 entries give one row and 8 give two. An empty choice still
        // counts as one row.
        int rows = Math.Max(1, (count + PerRow - 1) / PerRow);
        float scale = rows == 1 ? 1f : rows == 2 ? 0.78f : 0.52f;
        float stepX = 215f * scale;
        float stepY = 315f * scale;
        foreach (var entry in menu.visibleItemsShown)
        {
            int row = entry.index / PerRow;
            // The last row may be shorter and is centred by its own length. With 10 entries, row 1
            // holds 3, so index 8 is in column 1 and lands at x = 0. Row 0 is the upper one
            // because its y offset is positive.
            int inRow = Math.Min(PerRow, count - (row * PerRow));
            var position = new Vector2(((entry.index % PerRow) - ((inRow - 1) / 2f)) * stepX, ((rows - 1) / 2f - row) * stepY);
            // An item that is neither a card nor an upgrade gets a view of an empty upgrade, so
            // each entry still has a view and the parallel lists stay aligned.
            VisibleGameItem item = entry.item switch
            {
                DeckCard deckCard => RunViewKit.CardView(cards, "Card" + entry.index, deckCard, menu, entry, scale),
                UpgradeDefinition upgrade => RunViewKit.UpgradeView(cards, "Card" + entry.index, upgrade, menu, entry),
                _ => RunViewKit.UpgradeView(cards, "Card" + entry.index, new UpgradeDefinition(), menu, entry),
            };
            item.Node.AnchoredPosition = position;
            built.Add(entry);
            views.Add(item);
            // Storing the present count stops a new view from replaying pulses that happened
            // before it was built.
            pulses.Add(entry.pulses);
        }
    }
}
