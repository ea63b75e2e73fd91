/*
 * Builds the end-of-run panel once and leaves a ScreenSync callback to copy the menu's prompt and
 * seed text into it. The title and button caption are looked up only during the build, and the
 * button hands control to the menu's PressedMainMenu.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>The closing screen of a finished run: the closing words, the difficulty, the seed and the way on.</summary>
public static class AftermathMenuViewBuilder
{
    public static void Build(AftermathMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "AftermathMenu");
        var root = view.Node;
        RunViewKit.Backdrop(root);
        var panel = RunViewKit.Panel(root, "Panel", new Vector2(860f, 560f), Vector2.Zero);
        RunViewKit.Text(panel, "Title", new Vector2(760f, 90f), new Vector2(0f, 200f), 56f, Palette.Crimson, bold: true).text = MenuControl.Instance.GetLocalizedText("AftermathTitle");
        var prompt = RunViewKit.Text(panel, "Prompt", new Vector2(760f, 240f), new Vector2(0f, 20f), 28f, Palette.Ink);
        var seed = RunViewKit.Text(panel, "Seed", new Vector2(600f, 40f), new Vector2(0f, -130f), 22f, Palette.Crimson);
        RunViewKit.MakeButton(panel, "MainMenu", MenuControl.Instance.GetLocalizedText("Continue"), new Vector2(0f, -210f), menu.PressedMainMenu);
        // The menu can set or change these two texts after the screen is built, since they are
        // read again on each refresh.
        root.AddComponent<ScreenSync>().refresh = () =>
        {
            RunViewKit.SetText(prompt, menu.prompt);
            RunViewKit.SetText(seed, menu.seedText);
        };
        menu.view = view;
    }
}
