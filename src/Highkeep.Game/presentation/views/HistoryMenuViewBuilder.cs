/*
 * Builds the run history screen once, then redraws it from the menu's data. Build lays out a fixed
 * set of row buttons, an empty chart area and a seed box, and subscribes a handler to the menu's
 * Changed event. That handler fills the screen: it shows or hides rows, calls DrawBars for the
 * chart and copies the selected seed. The menu therefore has to raise Changed after altering its
 * runs, wins or seed, or the screen keeps its old contents.
 */
using System.Globalization;
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the run history: the list of runs on parchment, the wins chart beside it, the seed box and back.</summary>
public static class HistoryMenuViewBuilder
{
    private const float ChartHeight = 300f;

    public static void Build(HistoryMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "HistoryMenu");
        var root = view.Node;
        var hub = MenuControl.Instance;
        RunViewKit.Backdrop(root);
        RunViewKit.Text(root, "Title", new Vector2(900f, 90f), new Vector2(0f, 400f), 60f, Palette.Gold, bold: true).text = hub.GetLocalizedText("RunHistory");

        // The list and the chart side by side, with the same margin at both edges of the canvas.
        var list = RunViewKit.Panel(root, "Runs", new Vector2(960f, 640f), new Vector2(-290f, 0f));
        var empty = RunViewKit.Text(list, "Empty", new Vector2(900f, 60f), Vector2.Zero, 28f, Palette.Ink);
        empty.text = hub.GetLocalizedText("RunHistoryEmpty");
        var rows = new List<Button>();
        for (int i = 0; i < HistoryMenu.Shown; i++)
        {
            // The click handler needs its own copy: the loop variable is shared by the lambdas and
            // would equal HistoryMenu.Shown by the time a row is pressed.
            int index = i;
            // Rows are 54 high and 61 apart. The tenth (i = 9) sits at 275 - 549 = -274 and ends
            // at -301, inside the panel's edge at -320; an eleventh would stick out.
            var row = RunViewKit.MakeButton(list, "Run" + i.ToString(CultureInfo.InvariantCulture), "", new Vector2(0f, 275f - (i * 61f)),
                () => menu.PickRun(index), new Vector2(900f, 54f), Palette.Night);
            rows.Add(row);
        }

        var chart = RunViewKit.Panel(root, "Chart", new Vector2(560f, 460f), new Vector2(490f, 90f), parchment: false);
        RunViewKit.Text(chart, "Caption", new Vector2(520f, 50f), new Vector2(0f, 190f), 28f, Palette.Gold, bold: true).text = hub.GetLocalizedText("WinsPerDifficulty");
        var bars = chart.CreateChild("Bars", new Vector2(500f, ChartHeight));
        bars.AnchoredPosition = new Vector2(0f, -20f);

        var field = RunViewKit.Panel(root, "SeedBox", new Vector2(560f, 70f), new Vector2(490f, -220f));
        var seedText = RunViewKit.Text(field, "Text", new Vector2(520f, 60f), Vector2.Zero, 30f, Palette.Ink);
        var seedInput = field.AddComponent<TextField>();
        seedInput.label = seedText;
        seedInput.placeholder = hub.GetLocalizedText("Seed");
        seedInput.textColor = Palette.Ink;
        seedInput.placeholderColor = Palette.FaintInk;
        var notice = RunViewKit.Text(root, "SeedNotice", new Vector2(560f, 50f), new Vector2(490f, -290f), 22f, Palette.Parchment);
        RunViewKit.MakeButton(root, "Back", hub.GetLocalizedText("Back"), new Vector2(0f, -420f), menu.PressedBack, colour: Palette.Night);

        menu.Changed += () =>
        {
            empty.Node.SetActive(menu.runs.Count == 0);
            for (int i = 0; i < rows.Count; i++)
            {
                // Row i shows run i, so rows past the end of the list are hidden and runs past the
                // last row are not shown.
                rows[i].Node.SetActive(i < menu.runs.Count);
                if (i < menu.runs.Count)
                {
                    RunViewKit.SetText(rows[i].Node.Find("Label")?.GetComponent<Label>(), HistoryMenu.Line(menu.runs[i]));
                }
            }

            DrawBars(bars, menu.winsPerDifficulty);
            seedInput.Text = menu.selectedSeed;
            notice.text = menu.selectedSeed.Length > 0 ? hub.GetLocalizedText("SeedShown") : "";
        };
        menu.view = view;
        menu.HideMenu(true);
    }

    /// <summary>One gold bar per difficulty level, as tall as its share of the most wins, with the level and count under it.</summary>
    private static void DrawBars(Node bars, int[] wins)
    {
        // Walks a copy, because destroying a child alters the collection. The old bars must go
        // first, or each change would stack another set on top.
        foreach (var child in bars.Children.ToList())
        {
            child.DestroyImmediate();
        }

        // At least 1, so a history without wins causes no division by zero; DefaultIfEmpty keeps
        // Max from throwing on an empty array.
        int most = Math.Max(1, wins.DefaultIfEmpty(0).Max());
        float width = bars.SizeDelta.X / Math.Max(1, wins.Length);
        for (int level = 0; level < wins.Length; level++)
        {
            float x = (-bars.SizeDelta.X / 2f) + (width * (level + 0.5f));
            // The tallest bar gets 300 - 60 = 240 and the rest their share: 3 wins against a best
            // of 12 give 60. The float factor comes first, so the share is not cut to a whole
            // number. Zero wins still leave a stub 4 high.
            float height = Math.Max(4f, (ChartHeight - 60f) * wins[level] / most);
            var bar = bars.CreateChild("Bar" + level.ToString(CultureInfo.InvariantCulture), new Vector2(width * 0.7f, height));
            // The position is the bar's centre, so adding half the height puts each bar's foot at
            // -110, just above the level labels.
            bar.AnchoredPosition = new Vector2(x, (-ChartHeight / 2f) + 40f + (height / 2f));
            var image = bar.AddComponent<Image>();
            image.color = wins[level] > 0 ? Palette.Gold : Palette.Muted;
            image.cornerRadius = 4f;
            string count = wins[level].ToString(CultureInfo.InvariantCulture);
            RunViewKit.Text(bars, "Count" + level.ToString(CultureInfo.InvariantCulture), new Vector2(width, 24f), new Vector2(x, (-ChartHeight / 2f) + 50f + height), 18f, Palette.Parchment).text = count;
            RunViewKit.Text(bars, "Level" + level.ToString(CultureInfo.InvariantCulture), new Vector2(width, 28f), new Vector2(x, (-ChartHeight / 2f) + 18f), 20f, Palette.PaleGold).text = level.ToString(CultureInfo.InvariantCulture);
        }
    }
}
