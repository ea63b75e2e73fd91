/*
 * Sets up board states on the battle screen and reads back which nodes are active and which
 * colours they have. Fixture gives each screen its own settings store, and the tests change a
 * setting either in that store beforehand or through the settings menu in mid-battle. Input goes
 * through the scripted host, so picking, hovering and dragging take the same path as a player's.
 * The palette is static and outlives a test, which is why Dispose puts it back.
 */
using Highkeep.Engine.Backend;
using Highkeep.Engine.Scene;
using Highkeep.Engine.Storage;
using Highkeep.Engine.UI;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Targeting;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>The legal-target glow, the colour-blind marks, the shake setting and the high-contrast colours on the battle screen.</summary>
public sealed class BattleMarksTests : IDisposable
{
    private static readonly CardDefinition Knight = Content.Unit(2, 4, "Knight", cost: 1);
    /// <summary>
    /// Power 3 against the Knight's 4 health, so the Knight survives one trade of blows and the
    /// preview has a loss of 3 to show.
    /// </summary>
    private static readonly CardDefinition Brute = Content.Unit(3, 5, "Brute");
    private static readonly CardDefinition EnemyBolt = Content.Spell(new DealDamageForTest { amount = 2 }, cost: 1, id: "EnemyBolt", restriction: new TargetRestrictionAnyEnemyUnit());
    /// <summary>
    /// The damage of 0 does not matter: the tests only ask which targets the restriction allows.
    /// </summary>
    private static readonly CardDefinition Mend = Content.Spell(new DealDamageForTest { amount = 0 }, cost: 1, id: "Mend", restriction: new TargetRestrictionAnyFriendlyUnit());

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder and none
    /// sees another's settings.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "highkeep-marks-" + Guid.NewGuid().ToString("N"));

