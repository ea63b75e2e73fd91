/*
 * Lays out the title screen once and keeps it current by polling. Build creates the nodes, hands
 * the column's buttons to the focus helper and installs a ScreenSync whose refresh copies the
 * menu's flags, version text and the interface scale onto the nodes every frame, so the menu only
 * sets its fields and never touches these nodes through this code. BuildTestPanel makes the test
 * panel in either mode; the refresh decides whether it is seen.
 */
using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;

namespace Highkeep.Game.Presentation.Views;

/// <summary>
/// Builds the title screen and hands it to its menu: the painted tile behind a dark veil, the game's name, a
/// column of buttons (continue only while a run lives), the version in a corner and, in test mode, the test
/// panel on the left. Also puts the front door's keys and the run screens' keyboard focus on the screens' parent.
/// </summary>
public static class MainMenuViewBuilder
{
    public const string TilePicture = "ui/main-menu-tile";

    public static void Build(MainMenu menu, Node parent)
    {
        var view = ScreenRoot.Create(parent, "MainMenu");
        var root = view.Node;
        var hub = MenuControl.Instance;
        FrontViewKit.Background(root, TilePicture, 0.75f);
        var title = RunViewKit.Text(root, "Title", new Vector2(1000f, 120f), new Vector2(0f, 300f), 96f, Palette.Gold, bold: true);
        title.text = "Highkeep";
        var rule = root.CreateChild("Rule", new Vector2(420f, 3f));
        rule.AnchoredPosition = new Vector2(0f, 238f);
        rule.AddComponent<Image>().color = Palette.PaleGold.WithAlpha(0.8f);

        var buttons = root.CreateChild("Buttons", new Vector2(360f, 480f));
        buttons.AnchoredPosition = new Vector2(0f, -40f);
        // Order matters here: position in the column follows the index, the first two entries get
        // the brighter crimson, and the refresh below takes made[0] to be Continue.
        var entries = new (string name, string key, Action action)[]
        {
            ("Continue", "ContinueRun", menu.ContinueGame),
            ("NewGame", "NewGame", menu.StartNewGame),
            ("Tutorial", "TutorialButton", menu.StartTutorial),
            ("Collection", "CollectionButton", menu.ShowCollection),
            ("History", "RunHistory", hub.historyMenu.ShowHistory),
            ("Settings", "SettingsButton", menu.ShowSettings),
            ("Credits", "Credits", menu.ShowCredits),
            ("Quit", "QuitButton", menu.QuitGame),
        };
        var made = new List<Button>();
        for (int i = 0; i < entries.Length; i++)
        {
            var (name, key, action) = entries[i];
            made.Add(FrontViewKit.Button(buttons, name, key, new Vector2(0f, 210f - (i * 62f)), action,
                colour: i <= 1 ? Palette.Crimson : Palette.DeepCrimson));
        }

        var continueButton = made[0].Node;
        var version = RunViewKit.Text(root, "Version", new Vector2(300f, 30f), new Vector2(620f, -425f), 18f, Palette.Muted, HorizontalAlign.Right);
        var testPanel = BuildTestPanel(root, menu, hub);
        // Only the column's buttons are passed on; those of the test panel are not in this list.
        var focus = FrontViewKit.Focus(root, made);
        root.AddComponent<ScreenSync>().refresh = () =>
        {
            continueButton.SetActive(menu.continueButtonShown);
            testPanel.SetActive(menu.testPanelShown);
            // An empty version shows nothing rather than a lone "v". SetText writes only when the
            // text differs, so running this every frame does not keep resetting the label.
            RunViewKit.SetText(version, menu.versionText.Length == 0 ? "" : "v" + menu.versionText);
            focus.enabled = FrontKeys.ScreenHasKeys(menu);
            float scale = PlayerSettings.UiScaleFactor();
            buttons.LocalScale = new Vector3(scale, scale, 1f);
            // Moves the column down as it grows, to keep it clear of the rule at 238. At a scale
            // of 1.25 its half height is 300: centred at -40 its top would reach 260, but at -40 -
            // 40 = -80 it stops at 220.
            buttons.AnchoredPosition = new Vector2(0f, -40f - ((scale - 1f) * 160f));
        };
        // Get-or-add leaves one of each on the shared parent, however often it is asked for.
        parent.GetOrAddComponent<FrontKeys>();
        parent.GetOrAddComponent<ScreenFocus>();
        menu.view = view;
    }

    /// <summary>The developer panel: a button per test battle, and a run whose battles are forced to a variant.</summary>
    private static Node BuildTestPanel(Node root, MainMenu menu, MenuControl hub)
    {
        int count = hub.testBattles.Count;
        // The height grows by one 52 step per battle, which keeps the parts from colliding. With 3
        // battles it is 306: the buttons sit at 77, 25 and -27, the text field at -73 and the run
        // button at -121.
        var panel = RunViewKit.Panel(root, "TestPanel", new Vector2(300f, 150f + (count * 52f)), new Vector2(-610f, 0f), parchment: false);
        RunViewKit.Text(panel, "Heading", new Vector2(260f, 30f), new Vector2(0f, (panel.Size.Y / 2f) - 28f), 20f, Palette.Gold, bold: true).text = "Test mode";
        for (int i = 0; i < count; i++)
        {
            // Copied per pass, so each button starts its own battle and not the loop's final
            // index.
            int index = i;
            var battle = hub.testBattles[i];
            // A null entry still gets a button, marked "?", so button numbers match list
            // positions. MakeButton creates the "Label" child itself, which is why the lookup may
            // assume it exists.
            RunViewKit.MakeButton(panel, "TestBattle" + i, battle?.UniqueID ?? "?", new Vector2(0f, (panel.Size.Y / 2f) - 76f - (i * 52f)),
                () => menu.StartTestBattle(index), new Vector2(260f, 44f)).Node.Find("Label")!.GetComponent<Label>()!.fontSize = 16f;
        }

        var field = ViewKit.Child(panel, "Variant", new Vector2(260f, 40f), new Vector2(0f, (-panel.Size.Y / 2f) + 80f));
        var fieldFace = field.AddComponent<Image>();
        fieldFace.color = Palette.Parchment;
        fieldFace.cornerRadius = 8f;
        var fieldText = RunViewKit.Text(field, "Text", new Vector2(240f, 36f), Vector2.Zero, 18f, Palette.Ink, HorizontalAlign.Left);
        var variant = field.AddComponent<TextField>();
        variant.label = fieldText;
        variant.placeholder = "battle id part";
        variant.textColor = Palette.Ink;
        variant.placeholderColor = Palette.FaintInk;
        // The field is read when the button is pressed, not when the panel is built, and
        // surrounding spaces are dropped.
        RunViewKit.MakeButton(panel, "VariantRun", "Run with variant", new Vector2(0f, (-panel.Size.Y / 2f) + 32f),
            () => menu.ForcedVariantStartNewGame(variant.Text.Trim()), new Vector2(260f, 44f));
        return panel;
    }
}
