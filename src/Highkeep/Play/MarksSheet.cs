using System.Numerics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Presentation.Views;

namespace Highkeep.Play;

/// <summary>
/// play --card-sheet marks: the battle screen's colour-coded states side by side, each drawn by the code the battle
/// uses, with one card for all so only the state differs: a hand card plain, hovered, playable and being played; a
/// friendly unit losing health and one gaining it, a friendly and an enemy unit plain; and the arrow green and red. With the colour-blind
/// marks setting on, every pair must still differ in grey.
/// </summary>
public static class MarksSheet
{
    /// <summary>Canvas centres of the cards, in the order above.</summary>
    public static readonly Vector2[] Cards =
    [
        new(-510f, 230f), new(-170f, 230f), new(170f, 230f), new(510f, 230f),
        new(-510f, -60f), new(-170f, -60f), new(170f, -60f), new(510f, -60f),
    ];

    /// <summary>Where the green and the red arrow end.</summary>
    public static readonly Vector2[] ArrowTips = [new(-250f, -330f), new(350f, -330f)];

    public static void Build(Node root, MenuControl hub, string cardID)
    {
        var battle = hub.battleMenu;
        battle.ResetBattle();
        for (int i = 0; i < 3; i++)
        {
            battle.player1.AddFloor();
            battle.playerAI.AddFloor();
        }

        var definition = hub.GetCardDefinitionByID(cardID) ?? throw new InvalidOperationException("no card " + cardID);
        var cards = root.CreateChild("Cards");
        cards.Stretch();
        for (int i = 0; i < Cards.Length; i++)
        {
            var side = i == 7 ? battle.playerAI : battle.player1;
            var card = side.CreateCard(null, definition);
            var view = CardViews.CreateBattleCard(cards);
            StateMarks.AddTo(view.Node);
            view.Rendered += StateMarks.ShowSide;
            view.Node.LocalScale = new Vector3(1.2f);
            view.Node.AnchoredPosition = Cards[i];
            var data = VisibleCardData.BuildDataForCard(card);
            data.cardZone = i < 4 ? CardZone.Hand : CardZone.Board;
            view.RenderData(data);
            switch (i)
            {
                case 1:
                    StateMarks.SetHovered(view, true);
                    break;
                case 2:
                    view.highlight?.SetActive(true);
                    break;
                case 3:
                    StateMarks.SetSelected(view, true);
                    break;
                case 4:
                    view.ShowCombatSimBadge(3);
                    break;
                case 5:
                    view.ShowCombatSimBadge(-3);
                    break;
            }
        }

        var effects = root.CreateChild("Effects");
        effects.Stretch();
        var colours = new[] { BezierArrows.Green, BezierArrows.Red };
        for (int i = 0; i < ArrowTips.Length; i++)
        {
            var arrow = BattleMenuViewBuilder.ArrowPointer(effects);
            var tip = ArrowTips[i];
            arrow.pointerWorld = () => new Vector3(tip / 100f, 0f);
            arrow.ShowArrow(new Vector3((tip + new Vector2(-260f, 60f)) / 100f, 0f));
            arrow.SetColor(colours[i]);
        }
    }
}