    public BattleMarksTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Runs after a failed test too; without it, a failure during high contrast would leave
        // those colours on for later tests.
        Palette.Use(false);
        Directory.Delete(folder, recursive: true);
    }

    private BattleScreenFixture Fixture(bool marks = false)
    {
        // A fresh file name for each call, so a second screen in the same test would start from
        // its own settings.
        var store = new SettingsStore(Path.Combine(folder, Guid.NewGuid().ToString("N") + ".json"));
        store.SetInt(PlayerSettings.ColourBlindMarks, marks ? 1 : 0);
        var f = new BattleScreenFixture();
        f.Hub.settingsStore = store;
        return f;
    }

    /// <summary>
    /// Looks the glow up by name under the marker's first child. If that layout changes, this
    /// throws a null reference instead of reporting a dark floor.
    /// </summary>
    private static bool Glows(BattleScreenFixture f, int floor) =>
        f.Visuals.floorMarkers[floor].GetChild(0).Find(VisualsControl.LegalGlowName)!.ActiveSelf;

    /// <summary>
    /// Counts active children only, so a mark that is hidden but still in the holder is treated as
    /// absent.
    /// </summary>
    private static List<Node> TargetMarks(BattleScreenFixture f) => [.. f.Visuals.targetMarksHolder!.Children.Where(c => c.ActiveSelf)];

    [Theory]
    [InlineData("unit", new[] { 1, 2 })]
    [InlineData("enemy spell", new int[0])]
    [InlineData("friendly spell", new int[0])]
    public void APickedCardLightsExactlyTheFloorsAndUnitsTheRulesAllowAndPuttingItBackDarkensThem(string card, int[] floors)
    {
        var f = Fixture();
        f.Harness.Fight();
        // Filling floor 0 to its limit closes it to another unit, hence the expected floors 1 and
        // 2. The enemy placed on floor 1 does not close that floor to the player.
        int limit = f.Battle.GetFloorSpaceNormalUnitLimit();
        var own = new List<Unit>();
        for (int i = 0; i < limit; i++)
        {
            own.Add(f.Harness.PlayerUnit(Knight, 0));
        }

        List<Unit> enemies = [f.Harness.EnemyUnit(Brute, 0), f.Harness.EnemyUnit(Brute, 1)];
        var picked = f.Harness.InHand(card switch { "unit" => Knight, "enemy spell" => EnemyBolt, _ => Mend });
        f.Settle();

        f.Screen.Host.Click(f.CanvasOf(picked));

        Assert.Equal(floors, new[] { 0, 1, 2 }.Where(i => Glows(f, i)).ToArray());
        var marks = TargetMarks(f);
        // A picked unit expects no marks on units, an enemy spell both enemies, and a friendly
        // spell every own unit. Each mark must sit exactly where its unit's view does.
        var expected = (card == "enemy spell" ? enemies : card == "friendly spell" ? own : []).Select(u => f.View(u).Node.Position).ToList();
        Assert.Equal(expected.Count, marks.Count);
        // Both sides are sorted by position because the order of the marks in their holder is not
        // part of the rule.
        Assert.Equal(expected.OrderBy(p => p.Y).ThenBy(p => p.X), marks.Select(m => m.Position).OrderBy(p => p.Y).ThenBy(p => p.X));

        f.Screen.PressKey(Key.Escape);
        Assert.Null(f.Visuals.draggedVisibleCard);
        Assert.DoesNotContain(new[] { 0, 1, 2 }, i => Glows(f, i));
        Assert.Empty(TargetMarks(f));
    }

    [Fact]
    public void AUnitDraggedByThePointerLightsItsFloorsUntilItIsDropped()
    {
        var f = Fixture();
        f.Harness.Fight();
        var knight = f.Harness.InHand(Knight);
        f.Settle();

        var host = f.Screen.Host;
        // Hover, press and movement each get frames of their own, so the screen sees the button go
        // down on the card before the pointer leaves it. Changing them all in one frame would not
        // play out as a drag.
        host.ScriptedInput.MousePosition = f.CanvasOf(knight);
        host.StepFrames(1);
        host.ScriptedInput.PressMouse();
        host.StepFrames(1);
        host.ScriptedInput.MousePosition = f.BackOfFloor(1);
        host.StepFrames(2);
        // No floor is full here, so all three light up, not only the one under the pointer.
        Assert.True(Glows(f, 1) && Glows(f, 0) && Glows(f, 2));

        host.ScriptedInput.ReleaseMouse();
        host.StepFrames(1);
        Assert.Equal(CardZone.Board, knight.GetZone());
        Assert.False(Glows(f, 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithTheMarksOnEveryColourCodedStateAlsoHasAShapeAndWithThemOffOnlyTheColour(bool marks)
    {
        // Both rows walk through the same states. The row with marks off shows that the shapes
        // really depend on the setting, while the arrow's colours are checked in both.
        var f = Fixture(marks);
        f.Harness.Fight();
        var friend = f.Harness.PlayerUnit(Knight, 0);
        var foe = f.Harness.EnemyUnit(Brute, 0);
        var bolt = f.Harness.InHand(EnemyBolt);
        f.Settle();

        // Friendly and enemy on the board; none in the hand.
        Assert.Equal(marks, StateMarks.IsShown(f.View(friend), StateMarks.Friendly));
        Assert.False(StateMarks.IsShown(f.View(friend), StateMarks.Enemy));
        Assert.Equal(marks, StateMarks.IsShown(f.View(foe), StateMarks.Enemy));
        Assert.False(StateMarks.IsShown(f.View(bolt), StateMarks.Friendly) || StateMarks.IsShown(f.View(bolt), StateMarks.Enemy));

        // The preview's loss (the knight trades blows with the brute) carries its sign.
        var badge = f.View(friend).combatSimText!;
        // The badge must be visible with the marks on or off; only its text differs. The Brute's 3
        // power gives "-3" with them and "3" without.
        Assert.True(badge.Node.Parent!.ActiveSelf);
        Assert.Equal(marks ? "-3" : "3", badge.text);

        // Hovered, then picked (selected); the arrow's tick over a legal target, its cross over an illegal one.
        f.Screen.Host.MovePointer(f.CanvasOf(bolt));
        Assert.Equal(marks, StateMarks.IsShown(f.View(bolt), StateMarks.Hovered));
        f.Screen.Host.Click(f.CanvasOf(bolt));
        Assert.Equal(marks, StateMarks.IsShown(f.View(bolt), StateMarks.Selected));
        // The last arrow node is the head, which holds both the tick and the cross; at most one of
        // them may be active at a time.
        var head = f.Visuals.arrowPointer!.arrowNodes[^1];
        // The spell may only hit enemies, so the foe turns the arrow green and the friend below
        // turns it red.
        f.Screen.Host.MovePointer(f.CanvasOf(foe));
        Assert.Equal(BezierArrows.Green, f.Visuals.arrowPointer.CurrentColor);
        Assert.Equal((marks, false), (head.Find(BezierArrows.TickMark)!.ActiveSelf, head.Find(BezierArrows.CrossMark)!.ActiveSelf));
        f.Screen.Host.MovePointer(f.CanvasOf(friend));
        Assert.Equal(BezierArrows.Red, f.Visuals.arrowPointer.CurrentColor);
        Assert.Equal((false, marks), (head.Find(BezierArrows.TickMark)!.ActiveSelf, head.Find(BezierArrows.CrossMark)!.ActiveSelf));

        // The signs keep their own colours whatever the arrow's.
        Assert.All(head.Find(BezierArrows.CrossMark)!.GetComponentsInChildren<Image>(true), i => Assert.NotEqual(BezierArrows.Red, i.color));
        f.Screen.PressKey(Key.Escape);
        Assert.False(StateMarks.IsShown(f.View(bolt), StateMarks.Selected));
    }

    [Fact]
    public void TurningTheMarksOnMidBattleMarksTheUnitsAlreadyOnTheBoard()
    {
        var f = Fixture(marks: false);
        f.Harness.Fight();
        var foe = f.Harness.EnemyUnit(Brute, 0);
        f.Settle();
        Assert.False(StateMarks.IsShown(f.View(foe), StateMarks.Enemy));

        // Steps the setting from off to on. The screen is not settled again before the check, so
        // the change itself has to update the unit views that already exist.
        f.Hub.settingsMenu.CycleSetting(PlayerSettings.ColourBlindMarks);

        Assert.True(StateMarks.IsShown(f.View(foe), StateMarks.Enemy));
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.4f)]
    [InlineData(2, 1f)]
    public void TheCameraShakesAsHardAsTheShakeSettingAllows(int setting, float factor)
    {
        var f = Fixture();
        f.Hub.settingsStore!.SetInt(PlayerSettings.ScreenShake, setting);

        f.Visuals.ShakeCamera(50f, 10f, 0.2f, 0.3f);

        // Setting 0 must add no shake at all, not one of zero strength. Setting 1 scales the
        // magnitude of 50 by 0.4 to 20, and setting 2 keeps the full 50.
        var shakes = f.Visuals.cameraShaker!.Shakes;
        Assert.Equal(setting == 0 ? 0 : 1, shakes.Count);
        Assert.Equal(50f * factor, shakes.Sum(s => s.Magnitude), 3);
    }

    [Fact]
    public void HighContrastRecoloursTheBuiltScreensAtOnceAndBackAndLaterViewsTakeItsColours()
    {
        var f = Fixture();
        // The normal colours are copied before the switch, because Palette returns the current set
        // and could not supply them afterwards.
        var normalMuted = Palette.Muted;
        var info = f.Screen.Get<Label>("BattleMenu/Hud/BattleInfo");
        var manaOrb = f.Screen.Get<Image>("BattleMenu/Hud/Mana");
        var normalOrb = manaOrb.color;
        f.Screen.Step(0.1f);

        f.Hub.settingsMenu.CycleSetting(PlayerSettings.HighContrast);

        Assert.True(Palette.HighContrast);
        // This shows that the label changed, and the next line that it changed to the new
        // palette's colour. No frame is stepped in between, so the recolouring must be immediate.
        Assert.NotEqual(normalMuted, info.color);
        Assert.Equal(Palette.Muted, info.color);
        Assert.Equal(Palette.Mana, manaOrb.color);
        Assert.NotEqual(normalOrb, manaOrb.color);
        Assert.Equal(Palette.Panel.a, f.Screen.Get<Image>("BattleMenu/Hud/Library").color.a, 3);
        // The battle starts after the switch, so the card's view is built under high contrast and
        // must pick up its colours without being recoloured.
        f.Harness.Fight();
        var card = f.Harness.InHand(Knight);
        f.Settle();
        Assert.Equal(Palette.Mana, f.View(card).costText!.Node.Parent!.GetComponent<Image>()!.color);

        // The setting has two states, so a second step returns to the normal palette, and the
        // colours are compared with the copies taken at the start.
        f.Hub.settingsMenu.CycleSetting(PlayerSettings.HighContrast);

        Assert.False(Palette.HighContrast);
        Assert.Equal(normalMuted, info.color);
        Assert.Equal(normalOrb, manaOrb.color);
    }
}
