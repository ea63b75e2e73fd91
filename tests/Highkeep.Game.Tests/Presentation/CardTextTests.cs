/*
 * Checks the text and numbers of card snapshots against the shipped game content, so a change to a
 * card's data can break these tests as well as a change to the code. The content is loaded once
 * and installed into a new battle harness for each test. Battle cards go through BuildDataForCard
 * and deck cards through BuildDataForDeckCard. Expected texts write keywords in brackets, which
 * Expect turns into coloured markup.
 */
using Highkeep.Game.ContentLoading;
using Highkeep.Game.Core;
using Highkeep.Game.Presentation;
using Highkeep.Game.Tests.Harness;
using Xunit;

namespace Highkeep.Game.Tests.Presentation;

/// <summary>Rules texts and snapshots of cards from the shipped content, as the card views show them.</summary>
public sealed class CardTextTests
{
    /// <summary>
    /// Loaded on first use and shared by all the tests of this class, so a test must not change the
    /// definitions it takes from here.
    /// </summary>
    private static readonly Lazy<GameContent> Shipped = new(() =>
        GameContentLoader.Load(GameContentLoader.FindContentDir() ?? throw new InvalidOperationException("no content folder above the test directory")));

    private readonly BattleHarness h;

    public CardTextTests()
    {
        // xUnit creates a new instance for each test case, so units, effects and wounds from one
        // case do not reach the next.
        h = new BattleHarness().Fight();
        Shipped.Value.Install(h.Hub);
        h.Hub.generalCardDefinitions.AddRange(Shipped.Value.Cards);
        h.Hub.generalUpgrades.AddRange(Shipped.Value.Upgrades);
    }

    private CardDefinition Card(string id) => h.Hub.GetCardDefinitionByID(id) ?? throw new InvalidOperationException(id);

    /// <summary>
    /// Single makes an unknown id fail here, and a duplicated one too, before any text is compared.
    /// </summary>
    private static EffectDefinition Effect(string id) => Shipped.Value.Effects.Single(e => e.UniqueID == id);

