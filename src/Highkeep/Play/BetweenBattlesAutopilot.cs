using System.Numerics;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;
using Highkeep.Game.Run;
using Highkeep.Sim;

namespace Highkeep.Play;

/// <summary>
/// The --autopilot bot for the screens between battles. It looks at what is open and clicks what a player would,
/// through the real pointer: in the unit shop it buys the upgrades its deck can take while its tokens last (resting
/// on the card it picks, so the zoom shows) and the card removal, then leaves; in a mystery event it takes the sim's
/// choice and continues; at the deck event it copies a card and at the heal event it rests. Each click is a move, a pause, a press and a release.
/// </summary>
public sealed class BetweenBattlesAutopilot : Component
{
    private const int MoveFrames = 14;
    private const int RestFrames = 16;

    public AutopilotInput? input;
    public MenuControl? hub;
    public Node? screens;

    private readonly Queue<(Func<Vector2>? target, int frames, bool press)> steps = new();
    private (Func<Vector2>? target, int frames, bool press)? current;
    private int frame;
    private Vector2 from;

    protected override void Update(float deltaTime)
    {
        if (input is null || hub is null || screens is null)
        {
            return;
        }

        input.NextFrame();
        if (current is null)
        {
            if (steps.Count == 0 && !Plan())
            {
                return;
            }

            current = steps.Dequeue();
            frame = 0;
            from = input.MousePosition;
        }

        var (target, frames, press) = current.Value;
        frame++;
        if (target != null)
        {
            float t = Math.Clamp(frame / (float)frames, 0f, 1f);
            input.MoveTo(Vector2.Lerp(from, target(), t * t * (3f - (2f * t))));
        }

        if (press && frame == 1)
        {
            input.Press();
        }
        else if (press && frame == 2)
        {
            input.Release();
        }

        if (frame >= frames)
        {
            current = null;
        }
    }

    /// <summary>Queues the clicks for whatever is open; false when there is nothing to do.</summary>
    private bool Plan()
    {
        if (TargetPath(hub!) is not { } choice || Find(choice.path) is not { } node)
        {
            return false;
        }

        Log.Debug("Autopilot: " + node.Name);
        steps.Enqueue((() => node.CanvasPosition, MoveFrames, false));
        steps.Enqueue((null, choice.rest ? RestFrames * 2 : RestFrames / 2, false));
        steps.Enqueue((null, 3, true));
        steps.Enqueue((null, RestFrames, false));
        return true;
    }

    /// <summary>
    /// The control to press next on the screens between battles, decided as the sim's policies decide, and whether
    /// to rest on it first (a card, so its zoom shows); none when none of these screens is open. Shared with the run's
    /// autopilot.
    /// </summary>
    public static (string path, bool rest)? TargetPath(MenuControl hub)
    {
        var shop = hub.shopMenu;
        var deck = hub.deckMenu;
        var mystery = hub.mysteryEventMenu;
        var hero = hub.heroMenu;
        if (hub.confirmationMenu.isVisible)
        {
            return ("ConfirmationMenu/Panel/Confirm", false);
        }

        if (deck.isVisible)
        {
            bool pick = deck.IsActing && deck.deckCards.Count > 0;
            return pick ? ("DeckMenu/Grid/Cards/Holder", true) : ("DeckMenu/Back", false);
        }

        if (shop.isVisible)
        {
            int slot = shop.upgradeDefinitions.FindIndex(u => u != null && CanTake(hero, u, shop.showSpells));
            if (slot >= 0 && hero.tokens >= shop.GetCostOfItemAtIndex(slot))
            {
                return ("ShopMenu/Price" + slot, false);
            }

            bool purge = shop.hasPurge && hero.tokens >= shop.GetCostOfItemAtIndex(ShopMenu.PurgeSlot)
                && DeckPicks.DrawableCount(hero.deckCards) > 1;
            return purge ? ("ShopMenu/Purge/PurgePrice", false) : ("ShopMenu/Leave", false);
        }

        if (mystery.isVisible)
        {
            return mystery.continueShown || mystery.currentMysteryEvent is null
                ? ("MysteryEventMenu/Panel/Continue", false)
                : ("MysteryEventMenu/Panel/Choice" + MysteryPolicy.Choose(hub, mystery.currentMysteryEvent), true);
        }

        if (hub.shopOverview.isVisible)
        {
            return ("ShopOverview/Panel/UnitShop", false);
        }

        if (hub.deckEventOverview.isVisible)
        {
            return ("DeckEventOverview/Panel/Duplicate", false);
        }

        return hub.healOverview.isVisible ? ("HealOverview/Panel/Heal", false) : null;
    }

    private static bool CanTake(HeroMenu hero, UpgradeDefinition upgrade, bool spells) =>
        hero.deckCards.Any(d => d.GetCardDefinition()?.cardType is { } type
            && (spells ? type == CardType.Spell : type is CardType.Minion or CardType.Support) && DeckMenu.HasFreeUpgradeSlot(d));

    private Node? Find(string path)
    {
        var node = screens!.Find(path);
        return node != null && node.ActiveInHierarchy ? node : null;
    }
}
