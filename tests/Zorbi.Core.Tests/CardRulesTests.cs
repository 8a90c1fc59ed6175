/*
 * Pins down the small rules the rest of the engine builds on: how card, suit and rank texts are
 * read and written, how seats follow each other and pair up, which card takes a trick, and how the
 * ordered deck and the dealer draw look. The tests call the rules directly with literal values;
 * the one table they share is `Tricks`, which feeds the trick-winner theory. Seats run BOTTOM,
 * RIGHT, TOP, LEFT and round again, and the ace ranks above the king.
 */
using static Zorbi.Core.Engine.SeatIndex;

namespace Zorbi.Core.Tests;

public class CardRulesTests
{
    /// <summary>
    /// The ace is written 1 but counts 14, so C-1 turns into the identity text C-14; creation
    /// string and identity text differ for aces. A lower-case suit letter is accepted, as h-2 gives
    /// H-2.
    /// </summary>
    [Theory]
    [InlineData("C-1", "C-14", 14, "A")]
    [InlineData("S-10", "S-10", 10, "10")]
    [InlineData("D-13", "D-13", 13, "K")]
    [InlineData("h-2", "H-2", 2, "2")]
    public void Creation_string_gives_identity_text_rank_value_and_face(string creation, string identity, int value, string face)
    {
        var card = Card.FromCreationString(creation);
        Assert.Equal((identity, value, face), (card.ToString(), card.Value, card.Rank.GetStringToSetOnCard()));
    }

    [Theory]
    [InlineData("S", ECardSuit.SPADE)]
    [InlineData("s", ECardSuit.SPADE)]
    [InlineData("d", ECardSuit.DIAMOND)]
    [InlineData("X", ECardSuit.NIL)]
    [InlineData("", ECardSuit.NIL)]
    public void Suit_letters_read_case_insensitively(string text, ECardSuit suit) => Assert.Equal(suit, text.ToCardSuit());

    [Fact]
    public void Card_classes_and_texts_of_no_value()
    {
        Assert.Equal("", ECardSuit.NIL.ToSuitString());
        Assert.Equal(0, ECardRank.NIL.ToValue());
        Assert.Equal("0", ECardRank.NIL.GetStringToSetOnCard());
        Assert.False(TestCards.One("H-10").IsHigherThanZorbi);
        Assert.True(TestCards.One("H-11").IsHigherThanZorbi);
        Assert.True(TestCards.One("H-1").IsHigherThanZorbi);
        Assert.True(TestCards.One("H-10").IsZorbi);
        // Assert.Throws accepts the exact type and no subclass, so a text without the dash and one
        // without a number must both end in ArgumentException itself.
        Assert.Throws<ArgumentException>(() => TestCards.One("S10"));
        Assert.Throws<ArgumentException>(() => TestCards.One("S-x"));
    }

    /// <summary>
    /// From BOTTOM, three steps pass RIGHT and TOP and end at LEFT; zero steps stay put, and NIL
    /// moved two steps is still NIL.
    /// </summary>
    [Theory]
    [InlineData(LEFT, 1, BOTTOM)]
    [InlineData(BOTTOM, 3, LEFT)]
    [InlineData(TOP, 0, TOP)]
    [InlineData(NIL, 2, NIL)]
    public void Next_walks_the_playing_order(SeatIndex seat, int count, SeatIndex expected) =>
        Assert.Equal(expected, seat.Next(count));

    [Fact]
    public void Seats_partners_and_teams()
    {
        Assert.Equal(LEFT, BOTTOM.Previous());
        Assert.Equal(RIGHT, BOTTOM.Previous(3));
        Assert.Equal(LEFT, RIGHT.PartnerSeat());
        Assert.True(TOP.IsPartner(BOTTOM));
        Assert.True(TOP.IsOponent(LEFT));
        Assert.Equal(TeamSeatIndex.OUR, TOP.GetTeamIndex());
        Assert.Equal(TeamSeatIndex.OPPONENT, LEFT.GetTeamIndex());
        Assert.Equal(TeamSeatIndex.NIL, NIL.GetTeamIndex());
        Assert.Equal(TeamSeatIndex.OUR, TeamSeatIndex.OPPONENT.GetOpponentTeamIndex());
        Assert.Equal(1500, 1.5f.SecondsToMilliSeconds());
    }

