/*
 * Checks the basic card rules: reading cards from text, seat order and teams, sorting, the deck's
 * layout and who wins a trick. The trick winner is worked out by two methods,
 * GetHighestCardAndSeat and GetWinnerSeatForCenterCards, which are held to the same fixed table
 * and then compared on random centres. The tests share no changing state, and the random ones use
 * fixed seeds, so a failure can be repeated.
 */
using Game;
using static Game.SeatIndex;

namespace Zorbi.Core.Tests;

public class CardRulesTests
{
    /// <summary>
    /// An ace is written as 1 but ranks as 14, and its identity string uses the 14. A lower-case
    /// suit letter comes back in upper case.
    /// </summary>
    [Theory]
    [InlineData("C-1", "C-14", 14, "A")]
    [InlineData("S-10", "S-10", 10, "10")]
    [InlineData("D-13", "D-13", 13, "K")]
    [InlineData("h-2", "H-2", 2, "2")]
    public void Creation_string_gives_identity_text_rank_value_and_face(string creation, string identity, int value, string face)
    {
        var card = TestCards.One(creation);
        Assert.Equal(identity, card.CardString);
        Assert.Equal(value, card.GetRankValue());
        Assert.Equal(face, card.mRank.GetStringToSetOnCard());
        Assert.Equal(ECardTag.NIL, card.mTag);
    }

    /// <summary>
    /// An unknown letter or an empty text gives NIL and does not throw, unlike a whole card text
    /// without its dash, such as S10.
    /// </summary>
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
        // The ten itself is not above the ten; the ace is, since H-1 has the value 14.
        Assert.False(TestCards.One("H-10").IsHigherThanZorbi());
        Assert.True(TestCards.One("H-11").IsHigherThanZorbi());
        Assert.True(TestCards.One("H-1").IsHigherThanZorbi());
        Assert.True(TestCards.One("H-10").IsZorbi());
        Assert.Throws<ArgumentException>(() => TestCards.One("S10"));
    }

    /// <summary>
    /// From BOTTOM the order is RIGHT, TOP, LEFT, so three steps end at LEFT and a fourth would
    /// return to BOTTOM. NIL stays NIL for a count of 2.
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
        // Three steps back equal one step forward: BOTTOM, LEFT, TOP, RIGHT.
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
    /// The sorts work in place, each on the order the last one left. The two rank sorts keep H-10
    /// before C-10 as in the input, so equal ranks are not reordered; SortDefault then puts C-10
    /// first.
    /// </summary>
    [Fact]
    public void Sorts_order_by_rank_value_and_by_suit_then_rank()
    {
        var cards = TestCards.Of("S-1", "H-10", "D-2", "S-13", "C-10");
        cards.SortByRankAscending();
        Assert.Equal(new[] { "D-2", "H-10", "C-10", "S-13", "S-14" }, cards.Select(c => c.CardString));
        cards.SortByRankDescending();
        Assert.Equal(new[] { "S-14", "S-13", "H-10", "C-10", "D-2" }, cards.Select(c => c.CardString));
        cards.SortDefault();
        Assert.Equal(new[] { "D-2", "C-10", "H-10", "S-13", "S-14" }, cards.Select(c => c.CardString));
        cards.SortDefaultReverse();
        Assert.Equal(new[] { "S-14", "S-13", "H-10", "C-10", "D-2" }, cards.Select(c => c.CardString));
    }

    /// <summary>
    /// The same plays recur under different trumps. H-5, H-13, S-2 goes to the S-2 when spades are
    /// trump, otherwise to the king of the led suit. A higher card of another suit loses: C-9 does
    /// not beat D-5 under spades. Of two equal cards the later wins, so BOTTOM takes the trick with
    /// the second H-10.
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
    public void Trick_winner_by_both_rules(ValueTuple<SeatIndex, string>[] plays, ECardSuit trump, SeatIndex winner)
    {
        var trick = TestCards.Trick(plays);
        Assert.Equal(winner, trick.GetHighestCardAndSeat(trump)!.Value.Seat);
        Assert.Equal(winner, GameLogic.GetWinnerSeatForCenterCards(trick, trump));
    }

    [Fact]
    public void Empty_centre_has_no_first_card_and_no_winner()
    {
        var empty = new List<SeatCard>();
        Assert.Null(empty.FirstCard());
        Assert.Equal(ECardSuit.NIL, empty.FirstCardSuit());
        Assert.Null(empty.GetHighestCardAndSeat(ECardSuit.SPADE));
        Assert.Equal(NIL, GameLogic.GetWinnerSeatForCenterCards(empty, ECardSuit.SPADE));
        // A play without a card counts as no play, so the centre still has no winner.
        Assert.Equal(NIL, GameLogic.GetWinnerSeatForCenterCards(new List<SeatCard> { new(TOP, null) }, ECardSuit.SPADE));
    }

    [Fact]
    public void Both_trick_rules_agree_on_random_centres_with_two_decks()
    {
        var random = new Random(5);
        // Cards are drawn from five places in each of three suits, 15 different cards in all, so
        // repeats are frequent.
        var deck = CardWidgetHelper.GetCardStringList();
        for (var i = 0; i < 20000; i++)
        {
            var centre = new List<SeatCard>();
            // The upper bound is exclusive, giving 0 to 5 plays. Seats are drawn independently and
            // may repeat, so the rules are compared beyond what a real trick can hold.
            var count = random.Next(0, 6);
            for (var k = 0; k < count; k++)
            {
                // Few suits and ranks so that equal cards and trumps both occur often.
                var card = random.Next(10) == 0 ? null : TestCards.One(deck[random.Next(0, 3) * 13 + random.Next(8, 13)]);
                centre.Add(new SeatCard((SeatIndex)random.Next(4), card));
            }
            var trump = (ECardSuit)random.Next(-1, 4);
            var highest = centre.GetHighestCardAndSeat(trump);
            // The two methods report no winner differently, one with null and one with NIL, so
            // null is mapped to NIL before comparing.
            Assert.Equal(highest?.Seat ?? NIL, GameLogic.GetWinnerSeatForCenterCards(centre, trump));
        }
    }

    [Fact]
    public void Dealer_selection_cards_are_four_different_spades_repeatable_by_seed()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var cards = CardWidgetHelper.GetDealerSelectionCards(new Random(seed));
            Assert.Equal(4, cards.Distinct().Count());
            Assert.All(cards, text => Assert.StartsWith("S-", text));
            // Needs a new generator with the same seed, since one already used would continue its
            // sequence and give other cards.
            Assert.Equal(cards, CardWidgetHelper.GetDealerSelectionCards(new Random(seed)));
        }
        var deck = CardWidgetHelper.GetCardStringList();
        Assert.Equal(52, deck.Distinct().Count());
        // The four samples mark block edges: 13 cards to a suit, each starting at the ace written
        // as 1.
        Assert.Equal(new[] { "S-1", "S-13", "H-1", "D-13" }, new[] { deck[0], deck[12], deck[13], deck[51] });
    }
}
