/*
 * Drives a `DealFlow` through single deals and checks dealing, the three ways of fixing trump, and
 * which cards are refused. `DealtByRight` opens a deal with a fixed dealer; a test then calls
 * CreateDeck, DealCards and StartPlaying in that order, with the show card picked before dealing
 * and the closed trump set aside after it. Play alternates BeginTurn and PlayCard until the deal
 * is over. The last test plays whole series through `HeadlessSeries` to show that a seed decides
 * the cards.
 */
using Game;
using static Game.SeatIndex;

namespace Zorbi.Core.Tests;

public class DealFlowTests
{
    /// <summary>A flow whose first deal is dealt by RIGHT (highest card: the ace at RIGHT's position).</summary>
    private static DealFlow DealtByRight(ETrumpSelectionType mode, int seed = 1)
    {
        // The dealer comes from the fixed cards below, not from the random source, so TOP is the
        // first seat after the dealer whatever the seed; the seed varies the cards.
        var flow = new DealFlow(new RoundDataHelper(), new Random(seed));
        flow.OpenDeal(mode, isLowestCardDealer: false);
        flow.Round.SelectDealerSeatFromCards(TestCards.Of("S-3", "S-1", "S-8", "S-12"));
        return flow;
    }

    [Fact]
    public void Deals_packets_of_five_four_four_from_the_seat_after_the_dealer()
    {
        var flow = DealtByRight(ETrumpSelectionType.CUT_HUKUM);
        // ToList takes a copy, which the dealt cards are compared with after dealing has emptied
        // the flow's deck.
        var deck = flow.CreateDeck().ToList();
        var dealt = flow.DealCards();

        // The packets make 4 x 5 + 4 x 4 + 4 x 4 = 52 cards: the first 20 go round in fives, and
        // each seat ends with 13.
        var expectedSeats = new[] { 5, 4, 4 }.SelectMany(packet =>
            new[] { TOP, LEFT, BOTTOM, RIGHT }.SelectMany(seat => Enumerable.Repeat(seat, packet)));
        Assert.Equal(expectedSeats, dealt.Select(play => play.Seat));
        Assert.Equal(deck, dealt.Select(play => play.Card));
        Assert.Empty(flow.Deck);
        Assert.All(SeatIndexExtensions.SeatOrder, seat => Assert.Equal(13, flow.Hand(seat).Count));
    }

    [Fact]
    public void Show_card_fixes_the_trump_and_stays_in_the_deck()
    {
        var flow = DealtByRight(ETrumpSelectionType.RANDOM_SELECTION);
        flow.CreateDeck();
        var showCard = flow.SelectShowCard()!;
        Assert.Equal(showCard.mSuit, flow.Round.TrumpSuit);
        flow.DealCards();
        Assert.Contains(SeatIndexExtensions.SeatOrder, seat => flow.Hand(seat).Contains(showCard));
    }

    [Fact]
    public void Closed_trump_is_set_aside_by_the_seat_after_the_dealer_and_revealed_when_it_cannot_follow()
    {
        var flow = DealtByRight(ETrumpSelectionType.BAND_HUKUM);
        flow.CreateDeck();
        flow.DealCards();
        Assert.Null(flow.SelectShowCard());
        // Setting the card aside takes it out of TOP's hand, 13 to 12, and leaves the trump
        // undeclared until a seat cannot follow.
        var closed = flow.SetAsideClosedTrump();
        Assert.Equal(TOP, flow.TrumpSelectorSeat);
        Assert.Equal(12, flow.Hand(TOP).Count);
        Assert.False(flow.Round.IsTrumpDeclared());

        flow.StartPlaying();
        while (!flow.Round.IsTrumpDeclared() && !flow.IsDealOver)
        {
            var turn = flow.BeginTurn();
            if (turn.RevealedTrumpCard != null)
            {
                Assert.Same(closed, turn.RevealedTrumpCard);
                Assert.True(turn.IsTimeForTrump);
                Assert.Contains(closed, flow.Hand(TOP));
                var led = flow.Round.FirstThrownCardSuit();
                var hand = flow.Hand(turn.Seat);
                // The revealed card is back in TOP's hand by now, so it is left out of the check
                // by reference: when TOP itself reveals, that card may be of the led suit.
                Assert.True(hand.Count == 1 || hand.Where(card => !ReferenceEquals(card, closed)).All(card => card.mSuit != led));
                break;
            }
            flow.PlayCard(turn.Seat, flow.ChooseBotCard(turn.Seat)!);
        }
        // The loop may also end with the deal, and this still demands the closed card's suit, so
        // the seeded deal is expected to reach a reveal.
        Assert.Equal(closed.mSuit, flow.Round.TrumpSuit);
    }

    [Fact]
    public void First_off_suit_card_fixes_the_cut_trump_and_counts_in_its_own_trick()
    {
        var flow = DealtByRight(ETrumpSelectionType.CUT_HUKUM, seed: 4);
        flow.CreateDeck();
        flow.DealCards();
        flow.StartPlaying();
        while (!flow.IsDealOver)
        {
            var seat = flow.BeginTurn().Seat;
            var played = flow.PlayCard(seat, flow.ChooseBotCard(seat)!);
            if (!played.TrumpFixedByCut) continue;
            Assert.Equal(played.Card.mSuit, flow.Round.TrumpSuit);
            // The led suit is read after the card was played, so the trick must still hold its
            // lead at this point.
            Assert.NotEqual(flow.Round.FirstThrownCardSuit(), played.Card.mSuit);
            return;
        }
        Assert.Fail("no seat ever cut in this deal");
    }

    [Fact]
    public void Refuses_a_card_out_of_turn_off_suit_or_not_held()
    {
        var flow = DealtByRight(ETrumpSelectionType.CUT_HUKUM);
        flow.CreateDeck();
        flow.DealCards();
        flow.StartPlaying();
        var leader = flow.BeginTurn().Seat;
        Assert.Equal(TOP, leader);
        Assert.Throws<InvalidOperationException>(() => flow.PlayCard(LEFT, flow.Hand(LEFT)[0]));
        Assert.Throws<InvalidOperationException>(() => flow.PlayCard(TOP, flow.Hand(LEFT)[0]));

        var lead = flow.Hand(TOP)[0];
        flow.PlayCard(TOP, lead);
        flow.BeginTurn();
        var legal = flow.LegalCards(LEFT);
        var offSuit = flow.Hand(LEFT).FirstOrDefault(card => card.mSuit != lead.mSuit);
        // The refusal can be tested if LEFT holds both a card of the led suit and one of another
        // suit; without the first, each card would be legal.
        if (legal.Any(card => card.mSuit == lead.mSuit) && offSuit != null)
            Assert.Throws<InvalidOperationException>(() => flow.PlayCard(LEFT, offSuit));
        Assert.Throws<InvalidOperationException>(() => flow.Settle());
    }

    [Fact]
    public void Same_seed_same_series()
    {
        string Play(int seed)
        {
            // The deals are played lazily as Join walks them, one after the other on the same
            // series, so the text holds five consecutive deals.
            var series = new HeadlessSeries(ETrumpSelectionType.BAND_HUKUM, true, new Random(seed));
            return string.Join("|", Enumerable.Range(0, 5).Select(_ => series.PlayDeal())
                .Select(deal => string.Join(",", deal.Tricks.SelectMany(trick => trick.Cards.Select(play => play.Card)))));
        }
        Assert.Equal(Play(9), Play(9));
        Assert.NotEqual(Play(9), Play(10));
    }
}