    /// <summary>"[Fast]" in an expectation stands for the keyword's name in its colour.</summary>
    private string Expect(string text)
    {
        // Takes the colours from the info menu instead of spelling them out, so recolouring a
        // keyword does not break the expected texts.
        foreach (string keyword in h.Hub.infoMenu.keywordStrings)
        {
            text = text.Replace("[" + keyword + "]", "<color=" + h.Hub.infoMenu.GetHEXColorForKeyword(keyword) + ">" + keyword + "</color>", StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>
    /// Might with 2 charges lifts Firebolt's printed damage from 2 to 4 and adds its own line.
    /// Burning puts its charges in place of X, but with 0 charges the {{X}} placeholder stays in
    /// the text.
    /// </summary>
    [Theory]
    [InlineData("Firebolt", "", 0, "Deal 2 damage to a unit.")]
    [InlineData("Firebolt", "Might", 2, "Deal 4 damage to a unit.\n+2 Power.")]
    [InlineData("CinderPhoenix", "", 0, "[Fast]. [Deathwish]: leaves <b>Phoenix Ash</b> in its place, which rises again next turn.")]
    [InlineData("AshguardRecruit", "Burning", 0, "A sworn shield of the forge-halls.\nAt the start of its side's turn it takes {{X}} damage, then the flames die down by 1.")]
    [InlineData("AshguardRecruit", "Burning", 3, "A sworn shield of the forge-halls.\nAt the start of its side's turn it takes 3 damage, then the flames die down by 1.")]
    public void A_battle_card_reads_its_description_with_its_power_then_the_effects_it_gained(string cardId, string gainedEffect, int charges, string expected)
    {
        var card = h.InHand(Card(cardId));
        if (gainedEffect.Length > 0)
        {
            card.AddOrCreateEffectFromDefinition(null, Effect(gainedEffect), charges);
        }

        var data = VisibleCardData.BuildDataForCard(card);

        Assert.Equal(Expect(expected), data.descriptionText);
        Assert.False(data.descriptionText.EndsWith('\n'));
    }

    /// <summary>
    /// Upgrade ids are separated by spaces, and an empty string gives no upgrades because empty
    /// entries are dropped. The same id twice counts as two upgrades and gives two lines.
    /// </summary>
    [Theory]
    [InlineData("Firebolt", "EmberHotterFlames", "Deal 3 damage to a unit.\n+1 spell power.")]
    [InlineData("AshguardRecruit", "EmberTwinStrike", "A sworn shield of the forge-halls.\n[Multistrike] 1.")]
    [InlineData("AshguardRecruit", "EmberTemperedBlade EmberTemperedBlade", "A sworn shield of the forge-halls.\n+1 Power.\n+1 Power.")]
    [InlineData("CinderSpitter", "", "[Warcry]: deal 1 damage to the front enemy on this floor.")]
    public void A_deck_card_reads_its_description_with_its_upgraded_power_then_its_upgrades(string cardId, string upgrades, string expected)
    {
        var deckCard = new DeckCard { cardID = cardId, upgradeIDs = [.. upgrades.Split(' ', StringSplitOptions.RemoveEmptyEntries)] };

        var data = VisibleCardData.BuildDataForDeckCard(deckCard)!;

        Assert.Equal(Expect(expected), data.descriptionText);
        // The snapshot must refer to this very deck card, not to an equal copy.
        Assert.Same(deckCard, data.deckCard);
        Assert.Equal(CardZone.Library, data.cardZone);
    }

    [Fact]
    public void A_buffed_unit_on_the_board_snapshots_its_current_and_reference_stats_and_its_effects()
    {
        var phoenix = h.PlayerUnit(Card("CinderPhoenix"), 1);
        phoenix.AddOrCreateEffectFromDefinition(null, Effect("Might"), 2);
        phoenix.AddOrCreateEffectFromDefinition(null, Effect("Multistrike"), 2);
        phoenix.SufferDamage(null, 1);

        var data = VisibleCardData.BuildDataForCard(phoenix);

        // Might's 2 charges raise the phoenix from its reference power of 3 to 5, and 1 damage
        // leaves 1 of its 2 health.
        Assert.Equal((5, 3), (data.powerCurrent, data.powerMax));
        Assert.Equal((1, 2), (data.hpCurrent, data.hpMax));
        Assert.Equal(2, data.multistrikeCharges);
        Assert.Equal((2, 2), (data.costCurrent, data.costMax));
        // Floor 1 as summoned, and position 0 because it is the only unit there.
        Assert.Equal((CardZone.Board, 1, 0), (data.cardZone, data.floorIndex, data.positionIndex));
        // The card's own effects come first, then the gained ones in the order they were added.
        Assert.Equal(["FastEffect", "PhoenixDeathwish", "Might", "Multistrike"], data.effectDefinitions.Select(e => e.UniqueID));
        Assert.Equal("Cinder Phoenix\n<size=13><i>Epic</i></size>", data.nameText);
    }

    [Fact]
    public void A_deck_snapshot_counts_upgrades_in_stats_and_icons_and_the_monarch_shows_the_hero_s_wounds()
    {
        // Wounds are kept on the hero menu between battles, so the monarch's deck snapshot must
        // show 4 health less than its maximum.
        h.Hub.heroMenu.monarchMissingHP = 4;
        var recruit = VisibleCardData.BuildDataForDeckCard(new DeckCard { cardID = "AshguardRecruit", upgradeIDs = ["EmberTwinStrike", "EmberTemperedBlade"] })!;
        var monarch = VisibleCardData.BuildDataForDeckCard(new DeckCard { cardID = h.Hub.heroMenu.allFactions[0].monarchCardDefinition!.UniqueID })!;
        var spell = VisibleCardData.BuildDataForDeckCard(new DeckCard { cardID = "Firebolt" })!;

        var definition = Card("AshguardRecruit");
        Assert.Equal(definition.GetInitialStat(StatID.Power) + 1, recruit.powerCurrent);
        // An upgrade counts towards the reference value too, unlike an effect gained in battle, so
        // current and maximum are equal.
        Assert.Equal(recruit.powerCurrent, recruit.powerMax);
        Assert.Equal(1, recruit.multistrikeCharges);
        // Skips the recruit's own starting effects, so that just the effects from the two upgrades
        // are compared, in upgrade order.
        Assert.Equal(["Multistrike", "Might"], recruit.effectDefinitions.Skip(definition.startingEffectGroups.Count).Select(e => e.UniqueID));
        Assert.Equal(monarch.hpMax - 4, monarch.hpCurrent);
        Assert.Equal((0, 0, 1), (spell.powerCurrent, spell.hpMax, spell.costCurrent));
        // The card built for a deck snapshot belongs to no battle zone, even though the snapshot
        // itself reports the library for a deck card.
        Assert.Equal(CardZone.Limbo, spell.card.GetZone());
    }

    /// <summary>
    /// An unknown id gives null instead of an exception, so callers have to check for it.
    /// </summary>
    [Fact]
    public void A_deck_card_of_an_unknown_definition_has_no_snapshot() =>
        Assert.Null(VisibleCardData.BuildDataForDeckCard(new DeckCard { cardID = "NoSuchCard" }));
}
