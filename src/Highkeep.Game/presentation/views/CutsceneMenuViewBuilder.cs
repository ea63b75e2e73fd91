/*
 * Lays out the cutscene's nodes once and hands the menu the parts it drives: the blocker's group,
 * the picture, the text label and the view. The frame, picture, band and blocker images are kept
 * out of raycasts, so a click meant for the root's button, which calls NextImage, is not caught by
 * them. After that only the band's scale is updated here, on each refresh.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// Builds the cutscene: the picture framed in gold with its text on a parchment band beneath, a dark blocker
/// over both for the cross-fades, and the whole screen one click target for the next picture.
/// </summary>
public static class CutsceneMenuViewBuilder
{
    public static void Build(CutsceneMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "CutsceneMenu");
        var root = view.Node;
        RunViewKit.Backdrop(root);
        var frame = root.CreateChild("Frame", new Vector2(1024f, 600f));
        frame.AnchoredPosition = new Vector2(0f, 90f);
        var frameImage = frame.AddComponent<Image>();
        frameImage.color = Palette.Night;
        frameImage.outlineThickness = 4f;
        frameImage.outlineColor = Palette.Gold;
        frameImage.cornerRadius = 6f;
        frameImage.raycastTarget = false;
        // The picture is 16 units smaller than the frame each way, which leaves an 8-unit border.
        // A picture of another shape keeps its proportions, and the frame's night colour fills the
        // rest.
        var scene = frame.CreateChild("Scene", new Vector2(1008f, 584f));
        var sceneImage = scene.AddComponent<Image>();
        sceneImage.preserveAspect = true;
        sceneImage.raycastTarget = false;
        var band = RunViewKit.Panel(root, "TextBand", new Vector2(1024f, 150f), new Vector2(0f, -320f));
        band.GetComponent<Image>()!.raycastTarget = false;
        var text = RunViewKit.Text(band, "Text", new Vector2(960f, 130f), Vector2.Zero, 26f, Palette.Ink);
        var hint = RunViewKit.Text(root, "Hint", new Vector2(600f, 30f), new Vector2(0f, -425f), 16f, Palette.Muted);
        hint.Node.AddComponent<LocalizedText>().key = "CutsceneHint";
        var blocker = root.CreateChild("Blocker");
        blocker.Stretch();
        var blockerImage = blocker.AddComponent<Image>();
        blockerImage.color = Palette.Night;
        blockerImage.raycastTarget = false;
        var group = blocker.AddComponent<CanvasGroup>();
        // The blocker covers the screen even when faded out, so it must let the pointer through
        // for clicks to advance.
        group.blocksPointer = false;
        root.AddComponent<ScreenSync>().refresh = () =>
        {
            float scale = PlayerSettings.UiScaleFactor();
            band.LocalScale = new Vector3(scale, scale, 1f);
        };
        var click = root.AddComponent<Button>();
        click.playClickSound = false;
        click.onClick.AddListener(menu.NextImage);
        menu.blockerImage = group;
        menu.sceneImage = sceneImage;
        menu.text = text;
        menu.view = view;
    }
}
