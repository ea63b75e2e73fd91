/*
 * Builds the defeat panel once, with a title and a continue button whose texts are read from
 * MenuControl.Instance at that moment, so the hub must exist before Build is called. Only the
 * prompt is kept up to date afterwards.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>The defeat screen: where the run fell, at which difficulty, and continue.</summary>
public static class DefeatMenuViewBuilder
{
    public static void Build(DefeatMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "DefeatMenu");
        var root = view.Node;
        RunViewKit.Backdrop(root, 0.95f);
        var panel = RunViewKit.Panel(root, "Panel", new Vector2(760f, 520f), Vector2.Zero, parchment: false);
        RunViewKit.Text(panel, "Title", new Vector2(680f, 90f), new Vector2(0f, 180f), 58f, Palette.Readable(Palette.Health, Palette.Panel), bold: true).text = MenuControl.Instance.GetLocalizedText("DefeatTitle");
        var prompt = RunViewKit.Text(panel, "Prompt", new Vector2(660f, 240f), new Vector2(0f, 10f), 28f, Palette.Parchment);
        RunViewKit.MakeButton(panel, "Continue", MenuControl.Instance.GetLocalizedText("Continue"), new Vector2(0f, -190f), menu.PressedContinue);
        // The menu just sets its prompt string; the label picks it up on the next refresh, so a
        // prompt set after Build still appears.
        root.AddComponent<ScreenSync>().refresh = () => RunViewKit.SetText(prompt, menu.prompt);
        menu.view = view;
    }
}
