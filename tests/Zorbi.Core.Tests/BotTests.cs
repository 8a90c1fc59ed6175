using static Zorbi.Core.Engine.SeatIndex;

namespace Zorbi.Core.Tests;

public class BotTests
{
    /// <summary>Seat BOTTOM decides; the trick lists plays before it, so its position follows from the count.</summary>
    [Theory]
    [InlineData("C-2,D-13,S-9", "", "", "HEART", "C-2")]                     // leading: no ace, the diamond ace still out
    [InlineData("C-2,D-13", "", "D-1", "HEART", "D-13")]                     // leading: the ace is gone
    [InlineData("C-2,H-12,H-13", "", "", "HEART", "C-2")]                     // a queen needs both the ace and the king out
    [InlineData("C-5,H-12", "", "H-1,H-13", "HEART", "H-12")]
    [InlineData("C-10,D-3,D-10", "", "", "HEART", "D-3")]                     // never lead a ten while other cards remain
    [InlineData("S-10,H-10", "", "", "HEART", "S-10")]                        // only tens: the first by the hand's order
    [InlineData("S-6,S-10,S-12", "TOP:S-4", "", "HEART", "S-12")]            // second: a card above ten
    [InlineData("S-6,S-10", "TOP:S-4", "", "HEART", "S-10")]                 // second: the highest above the lead
    [InlineData("S-2,S-3", "TOP:S-4", "", "HEART", "S-2")]
    [InlineData("C-4,H-2,H-9", "TOP:S-4", "", "HEART", "H-2")]              // second, void: the lowest trump
    [InlineData("S-1,S-5", "TOP:S-10,LEFT:S-12", "", "HEART", "S-1")]        // third: beat the partner's ten
    [InlineData("S-5,S-10", "TOP:S-12,LEFT:S-2", "", "HEART", "S-10")]       // third: give a ten under the partner's queen
    [InlineData("S-5,S-12", "RIGHT:S-4,LEFT:S-3", "", "HEART", "S-5")]        // third, the partner not in the trick: a low card
    [InlineData("S-2,S-10", "LEFT:S-4,TOP:S-13,RIGHT:S-3", "", "HEART", "S-10")] // last: ten to the winning partner
    [InlineData("S-2,S-10", "TOP:S-4,RIGHT:S-13,LEFT:S-3", "", "HEART", "S-2")]  // last: an opponent wins, nothing beats it
    [InlineData("S-2,S-1", "TOP:S-4,RIGHT:S-13,LEFT:S-3", "", "HEART", "S-1")]
    [InlineData("C-3,H-10,H-12", "TOP:S-4,RIGHT:H-5,LEFT:S-3", "", "HEART", "H-10")] // last: a ten among the higher trumps
    [InlineData("C-3,H-2", "TOP:S-4,RIGHT:H-5,LEFT:S-3", "", "HEART", "C-3")]
    [InlineData("S-10,S-12", "TOP:S-4,RIGHT:H-5,LEFT:S-3", "", "HEART", "S-10")]   // trumped, follow with the lowest even a ten
    [InlineData("S-2,S-3,S-4,H-10", "TOP:C-4", "", "NIL", "H-10")]            // no trump yet: cut with the best suit's ten
    [InlineData("S-9,S-3,H-2", "TOP:S-4,RIGHT:S-5,LEFT:S-6,BOTTOM:S-7", "", "HEART", "S-3")] // a full trick (a caller's own list): the lowest of the led suit
    [InlineData("C-9,D-4,H-2", "TOP:S-4,RIGHT:S-5,LEFT:S-6,BOTTOM:S-7", "", "HEART", "D-4")] // … else the lowest outside the led suit and trump
    [InlineData("H-10,H-2", "TOP:S-4,RIGHT:S-5,LEFT:S-6,BOTTOM:S-7", "", "HEART", "H-2")]    // … else a low card
    public void Worked_decisions(string hand, string trick, string discarded, string trump, string expected)
    {
        var plays = trick.Length == 0 ? [] : trick.Split(',').Select(play => play.Split(':')).ToArray();
        var trickSeats = plays.Select(play => Enum.Parse<SeatIndex>(play[0])).ToArray();
        var trickCards = plays.Select(play => TestCards.One(play[1])).ToArray();
        var held = TestCards.Of(hand);
        var view = new SeatView(BOTTOM, TestCards.Set(held), trickCards, trickSeats, Enum.Parse<ECardSuit>(trump), TestCards.Set(discarded), TestCards.Arrivals(held));
        Assert.Equal(TestCards.One(expected), StandardRobot.Choose(view));
    }

    [Theory]
    [InlineData("S-2,S-3,S-4,H-10", ECardSuit.HEART, "H-10")]
    [InlineData("C-1,D-1", ECardSuit.CLUB, "C-14")]
    [InlineData("D-12,D-13,S-9", ECardSuit.DIAMOND, "D-12")]
    [InlineData("H-2,S-2", ECardSuit.SPADE, "S-2")]
    [InlineData("H-2,H-10,H-12,S-3", ECardSuit.HEART, "H-10")] // the ten before lower and higher cards of the suit
    [InlineData("D-3,D-12,D-13", ECardSuit.DIAMOND, "D-12")]   // no ten: the first card above ten
    [InlineData("C-3,C-5,S-2", ECardSuit.CLUB, "C-3")]         // only low cards: the first of them
    public void Trump_choice_scores_suits(string hand, ECardSuit suit, string card)
    {
        var cards = TestCards.Set(hand);
        Assert.Equal(suit, TrumpChoice.BestSuit(cards));
        Assert.Equal(card, TrumpChoice.CardToCut(cards).ToString());
    }

    [Fact]
    public void Empty_hand_has_spades_as_best_suit_and_no_card()
    {
        Assert.Throws<InvalidOperationException>(() => StandardRobot.Choose(new SeatView(TOP, CardSet.Empty, [], [], ECardSuit.NIL, CardSet.Empty, new byte[Card.Count])));
        Assert.Throws<InvalidOperationException>(() => TrumpChoice.CardToCut(CardSet.Empty));
        Assert.Equal(ECardSuit.SPADE, TrumpChoice.BestSuit(CardSet.Empty));
        // One card outweighs the empty suits, even the later ones that win ties.
        Assert.Equal(ECardSuit.DIAMOND, TrumpChoice.BestSuit(TestCards.Set("D-3")));
    }

    [Fact]
    public void Random_positions_follow_suit_and_return_a_held_card()
    {
        var random = new Random(11);
        var deck = DealDraws.DeckOrder.ToArray();
        for (var i = 0; i < 5000; i++)
        {
            random.Shuffle(deck);
            var hand = deck[..random.Next(1, 14)];
            var trick = deck[20..(20 + random.Next(0, 4))];
            var seats = trick.Select((_, k) => TOP.Next(k)).ToArray();
            var played = TestCards.Set(deck[30..(30 + random.Next(0, 20))]);
            var trump = (ECardSuit)random.Next(-1, 4);
            var held = TestCards.Set(hand);

            var choice = StandardRobot.Choose(new SeatView(TOP.Next(trick.Length), held, trick, seats, trump, played, TestCards.Arrivals(hand)));

            var ledSuit = trick.Length == 0 ? ECardSuit.NIL : trick[0].Suit;
            Assert.True(DealRules.LegalCards(held, ledSuit).Contains(choice), $"{choice} from {held} on {string.Join(",", trick)}");
        }
    }
}
