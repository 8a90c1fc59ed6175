
/*
 * Fixes the numbering, limits and order that the deal code builds on. Creation strings and indexes
 * must lead to the same card, and masks must list their cards in a set order. The last test
 * compares DealDraws with a plain list shuffle under the same seed, so that a given seed keeps
 * producing the same deal, dealer cards and closed trump.
 */
namespace Zorbi.Core.Tests.State;

/// <summary>Cards as values and card masks: the mapping to suit and rank, the bounds, and the masks the robot reads.</summary>
public class CardValueTests
{
    [Theory]
    [InlineData("S-1", ECardSuit.SPADE, 14, "S-14")]
    [InlineData("D-2", ECardSuit.DIAMOND, 2, "D-2")]
    [InlineData("H-10", ECardSuit.HEART, 10, "H-10")]
    [InlineData("C-13", ECardSuit.CLUB, 13, "C-13")]
    public void A_creation_string_gives_suit_value_and_identity(string creation, ECardSuit suit, int value, string identity)
    {
        // The ace is the odd case: "S-1" becomes value 14 and prints as "S-14", while
        // CreationString still gives back "S-1".
        var card = Card.FromCreationString(creation);
        Assert.Equal((suit, value, identity, creation), (card.Suit, card.Value, card.ToString(), card.CreationString));
        Assert.Equal(card, Card.FromIndex(card.Index));
    }

    [Theory]
    [InlineData(ECardSuit.NIL, 5)]     // no suit
    [InlineData(ECardSuit.SPADE, 1)]   // the ace is value 14
    [InlineData(ECardSuit.SPADE, 15)]
    [InlineData((ECardSuit)4, 9)]
    public void Only_the_52_cards_exist(ECardSuit suit, int value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Card(suit, value));

    [Theory]
    [InlineData(-1)]
    [InlineData(52)]
    public void Indexes_outside_the_deck_are_refused(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Card.FromIndex(index));

    [Theory]
    [InlineData(0, 52)]    // nothing is below a two
    [InlineData(1, 52)]
    [InlineData(2, 48)]    // all but the twos
    [InlineData(10, 16)]   // jacks, queens, kings, aces
    [InlineData(13, 4)]    // the aces
    [InlineData(14, 0)]
    public void Above_a_value_holds_every_card_of_a_higher_value(int value, int count)
    {
        var above = CardSet.Above(value);
        // Four suits times the values left up to 14: above 10 that is 4 x 4 = 16. Values below 2
        // are accepted and give the full deck.
        Assert.Equal(count, above.Count);
        Assert.All(above.ToList(), card => Assert.True(card.Value > value));
    }

    [Fact]
    public void Suit_masks_hold_thirteen_cards_of_their_suit_and_no_suit_holds_none()
    {
        foreach (var suit in new[] { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE })
            Assert.Equal(Enumerable.Repeat(suit, 13), CardSet.OfSuit(suit).ToList().Select(card => card.Suit));
        Assert.True(CardSet.OfSuit(ECardSuit.NIL).IsEmpty);
        // Also fixes the listing order across suits: diamond, club, heart, spade.
        Assert.Equal(new[] { "D-10", "C-10", "H-10", "S-10" }, CardSet.Tens.ToList().Select(card => card.ToString()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(-7)]
    public void The_draws_repeat_the_list_shuffle_of_the_creation_strings(int seed)
    {
        var strings = DealDraws.DeckOrder.Select(card => card.CreationString).ToList();
        strings.Shuffle(new Random(seed));
        // A second Random with the same seed, so both shuffles start from the same draws. Sharing
        // one instance would let the first use up numbers the second needs.
        var deck = new Card[Card.Count];
        DealDraws.ShuffledDeck(new Random(seed), deck);
        Assert.Equal(strings, deck.Select(card => card.CreationString));

        // The dealer cards are the first four after shuffling only the first thirteen entries of
        // DeckOrder.
        var spades = DealDraws.DeckOrder.Select(card => card.CreationString).ToList().GetRange(0, 13);
        spades.Shuffle(new Random(seed));
        var four = new Card[4];
        DealDraws.DealerSelectionCards(new Random(seed), four);
        Assert.Equal(spades.GetRange(0, 4), four.Select(card => card.CreationString));

        // A robot's closed trump: the selector's hand in the order dealt, one position drawn at random.
        var state = new DealState(ETrumpSelectionType.BAND_HUKUM, SeatIndex.TOP);
        state.Deal(deck);
        // Filtering the deck keeps the order of dealing. Listing the hand's mask would give mask
        // order, and the drawn position would point at another card.
        var inDealingOrder = deck.Where(card => state.Hand(state.TrumpSelector).Contains(card)).ToList();
        Assert.Equal(inDealingOrder[new Random(seed).Next(13)], DealDraws.ClosedTrumpCard(new Random(seed), state));
    }
}
