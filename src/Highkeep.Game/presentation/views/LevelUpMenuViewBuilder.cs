/*
 * Creates the level-up screen's nodes once and leaves two callbacks to keep them in step with the
 * menu. A ScreenSync refresh copies the menu's card, texts and flag onto the nodes each frame the
 * screen is active, while a listener on the view's onShown starts the level bar's tweens. Build
 * reads MenuControl.Instance and its localized texts at once, so the hub has to exist first.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The level-up screen: the monarch's card, the faction's banner, the bosses defeated and the experience won,
/// and the level bar playing its steps (a full bar per level gained, then the remainder).
/// </summary>
public static class LevelUpMenuViewBuilder
{
    public static void Build(LevelUpMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "LevelUpMenu");
        var root = view.Node;
        RunViewKit.Backdrop(root);
        var hub = MenuControl.Instance;
        RunViewKit.Text(root, "Title", new Vector2(1000f, 80f), new Vector2(0f, 370f), 50f, Palette.Gold, bold: true).text = hub.GetLocalizedText("LevelUpTitle");
        // A node of its own, because the refresh destroys all its children when the card changes.
        var cardHolder = root.CreateChild("Monarch", RunViewKit.CardSize);
        cardHolder.AnchoredPosition = new Vector2(-300f, 60f);
        var flag = root.CreateChild("Flag", new Vector2(220f, 300f));
        flag.AnchoredPosition = new Vector2(300f, 60f);
        var flagImage = flag.AddComponent<Image>();
        flagImage.color = Palette.DeepCrimson;
        flagImage.cornerRadius = 12f;
        flagImage.outlineThickness = 3f;
        flagImage.outlineColor = Palette.Gold;
        flagImage.preserveAspect = true;
        var factionName = RunViewKit.Text(flag, "Name", new Vector2(210f, 60f), new Vector2(0f, -110f), 26f, Palette.Gold, bold: true);

        var bar = root.CreateChild("LevelBar", new Vector2(700f, 34f));
        bar.AnchoredPosition = new Vector2(0f, -170f);
        var slider = bar.AddComponent<Slider>();
        // Only the tweens below move the bar; the player can't drag it.
        slider.interactable = false;
        slider.trackColor = Palette.DeepCrimson;
        slider.fillColor = Palette.Gold;
        var hover = bar.AddComponent<HoverRelay>();
        hover.enter = menu.HoverInfo;
        hover.exit = menu.UnHoverInfo;
        var level = RunViewKit.Text(bar, "Label", new Vector2(300f, 40f), new Vector2(0f, 44f), 28f, Palette.Parchment, bold: true);
        var prompt = RunViewKit.Text(root, "Prompt", new Vector2(900f, 100f), new Vector2(0f, -260f), 28f, Palette.Parchment);
        RunViewKit.MakeButton(root, "Continue", hub.GetLocalizedText("Continue"), new Vector2(0f, -380f), menu.PressedContinue);

        // The card drawn last, kept between refreshes by the closure, so the card view is rebuilt
        // only when the menu's card differs. A null card just empties the holder.
        DeckCard? shown = null;
        var sync = root.AddComponent<ScreenSync>();
        sync.refresh = () =>
        {
            if (menu.monarchCard != shown)
            {
                shown = menu.monarchCard;
                cardHolder.DestroyChildren();
                if (shown != null)
                {
                    RunViewKit.CardView(cardHolder, "Card", shown, menu, shown);
                }
            }

            RunViewKit.SetText(level, menu.levelText);
            RunViewKit.SetText(prompt, menu.promptText);
            RunViewKit.SetText(factionName, hub.heroMenu.GetFaction()?.GetName() ?? "");
            // With no flag name, no host or no picture found the sprite is null, and the next line
            // falls back to a plain crimson banner; a loaded picture gets white.
            flagImage.sprite = menu.flagSprite.Length > 0 ? Engine.Core.Host.Current?.LoadSprite(menu.flagSprite) : null;
            flagImage.color = flagImage.sprite == null ? Palette.DeepCrimson : Engine.Core.Color.White;
        };

        // The menu moves the value to each step's end when the step is done; the bar plays the movement itself.
        view.onShown.AddListener(() =>
        {
            // Tweens left from an earlier showing would otherwise go on writing to the same
            // slider.
            Tweens.Kill(slider);
            // Sets the first step's start now, so the bar doesn't show an old value during that
            // step's delay.
            slider.SetValueWithoutNotify(menu.barSteps.Count > 0 ? menu.barSteps[0].from : menu.levelSliderValue);
            // All steps are queued at once and only their delays put them in order: a step meant
            // to follow one with delay 0 and duration 1 needs a delay of at least 1.
            foreach (var step in menu.barSteps)
            {
                var ease = step.ease switch
                {
                    LevelBarEase.InSine => Ease.InSine,
                    LevelBarEase.OutSine => Ease.OutSine,
                    _ => Ease.OutQuad,
                };
                Tweens.To(slider, step.from, step.to, step.duration, slider.SetValueWithoutNotify).SetEase(ease).SetDelay(step.delay);
            }
        });
        menu.view = view;
    }
}
