using System.Globalization;
using Highkeep.Game.Core;
using Highkeep.Game.Core.Events;
using Highkeep.Game.Presentation;

namespace Highkeep.Game.Run;

/// <summary>
/// The screen after a won battle: two tokens, and a bounty for each bonus enemy killed (a token, or a card
/// choice). The battle is completed and saved as the screen opens; leaving it goes on along the track.
/// </summary>
public class VictoryMenu : BasicMenu
{
    public const int TokensPerVictory = 2;

    public string titleText = "";
    public string promptText = "";
    public bool continueButtonEnabled;

    /// <summary>The token counter's text; it counts up from 0 after the screen opens.</summary>
    public string tokenText = "0";

    /// <summary>How far the counter will count, for the view's pulse.</summary>
    public int tokensToShow;
    public List<CardDefinition> bountiesCaptured = [];

    public event Action? Changed;

    public void ShowVictory()
    {
        var hub = MenuControl.Instance;
        hub.TellOutcome(true);
        ShowMenu(false);
        titleText = hub.GetLocalizedText("Victory");
        promptText = hub.GetLocalizedText("BattleRewardPrompt");
        bountiesCaptured.Clear();
        int n = TokensPerVictory;
        foreach (var definition in hub.battleMenu.bonusEnemies)
        {
            if (definition != null && CountUnitDestroyed(definition) > 0)
            {
                bountiesCaptured.Add(definition);
                promptText += "\n\n" + hub.GetLocalizedText("Prompt" + definition.UniqueID);
                if (definition.UniqueID == "Bounty01")
                {
                    n += 1;
                }
            }
        }

        tokensToShow = n;
        tokenText = "0";
        for (int i = 0; i < n; i++)
        {
            string shown = (i + 1).ToString(CultureInfo.InvariantCulture);
            hub.delayedCall(0.7f + 0.4f * i, () =>
            {
                RunScreens.PlaySound("SFX", "Token");
                tokenText = shown;
                Changed?.Invoke();
            });
        }

        RunScreens.PlaySound("SFX", "Victory");
        hub.heroMenu.tokens += TokensPerVictory;
        var battle = hub.adventureMenu.GetCurrentBattle();
        if (battle != null)
        {
            hub.LogEvent("Victory_" + battle.battleIndex.ToString(CultureInfo.InvariantCulture));
            battle.CompleteItem(false);
        }

        continueButtonEnabled = true;
        Changed?.Invoke();
    }

    public int CountUnitDestroyed(CardDefinition cardDef)
    {
        int count = 0;
        foreach (var gameEvent in MenuControl.Instance.battleMenu.gameEvents)
        {
            if (gameEvent is GameEventUnitDestroyed && gameEvent.gameEventCard?.cardDefinition == cardDef)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Pays the bounties one by one: tokens at once, a card bounty through a choice that comes back here.</summary>
    public void ContinuePressed()
    {
        using var choice = MenuControl.Instance.Choosing("victory.continue");
        var hub = MenuControl.Instance;
        continueButtonEnabled = false;
        Changed?.Invoke();
        while (bountiesCaptured.Count > 0)
        {
            var bounty = bountiesCaptured[0];
            bountiesCaptured.RemoveAt(0);
            if (bounty.UniqueID == "Bounty01")
            {
                hub.heroMenu.tokens += 1;
                hub.SaveProgress();
                continue;
            }

            RewardCardChoice(bounty);
            return;
        }

        LeaveScreen();
    }

    public void LeaveScreen()
    {
        var hub = MenuControl.Instance;
        hub.battleMenu.HideMenu(false);
        HideMenu(false);
        hub.PlayMenuMusic();
        hub.adventureMenu.ContinueAdventure();
    }

    /// <summary>Every eligible unlocked card of the faction outside its starting deck, one to take.</summary>
    public void RewardCardChoice(CardDefinition bountyDef)
    {
        var hub = MenuControl.Instance;
        var faction = hub.heroMenu.GetFaction();
        var offered = new List<DeckCard>();
        foreach (var card in faction?.GetUnlockedFactionCards() ?? [])
        {
            if (!faction!.startingDeckList.Contains(card) && BountyOffers(bountyDef.UniqueID, card))
            {
                offered.Add(card.CreateDeckCard());
            }
        }

        hub.choiceMenu.ShowChoice(
            offered,
            [hub.GetLocalizedText("Skip"), hub.GetLocalizedText("Confirm")],
            [
                ContinuePressed,
                () =>
                {
                    var picked = hub.choiceMenu.GetSelectedCards();
                    if (picked.Count > 0)
                    {
                        hub.heroMenu.AddDeckCard(picked[0]);
                        hub.SaveProgress();
                    }

                    ContinuePressed();
                },
            ],
            hub.GetLocalizedText("CardEventPrompt"),
            1,
            1,
            true,
            false);
    }

    /// <summary>Which cards a card bounty offers; an unknown bounty offers none.</summary>
    public static bool BountyOffers(string bountyID, CardDefinition card) => bountyID switch
    {
        "Bounty02" => card.rarity == Rarity.Epic,
        "Bounty03" => card.rarity != Rarity.Legendary && card.cardType != CardType.Spell,
        "Bounty04" => card.rarity != Rarity.Legendary && card.cardType == CardType.Support,
        "Bounty05" => card.rarity != Rarity.Legendary && card.cardType == CardType.Spell,
        _ => false,
    };
}
