/*
 * Builds the victory screen and keeps it in step with the VictoryMenu. The menu only changes its
 * text and button fields; the refresh callback copies them to the screen and compares the token
 * text with the last one seen to decide on a pulse. The title's swell is tied to the view's
 * onShown event instead.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>The victory screen: the title (it swells once), the rewards, the token counter counting up with a pulse, and continue.</summary>
public static class VictoryMenuViewBuilder
{
    public static void Build(VictoryMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "VictoryMenu");
        var root = view.Node;
        RunViewKit.Backdrop(root, 0.9f);
        var panel = RunViewKit.Panel(root, "Panel", new Vector2(820f, 620f), Vector2.Zero);
        var title = RunViewKit.Text(panel, "Title", new Vector2(700f, 90f), new Vector2(0f, 230f), 60f, Palette.Crimson, bold: true);
        var prompt = RunViewKit.Text(panel, "Prompt", new Vector2(720f, 240f), new Vector2(0f, 40f), 26f, Palette.Ink);
        // Coin and number share this parent so that the pulse scales them together.
        var counter = panel.CreateChild("Tokens", new Vector2(200f, 80f));
        counter.AnchoredPosition = new Vector2(0f, -130f);
        var coin = counter.CreateChild("Coin", new Vector2(56f, 56f));
        coin.AnchoredPosition = new Vector2(-50f, 0f);
        var coinImage = coin.AddComponent<Engine.UI.Image>();
        coinImage.color = Palette.Gold;
        // Half of the 56 side, which makes the square a circle.
        coinImage.cornerRadius = 28f;
        coinImage.outlineThickness = 3f;
        coinImage.outlineColor = Palette.PaleGold;
        var tokenText = RunViewKit.Text(counter, "Text", new Vector2(90f, 70f), new Vector2(40f, 0f), 46f, Palette.Ink, bold: true);
        var button = RunViewKit.MakeButton(panel, "Continue", MenuControl.Instance.GetLocalizedText("Continue"), new Vector2(0f, -240f), menu.ContinuePressed);
        // Captured by the refresh callback, so it lasts between calls. Empty means no token text
        // has been seen yet.
        string lastTokens = "";
        var sync = root.AddComponent<ScreenSync>();
        sync.refresh = () =>
        {
            RunViewKit.SetText(title, menu.titleText);
            RunViewKit.SetText(prompt, menu.promptText);
            RunViewKit.SetText(tokenText, menu.tokenText);
            button.interactable = menu.continueButtonEnabled;
            if (menu.tokenText != lastTokens)
            {
                // Neither the first text nor a return to "0" pulses: "" to "0" is silent, "0" to
                // "1" pulses, "3" to "0" is silent.
                if (lastTokens.Length > 0 && menu.tokenText != "0")
                {
                    // Ends a pulse still running, so that two tweens do not work on the scale at
                    // once when counts follow quickly.
                    counter.KillTweens(complete: true);
                    counter.ScaleTo(1.5f, 0.2f).SetEase(Ease.OutSine).SetLoops(1, LoopType.PingPong).OnComplete(() => counter.LocalScale = Vector3.One);
                }

                // Stored even when no pulse ran, so the next change is compared with the right
                // text.
                lastTokens = menu.tokenText;
            }
        };
        view.onShown.AddListener(() => title.Node.ScaleTo(2f, 0.2f).SetEase(Ease.OutSine).SetDelay(0.3f).SetLoops(1, LoopType.PingPong)
            .OnComplete(() => title.Node.LocalScale = Vector3.One));
        menu.view = view;
    }
}
