using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>Builds the title screen and hands it to its menu: the game's name, continue (only while a run lives) and new game.</summary>
public static class MainMenuViewBuilder
{
    public static void Build(MainMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "MainMenu");
        var root = view.Node;
        var hub = MenuControl.Instance;
        RunViewKit.Text(root, "Title", new Vector2(1000f, 120f), new Vector2(0f, 250f), 84f, Palette.Gold, bold: true).text = "Highkeep";
        var buttons = root.CreateChild("Buttons", new Vector2(400f, 300f));
        buttons.AnchoredPosition = new Vector2(0f, -40f);
        var resume = RunViewKit.MakeButton(buttons, "Continue", hub.GetLocalizedText("ContinueRun"), new Vector2(0f, 60f), menu.ContinueGame, new Vector2(320f, 70f));
        RunViewKit.MakeButton(buttons, "NewGame", hub.GetLocalizedText("NewGame"), new Vector2(0f, -30f), menu.StartNewGame, new Vector2(320f, 70f));
        RunViewKit.MakeButton(buttons, "History", hub.GetLocalizedText("RunHistory"), new Vector2(0f, -120f), hub.historyMenu.ShowHistory, new Vector2(320f, 70f), Palette.Night);
        root.AddComponent<ScreenSync>().refresh = () => resume.Node.SetActive(menu.continueButtonShown);
        menu.view = view;
    }
}
