using System.Numerics;
using Highkeep.Engine.Diagnostics;
using Highkeep.Engine.Scene;
using Highkeep.Game.Core;

namespace Highkeep.Play;

/// <summary>
/// The --autopilot bot for the screens between battles. It looks at what is open and clicks what a player would,
/// through the real pointer: in the shop it buys the first upgrade (resting on the card it picks, so the zoom
/// shows) and the card removal, then leaves; in a mystery event it takes the first choice and continues; at the
/// deck event it copies a card and at the heal event it rests. Each click is a move, a pause, a press and a release.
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
    private bool boughtUpgrade;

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
        var shop = hub!.shopMenu;
        var deck = hub.deckMenu;
        var mystery = hub.mysteryEventMenu;
        Node? target = null;
        bool rest = false;
        if (hub.confirmationMenu.isVisible)
        {
            target = Find("ConfirmationMenu/Panel/Confirm");
        }
        else if (deck.isVisible && deck.IsActing)
        {
            target = Find("DeckMenu/Grid/Cards")?.Children.FirstOrDefault();
            rest = true;
        }
        else if (deck.isVisible)
        {
            target = Find("DeckMenu/Back");
        }
        else if (shop.isVisible)
        {
            int slot = shop.upgradeDefinitions.FindIndex(u => u != null);
            target = !boughtUpgrade && slot >= 0 ? Find("ShopMenu/Price" + slot) : shop.hasPurge ? Find("ShopMenu/Purge/PurgePrice") : Find("ShopMenu/Leave");
            boughtUpgrade |= target?.Name.StartsWith("Price", StringComparison.Ordinal) == true;
        }
        else if (mystery.isVisible)
        {
            target = mystery.continueShown ? Find("MysteryEventMenu/Panel/Continue") : Find("MysteryEventMenu/Panel/Choice0");
            rest = !mystery.continueShown;
        }
        else if (hub.shopOverview.isVisible)
        {
            target = Find("ShopOverview/Panel/UnitShop");
        }
        else if (hub.deckEventOverview.isVisible)
        {
            target = Find("DeckEventOverview/Panel/Duplicate");
        }
        else if (hub.healOverview.isVisible)
        {
            target = Find("HealOverview/Panel/Heal");
        }

        if (target == null)
        {
            return false;
        }

        var node = target;
        Log.Debug("Autopilot: " + node.Name);
        steps.Enqueue((() => node.CanvasPosition, MoveFrames, false));
        steps.Enqueue((null, rest ? RestFrames * 2 : RestFrames / 2, false));
        steps.Enqueue((null, 3, true));
        steps.Enqueue((null, RestFrames, false));
        return true;
    }

    private Node? Find(string path)
    {
        var node = screens!.Find(path);
        return node != null && node.ActiveInHierarchy ? node : null;
    }
}