    /// <summary>
    /// The same plays return under different trumps: S-2 wins as a spade trump, yet loses to H-13
    /// when trump is NIL or a suit nobody played. With two equal cards, H-10 from LEFT and then
    /// from BOTTOM, the later one wins.
    /// </summary>
    public static TheoryData<(SeatIndex, string)[], ECardSuit, SeatIndex> Tricks => new()
    {
        { new[] { (BOTTOM, "H-5"), (RIGHT, "H-13"), (TOP, "S-2") }, ECardSuit.SPADE, TOP },
        { new[] { (BOTTOM, "H-5"), (RIGHT, "H-13"), (TOP, "S-2") }, ECardSuit.NIL, RIGHT },
        { new[] { (BOTTOM, "H-5"), (RIGHT, "H-13"), (TOP, "S-2") }, ECardSuit.DIAMOND, RIGHT },
        { new[] { (RIGHT, "S-10"), (TOP, "S-13"), (LEFT, "H-1"), (BOTTOM, "S-2") }, ECardSuit.HEART, LEFT },
        { new[] { (RIGHT, "S-10"), (TOP, "S-13"), (LEFT, "H-1"), (BOTTOM, "S-2") }, ECardSuit.CLUB, TOP },
        { new[] { (BOTTOM, "D-5"), (RIGHT, "C-3"), (TOP, "C-9"), (LEFT, "D-4") }, ECardSuit.CLUB, TOP },
        { new[] { (BOTTOM, "D-5"), (RIGHT, "C-3"), (TOP, "C-9"), (LEFT, "D-4") }, ECardSuit.SPADE, BOTTOM },
        { new[] { (LEFT, "H-10"), (BOTTOM, "H-10"), (RIGHT, "H-3") }, ECardSuit.NIL, BOTTOM },
        { new[] { (TOP, "C-13"), (LEFT, "C-1") }, ECardSuit.NIL, LEFT },
    };

    [Theory]
    [MemberData(nameof(Tricks))]
    public void Trick_winner(ValueTuple<SeatIndex, string>[] plays, ECardSuit trump, SeatIndex winner)
    {
        // TrickWinner answers with a position in playing order, not a seat, so the result has to
        // index the plays to name the winner.
        var cards = plays.Select(play => TestCards.One(play.Item2)).ToArray();
        Assert.Equal(winner, plays[DealRules.TrickWinner(cards, trump)].Item1);
    }

    [Fact]
    public void Empty_centre_has_no_winner() => Assert.Equal(-1, DealRules.TrickWinner([], ECardSuit.SPADE));

    [Fact]
    public void Dealer_selection_cards_are_four_different_spades_repeatable_by_seed()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var cards = new Card[4];
            DealDraws.DealerSelectionCards(new Random(seed), cards);
            Assert.Equal(4, cards.Distinct().Count());
            Assert.All(cards, card => Assert.Equal(ECardSuit.SPADE, card.Suit));
            var again = new Card[4];
            DealDraws.DealerSelectionCards(new Random(seed), again);
            Assert.Equal(cards, again);
        }
        // CreationString keeps the ace as 1, so S-1 opens the spades at index 0, and the hearts
        // start at 13.
        var deck = DealDraws.DeckOrder;
        Assert.Equal(52, deck.Distinct().Count());
        Assert.Equal(new[] { "S-1", "S-13", "H-1", "D-13" }, new[] { deck[0], deck[12], deck[13], deck[51] }.Select(card => card.CreationString));
    }
}
