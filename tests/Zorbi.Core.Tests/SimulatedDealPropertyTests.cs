
/*
 * Replays each recorded deal card by card with its own hands, trump, leader and tallies, and
 * compares them with the record after every trick and again at the end. The theory draws
 * successive deals from one delegate per series and passes each to Check, which depends on tricks
 * being walked in order because every trick updates the state the next one reads. OracleWinner,
 * Suit and RankValue work directly on the card strings, a suit and a numeric rank joined by a
 * hyphen.
 */
namespace Zorbi.Core.Tests;

/// <summary>
/// Plays many seeded series and checks every deal against an independent reading of the rules:
/// the deal, follow-suit, the trick winner, the tallies, the early stop, the result and the next dealer.
/// </summary>
public class SimulatedDealPropertyTests
{
    /// <summary>
    /// With 25 deals per series this gives 1000 deals for each row of Tables.
    /// </summary>
    private const int SeriesPerMode = 40;
    private const int DealsPerSeries = 25;

    public static TheoryData<ETrumpSelectionType, bool> Tables => new()
    {
        { ETrumpSelectionType.RANDOM_SELECTION, true },
        { ETrumpSelectionType.BAND_HUKUM, false },
        { ETrumpSelectionType.CUT_HUKUM, true },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_simulated_deal_obeys_the_rules(ETrumpSelectionType mode, bool lowestDealer)
    {
        for (var series = 0; series < SeriesPerMode; series++)
        {
            // The loop index is the seed. The delegate must be created once per series, since its
            // first call gives the opening deal and later calls carry on from there.
            var playDeal = TestTables.RecordedSeries(mode, lowestDealer, series);
            for (var deal = 0; deal < DealsPerSeries; deal++)
            {
                var record = playDeal();
                try
                {
                    Check(record, isFirstDeal: deal == 0);
                }
                catch (Exception e)
                {
                    // Names the mode, series and deal, which is enough to reproduce a failure, and
                    // keeps the first exception as the inner one.
                    throw new Xunit.Sdk.XunitException($"{mode} series {series} deal {deal}: {e.Message}", e);
                }
            }
        }
    }

    private static void Check(DealRecord record, bool isFirstDeal)
    {
        // Dealer selection only on the first deal, by the table's rule.
        if (isFirstDeal)
        {
            Assert.NotNull(record.DealerCards);
            var values = record.DealerCards!.Select(RankValue).ToList();
            // Four different ranks rule out a tie, so the lowest or highest card points to one
            // seat. The list position is the seat number: ranks 9, 4, 12, 7 with the lowest card
            // dealing give seat 1.
            Assert.Equal(4, values.Distinct().Count());
            var expected = record.LowestCardDealer ? values.IndexOf(values.Min()) : values.IndexOf(values.Max());
            Assert.Equal((SeatIndex)expected, record.Dealer);
        }
        else
        {
            Assert.Null(record.DealerCards);
        }

        // 52 distinct cards, 13 per seat.
        var allCards = record.Hands.Values.SelectMany(hand => hand).ToList();
        Assert.Equal(52, allCards.Distinct().Count());
        Assert.All(record.Hands.Values, hand => Assert.Equal(13, hand.Count));

        // Copies into sets, so cards can be removed as they are played without changing the
        // record.
        var hands = record.Hands.ToDictionary(entry => entry.Key, entry => entry.Value.ToHashSet());
        var trump = ECardSuit.NIL;
        string? closedCard = null;
        var selector = SeatIndex.NIL;
        switch (record.Mode)
        {
            case ETrumpSelectionType.RANDOM_SELECTION:
                Assert.NotNull(record.ShowCard);
                Assert.Contains(record.ShowCard, allCards);
                trump = Suit(record.ShowCard!);
                break;
            case ETrumpSelectionType.BAND_HUKUM:
                Assert.NotNull(record.ClosedTrump);
                (selector, closedCard) = record.ClosedTrump!.Value;
                Assert.Equal(record.Dealer.Next(), selector);
                Assert.Contains(closedCard, hands[selector]);
                // The closed card leaves the selector's hand, so playing it before it is turned up
                // fails the holding check below. Trump stays NIL until then.
                hands[selector].Remove(closedCard);
                break;
            default:
                Assert.Null(record.ShowCard);
                Assert.Null(record.ClosedTrump);
                break;
        }

        int ourTens = 0, oppTens = 0, ourTricks = 0, oppTricks = 0;
        var leader = record.Dealer.Next();
        var decidedEarly = false;
        foreach (var (trick, index) in record.Tricks.Select((trick, index) => (trick, index)))
        {
            // The flag was set at the end of the previous trick, so a further trick after a
            // decision fails here.
            Assert.False(decidedEarly, "play went on after the deal was decided");
            Assert.Equal(4, trick.Cards.Count);
            var ledSuit = Suit(trick.Cards[0].Card);
            for (var position = 0; position < 4; position++)
            {
                var (seat, card) = trick.Cards[position];
                Assert.Equal(leader.Next(position), seat);
                var hand = hands[seat];
                // Worked out before the card leaves the hand. The leader has no suit to follow,
                // hence position > 0.
                var cannotFollow = position > 0 && hand.All(c => Suit(c) != ledSuit);
                // The closed trump is turned up when any seat cannot follow suit, or when the seat
                // to play has an empty hand, as the selector does in the thirteenth trick with
                // only the closed card left. It returns to the selector's set before the play is
                // checked, so the selector may play it at once.
                if (closedCard != null && trump == ECardSuit.NIL && (hand.Count == 0 || cannotFollow))
                {
                    trump = Suit(closedCard);
                    hands[selector].Add(closedCard);
                }
                Assert.True(hand.Remove(card), $"{seat} played {card}, which it did not hold");
                if (position > 0 && Suit(card) != ledSuit)
                {
                    Assert.True(hand.All(c => Suit(c) != ledSuit), $"{seat} played {card} off suit while holding {ledSuit}");
                    // In this mode the first off-suit card fixes trump, and it already counts as a
                    // trump in the trick where it falls.
                    if (record.Mode == ETrumpSelectionType.CUT_HUKUM && trump == ECardSuit.NIL) trump = Suit(card);
                }
            }
            Assert.Equal(trump, trick.Trump);
            var winner = OracleWinner(trick, trump);
            Assert.Equal(winner, trick.Winner);

            var tens = trick.Cards.Count(play => RankValue(play.Card) == 10);
            if (winner.GetTeamIndex() == TeamSeatIndex.OUR) { ourTens += tens; ourTricks++; }
            else { oppTens += tens; oppTricks++; }
            leader = winner;

            var allTens = ourTens + oppTens == 4;
            // With all four tens on one side, play continues only while the other side has no
            // trick. At 4-0 in tens, 5-0 in tricks is open and 5-1 is decided.
            var whiteWashOpen = (ourTens == 4 && oppTricks == 0) || (oppTens == 4 && ourTricks == 0);
            decidedEarly = (allTens && !whiteWashOpen && (ourTens >= 3 || oppTens >= 3))
                || (ourTens == 2 && oppTens == 2 && Math.Max(ourTricks, oppTricks) >= 7);
        }
        Assert.True(decidedEarly || record.Tricks.Count == 13, "the deal stopped before it was decided");
        if (record.Tricks.Count == 13)
        {
            // A full deal must have captured every ten and emptied every hand, the closed card
            // included.
            Assert.Equal(4, ourTens + oppTens);
            Assert.All(hands.Values, Assert.Empty);
        }

        var result = record.Result;
        Assert.Equal(new TeamScore(ourTens, ourTricks), result.Our);
        Assert.Equal(new TeamScore(oppTens, oppTricks), result.Opponent);
        // Level tens can only mean 2-2 here, and such a deal ends with a side on seven or more
        // tricks, so the tricks cannot tie and NIL is never expected.
        var expectedWinner = ourTens != oppTens
            ? (ourTens > oppTens ? TeamSeatIndex.OUR : TeamSeatIndex.OPPONENT)
            : (ourTricks > oppTricks ? TeamSeatIndex.OUR : TeamSeatIndex.OPPONENT);
        Assert.Equal(expectedWinner, result.Winner);
        Assert.Equal(ourTens == 4 ? TeamSeatIndex.OUR : oppTens == 4 ? TeamSeatIndex.OPPONENT : TeamSeatIndex.NIL, result.ZorbiKot);
        Assert.Equal(ourTricks == 13 ? TeamSeatIndex.OUR : oppTricks == 13 ? TeamSeatIndex.OPPONENT : TeamSeatIndex.NIL, result.WhiteWash);

        var dealerTeam = record.Dealer.GetTeamIndex();
        // A winning dealer's team passes the deal to the next seat. A losing one keeps it with the
        // same dealer, except after a white wash, when it goes to the dealer's partner.
        var expectedNext = result.Winner == dealerTeam ? record.Dealer.Next()
            : result.WhiteWash != TeamSeatIndex.NIL ? record.Dealer.PartnerSeat()
            : record.Dealer;
        Assert.Equal(expectedNext, result.NextDealer);
    }

    /// <summary>The highest trump if one was played, otherwise the highest card of the led suit.</summary>
    private static SeatIndex OracleWinner(TrickRecord trick, ECardSuit trump)
    {
        var ledSuit = Suit(trick.Cards[0].Card);
        // While trump is NIL no card matches, so the choice falls to the led suit. Off-suit cards
        // that are not trumps are never candidates.
        var trumps = trick.Cards.Where(play => Suit(play.Card) == trump).ToList();
        var candidates = trumps.Count > 0 ? trumps : trick.Cards.Where(play => Suit(play.Card) == ledSuit).ToList();
        return candidates.MaxBy(play => RankValue(play.Card)).Seat;
    }

    private static ECardSuit Suit(string identity) => identity.Split('-')[0].ToCardSuit();

    /// <summary>
    /// Ranks compare as numbers, and a ten is the card whose rank parses to 10, which the tens
    /// count relies on.
    /// </summary>
    private static int RankValue(string identity) => int.Parse(identity.Split('-')[1]);
}
