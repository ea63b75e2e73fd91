using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>
/// The battle screen headless: the real views, pointer and clock, and a battle built as the rules tests build
/// theirs, in the player's turn with the queue played out.
/// </summary>
public sealed class BattleScreenFixture
{
    public BattleScreenFixture()
    {
        Screen = new ScreenFixture();
        Hub.battleMenu.ShowMenu(true);
        Harness = new BattleHarnessOn(Hub);
    }

    public ScreenFixture Screen { get; }

    public MenuControl Hub => Screen.Hub;

    public BattleMenu Battle => Hub.battleMenu;

    public VisualsControl Visuals => Battle.visualsControl;

    public BattleHarnessOn Harness { get; }

    /// <summary>Plays the queue to its end (and its preview), stepping the clock.</summary>
    public void Settle(float seconds = 6f)
    {
        Visuals.ProcessQueue();
        Screen.Step(seconds);
    }

    public VisibleCard View(Card card) => Visuals.GetVisibleCard(card, true) ?? throw new InvalidOperationException("No view for " + card.cardDefinition.UniqueID);

    public Vector2 CanvasOf(Card card) => View(card).Node.CanvasPosition;

    public Vector2 CanvasOf(Node node) => node.CanvasPosition;

    /// <summary>The player's side of a floor, as a point a given distance in from its back (left) end.</summary>
    public Vector2 BackOfFloor(int floor, float inset = 24f)
    {
        var area = Visuals.floorMarkers[floor].GetChild(0);
        return area.CanvasPosition - new Vector2((area.Size.X / 2f) - inset, 0f);
    }

    public void Drag(Vector2 from, Vector2 to) => Screen.Host.Drag(from, to, 8);
}

/// <summary>The rules harness's scenario helpers over a hub the screen fixture made.</summary>
public sealed class BattleHarnessOn(MenuControl hub)
{
    public BattleMenu Battle => hub.battleMenu;

    public BattleHarnessOn Fight(int mana = 3)
    {
        var b = Battle;
        b.ResetBattle();
        b.battle = Content.Battle(mana: mana);
        b.initialManaPerTurn = mana;
        for (int i = 0; i < 3; i++)
        {
            b.player1.AddFloor();
            b.playerAI.AddFloor();
        }

        b.battleMode = BattleMode.Playing;
        b.round = 1;
        b.currentPlayer = b.player1;
        b.ReplenishMana(null);
        return this;
    }

    public Unit PlayerUnit(CardDefinition definition, int floor) => Summon(Battle.player1, definition, floor);

    public Unit EnemyUnit(CardDefinition definition, int floor) => Summon(Battle.playerAI, definition, floor);

    public Card InHand(CardDefinition definition)
    {
        var card = Battle.player1.CreateCard(null, definition);
        card.ChangeZone(null, CardZone.Hand, -1);
        return card;
    }

    private static Unit Summon(Player side, CardDefinition definition, int floor)
    {
        var unit = (Unit)side.CreateCard(null, definition);
        unit.SummonToFloor(null, floor, side.floors[floor].units.Count, false);
        return unit;
    }
}
