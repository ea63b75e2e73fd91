using System.Globalization;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation;

/// <summary>
/// The intro pictures shown before the tutorial battle: each click cross-fades through a dark blocker to the
/// next picture and its text; clicks during a fade are ignored, and the click after the last picture ends the
/// cutscene and runs its action. Without a view the fades are instant, so the steps can be driven headless.
/// </summary>
public class CutsceneMenu : BasicMenu
{
    public const float FadeSeconds = 0.3f;

    /// <summary>The cross-fade with reduced motion: a cut, nearly.</summary>
    public const float ReducedFadeSeconds = 0.05f;

    /// <summary>Picture paths under content/art; picture i shows the text "CutsceneText" + i.</summary>
    public List<string> cutsceneSprites = [];

    public int index;
    public CanvasGroup? blockerImage;
    public Image? sceneImage;
    public Label? text;
    public Action? actionToPerform;
    public bool canClick;

    /// <summary>The text shown now, kept so the cutscene reads the same with or without a view.</summary>
    public string shownText = "";

    /// <summary>The picture shown now, or empty before the first.</summary>
    public string shownSprite = "";

    public void ShowCutscene(Action? actionToPerform)
    {
        ShowMenu(false);
        SetText("");
        shownSprite = "";
        if (sceneImage != null)
        {
            sceneImage.sprite = null;
        }

        if (blockerImage != null)
        {
            blockerImage.alpha = 1f;
        }

        index = -1;
        this.actionToPerform = actionToPerform;
        canClick = true;
        NextImage();
        MenuControl.Instance.PlaySound("SFX", "Cutscene");
    }

    public void NextImage()
    {
        if (!canClick)
        {
            return;
        }

        canClick = false;
        index++;
        if (index < cutsceneSprites.Count)
        {
            FadeBlocker(1f, () =>
            {
                shownSprite = cutsceneSprites[index];
                if (sceneImage != null)
                {
                    sceneImage.sprite = ViewKit.LoadArt(shownSprite);
                }

                SetText(MenuControl.Instance.GetLocalizedString("CutsceneText" + index.ToString(CultureInfo.InvariantCulture)));
                FadeBlocker(0f, () => canClick = true);
            });
            return;
        }

        FadeBlocker(0f, () =>
        {
            HideMenu(false);
            actionToPerform?.Invoke();
        });
    }

    private void SetText(string value)
    {
        shownText = value;
        if (text != null)
        {
            text.text = value;
        }
    }

    private void FadeBlocker(float alpha, Action then)
    {
        if (blockerImage == null)
        {
            then();
            return;
        }

        Tweens.Kill(blockerImage);
        float seconds = PlayerSettings.IsOn(PlayerSettings.ReducedMotion) ? ReducedFadeSeconds : FadeSeconds;
        blockerImage.FadeTo(alpha, seconds).OnComplete(then);
    }
}
