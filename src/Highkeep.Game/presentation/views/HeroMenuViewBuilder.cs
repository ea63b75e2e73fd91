/*
 * Builds the fixed controls once and leaves the faction banners to the refresh callback, which
 * creates them when the menu's faction count changes and then copies the menu's state into them.
 * Input goes the other way: buttons, hover and the seed field call the menu's methods, and the
 * next refresh shows the result. The banner list and the built count are locals captured by the
 * callbacks. Refresh also stores each banner's progress, which the shown callback later animates,
 * so the bars depend on a refresh having run first.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Tweens;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Run;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// The faction and difficulty screen: one banner per faction (its monarch's card, name, level and progress bar,
/// a lock while it is closed, a gold rim on the chosen one), the difficulty row with its list on hover, the
/// seed field, and the back and start controls.
/// </summary>
public static class HeroMenuViewBuilder
{
    public const float BannerSpacing = 430f;

    public static void Build(HeroMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "HeroMenu");
        var root = view.Node;
        RunViewKit.Backdrop(root);
        var hub = MenuControl.Instance;
        RunViewKit.Text(root, "Title", new Vector2(1200f, 70f), new Vector2(0f, 395f), 46f, Palette.Gold, bold: true).text = hub.GetLocalizedText("ChooseFactionPrompt");
        var factions = root.CreateChild("Factions", new Vector2(1500f, 520f));
        factions.AnchoredPosition = new Vector2(0f, 70f);
        var banners = new List<Banner>();
        // No list has a count of -1, so the first refresh takes the building branch whatever the
        // number of factions.
        int built = -1;

        var difficulty = RunViewKit.Panel(root, "Difficulty", new Vector2(620f, 80f), new Vector2(-330f, -300f), parchment: false);
        var difficultyLabel = RunViewKit.Text(difficulty, "Label", new Vector2(420f, 70f), Vector2.Zero, 28f, Palette.Parchment);
        // The hover relay sits on the label's own node, so the label has to catch the pointer for
        // the difficulty list to open.
        difficultyLabel.raycastTarget = true;
        var hover = difficultyLabel.Node.AddComponent<HoverRelay>();
        hover.enter = menu.OnHoverDifficultyInfo;
        hover.exit = menu.UnHoverDifficultyInfo;
        RunViewKit.MakeButton(difficulty, "Prev", "<", new Vector2(-260f, 0f), menu.PrevDifficultyLevel, new Vector2(64f, 60f), Palette.Night);
        RunViewKit.MakeButton(difficulty, "Next", ">", new Vector2(260f, 0f), menu.NextDifficultyLevel, new Vector2(64f, 60f), Palette.Night);

        var seedPanel = RunViewKit.Panel(root, "Seed", new Vector2(520f, 80f), new Vector2(330f, -300f), parchment: false);
        RunViewKit.Text(seedPanel, "Caption", new Vector2(170f, 60f), new Vector2(-160f, 0f), 24f, Palette.Muted, HorizontalAlign.Right).text = hub.GetLocalizedText("SeedPrompt");
        var field = seedPanel.CreateChild("Field", new Vector2(300f, 56f));
        field.AnchoredPosition = new Vector2(85f, 0f);
        var fieldImage = field.AddComponent<Image>();
        fieldImage.color = Palette.Parchment;
        fieldImage.cornerRadius = 10f;
        fieldImage.outlineThickness = 2f;
        fieldImage.outlineColor = Palette.PaleGold;
        var seedText = RunViewKit.Text(field, "Text", new Vector2(280f, 50f), Vector2.Zero, 26f, Palette.Ink);
        var seedInput = field.AddComponent<TextField>();
        seedInput.label = seedText;
        seedInput.placeholder = hub.GetLocalizedText("RandomSeed");
        seedInput.textColor = Palette.Ink;
        seedInput.placeholderColor = Palette.FaintInk;
        seedInput.characterLimit = HeroMenu.MaxTypedSeedLength;
        // The field refuses other characters as they are typed; the menu then applies its own rule
        // in SetTypedSeed, which may keep less than the field let through.
        seedInput.allowCharacter = char.IsAsciiLetterOrDigit;

        // The menu keeps only seed glyphs; the field shows what the menu kept.
        seedInput.onValueChanged.AddListener(menu.SetTypedSeed);

        RunViewKit.MakeButton(root, "Back", hub.GetLocalizedText("Back"), new Vector2(-200f, -395f), menu.CancelPressed, colour: Palette.Night);
        RunViewKit.MakeButton(root, "Start", hub.GetLocalizedText("StartRun"), new Vector2(200f, -395f), menu.ConfirmPressed);

        var sync = root.AddComponent<ScreenSync>();
        sync.refresh = () =>
        {
            // Names and cards are set only when a banner is built, so this runs on a change of
            // count, not on each refresh. The list is cleared along with the nodes, because its
            // entries point at parts of the destroyed banners.
            if (built != menu.allFactions.Count)
            {
                built = menu.allFactions.Count;
                factions.DestroyChildren();
                banners.Clear();
                for (int i = 0; i < menu.allFactions.Count; i++)
                {
                    banners.Add(BuildBanner(menu, factions, i));
                }
            }

            // The block above leaves one banner per faction in the same order, so one index serves
            // both lists.
            for (int i = 0; i < banners.Count; i++)
            {
                var banner = banners[i];
                var faction = menu.allFactions[i];
                bool chosen = faction.UniqueID == menu.factionID;
                banner.rim.outlineColor = chosen ? Palette.Ember : Palette.Gold.WithAlpha(0.4f);
                banner.rim.outlineThickness = chosen ? 6f : 2f;
                // The panel states are a separate list that may be shorter than the factions. A
                // banner without a state keeps its empty level text, hidden lock and zero
                // progress.
                if (i < menu.factionPanels.Count)
                {
                    var state = menu.factionPanels[i];
                    RunViewKit.SetText(banner.level, state.levelText);
                    banner.lockNode.SetActive(state.locked);
                    // Only stored here: writing it to the slider on each refresh would overrule
                    // the opening animation.
                    banner.targetProgress = state.progress;
                }
            }

            RunViewKit.SetText(difficultyLabel, menu.difficultyLevelText);
            // Written back only when the two differ, as when the menu dropped a character or
            // changed the seed itself; otherwise the field is left alone while the player types.
            if (seedInput.Text != menu.typedSeed)
            {
                seedInput.Text = menu.typedSeed;
            }
        };

        // Each opening of the screen fills the level bars afresh, after a short pause.
        view.onShown.AddListener(() =>
        {
            foreach (var banner in banners)
            {
                var slider = banner.slider;
                // Set without notifying, as the tween does below, so filling the bar raises no
                // change event. A bar with no progress stays at zero and gets no tween.
                slider.SetValueWithoutNotify(0f);
                float target = banner.targetProgress;
                if (target > 0f)
                {
                    Tweens.To(slider, 0f, target, 0.7f, slider.SetValueWithoutNotify).SetEase(Ease.InOutSine).SetDelay(0.3f);
                }
            }
        });
        menu.view = view;
    }

    private static Banner BuildBanner(HeroMenu menu, Node factions, int index)
    {
        var faction = menu.allFactions[index];
        // Centres the row on its parent: three factions stand at -430, 0 and 430, two at -215 and
        // 215. Dividing by 2f matters, since whole-number division would put two at 0 and 430.
        // Banners are 400 wide, so the spacing leaves a gap of 30.
        float x = (index - ((menu.allFactions.Count - 1) / 2f)) * BannerSpacing;
        var node = RunViewKit.Panel(factions, faction.UniqueID, new Vector2(400f, 500f), new Vector2(x, 0f), parchment: false);
        // The panel's own image doubles as the rim: refresh marks the chosen faction by changing
        // its outline.
        var rim = node.GetComponent<Image>()!;
        RunViewKit.Text(node, "Name", new Vector2(380f, 50f), new Vector2(0f, 215f), 30f, Palette.Gold, bold: true).text = faction.GetName();
        // A faction without a monarch card still gets a banner, with the space between name and
        // level left empty.
        if (faction.monarchCardDefinition != null)
        {
            var card = RunViewKit.CardView(node, "Monarch", faction.monarchCardDefinition.CreateDeckCard(), menu, faction.monarchCardDefinition.CreateDeckCard(), 0.85f);
            card.Node.AnchoredPosition = new Vector2(0f, 50f);
        }

        var level = RunViewKit.Text(node, "Level", new Vector2(360f, 36f), new Vector2(0f, -130f), 24f, Palette.Parchment);
        var bar = node.CreateChild("Bar", new Vector2(320f, 22f));
        bar.AnchoredPosition = new Vector2(0f, -170f);
        var slider = bar.AddComponent<Slider>();
        // The bar only displays progress, so the player must not be able to drag it.
        slider.interactable = false;
        slider.trackColor = Palette.DeepCrimson;
        slider.fillColor = Palette.Gold;
        // Created after the other parts and as large as the banner, so that the shade covers them
        // all. The shade ignores the pointer, leaving the card under it within reach, and the node
        // stays hidden until a refresh finds the faction locked.
        var lockNode = node.CreateChild("Lock", new Vector2(400f, 500f));
        var shade = lockNode.AddComponent<Image>();
        shade.color = Palette.Night.WithAlpha(0.8f);
        shade.cornerRadius = 18f;
        shade.raycastTarget = false;
        RunViewKit.Text(lockNode, "Text", new Vector2(360f, 120f), new Vector2(0f, -200f), 22f, Palette.Muted).text =
            MenuControl.Instance.GetLocalizedText("FactionLockedPrompt");
        lockNode.SetActive(false);
        return new Banner(rim, level, slider, lockNode);
    }

    /// <summary>
    /// Holds the parts of one banner that change after it is built, so refresh need not search the
    /// node tree for them.
    /// </summary>
    private sealed class Banner(Image rim, Label level, Slider slider, Node lockNode)
    {
        public readonly Image rim = rim;
        public readonly Label level = level;
        public readonly Slider slider = slider;
        public readonly Node lockNode = lockNode;
        public float targetProgress;
    }
}

/// <summary>Calls back when the pointer enters or leaves the node (a tooltip anchor).</summary>
public sealed class HoverRelay : Component, Engine.Input.IPointerTarget, Engine.Input.IPointerEnterHandler, Engine.Input.IPointerExitHandler
{
    /// <summary>
    /// Either callback may stay null, in which case that event does nothing.
    /// </summary>
    public Action? enter;
    public Action? exit;

    /// <summary>
    /// Disabling the component also takes the node out as a pointer target through this relay.
    /// </summary>
    public bool IsPointerTarget => enabled;

    public void OnPointerEnter(Engine.Input.PointerEventData eventData) => enter?.Invoke();

    public void OnPointerExit(Engine.Input.PointerEventData eventData) => exit?.Invoke();
}
