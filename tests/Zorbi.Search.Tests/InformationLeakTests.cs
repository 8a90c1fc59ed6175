namespace Zorbi.Search.Tests;

/// <summary>
/// A seat's decision may depend only on what the seat has seen: re-dealing the cards it cannot see, consistently with
/// its observation, must leave the strong robot's card, the hint and the closed trump unchanged under the same seed.
/// A planted robot that reads the true deal shows that the check can fail.
/// </summary>
public class InformationLeakTests
{
    private static readonly SearchSettings Quick = SearchSettings.Table with { Worlds = 12, EndgameCards = 8 };

    /// <summary>The partner strong, the opponents standard: the arena's table, with inference on both kinds of seat.</summary>
    private static SeatModels ModelsFor(SeatIndex me)
    {
        SeatModel Of(SeatIndex seat) => seat == me || seat == me.PartnerSeat() ? SeatModel.Strong : SeatModel.Standard;
        return new(Of(SeatIndex.BOTTOM), Of(SeatIndex.RIGHT), Of(SeatIndex.TOP), Of(SeatIndex.LEFT));
    }

    /// <summary>
    /// Over 1,200 positions (three modes, every stage of a deal), the seat's decisions in the true deal and in a re-dealt
    /// one; returns the number of positions where any decision differed.
    /// </summary>
    private static int Leaks(Func<SeatIndex, ISeatPlayer> playerFor, bool withHint)
    {
        var hands = new CardSet[4];
        var (leaks, positions) = (0, 0);
        for (var seed = 1; seed <= 100; seed++)
            foreach (var mode in TestPositions.Modes)
                foreach (var plays in new[] { 0, 13, 30, 41 })
                {
                    var truth = TestPositions.After(mode, seed * 7 + plays, plays);
                    var me = truth.Turn;
                    var seen = truth.Observe(me);
                    var redealt = seen.World(hands, WorldSampler.Sample(seen, new Random(seed), hands));
                    var decisionSeed = (ulong)(seed * 1_000 + plays);
                    var player = playerFor(me);
                    positions++;
                    if (Answer(player.ChooseCard(truth, me, decisionSeed)) != Answer(player.ChooseCard(redealt, me, decisionSeed))) leaks++;
                    else if (withHint && Hint(truth, me, decisionSeed) != Hint(redealt, me, decisionSeed)) leaks++;
                }
        Assert.Equal(1_200, positions);
        return leaks;
    }

    private static Card Answer(SeatChoice choice) => choice.IsDone(out var card) ? card!.Value : throw new InvalidOperationException("No answer.");

    private static Card? Hint(in DealState state, SeatIndex seat, ulong decisionSeed)
    {
        var hint = BackgroundChoice.CardToPlay(state.Observe(seat), decisionSeed, Quick, SeatModels.AtTable(strongRobots: true, seat));
        SpinWait.SpinUntil(() => hint.IsDone);
        return hint.Result;
    }

    [Fact]
    public void Re_dealing_the_unseen_cards_never_changes_the_strong_robots_card_or_the_hint() =>
        Assert.Equal(0, Leaks(me => StrongSeatPlayer.Strong(Quick, ModelsFor(me)), withHint: true));

    [Fact]
    public void The_first_search_sees_no_more_than_its_seat_either() =>
        Assert.Equal(0, Leaks(_ => StrongSeatPlayer.Pimc(Quick), withHint: false));

    [Fact]
    public void A_robot_that_reads_the_true_deal_fails_the_check() =>
        Assert.True(Leaks(_ => new PeekingSeatPlayer(), withHint: false) > 100);

    [Fact]
    public void The_closed_trump_is_the_card_the_table_drew_whatever_the_hand()
    {
        for (var seed = 1; seed <= 50; seed++)
        {
            var random = new Random(seed);
            var deck = new Card[Card.Count];
            var state = new DealState(ETrumpSelectionType.BAND_HUKUM, (SeatIndex)(seed % 4));
            DealDraws.ShuffledDeck(random, deck);
            state.Deal(deck);
            var drawn = DealDraws.ClosedTrumpCard(random, state);
            var player = StrongSeatPlayer.Strong(Quick, ModelsFor(state.TrumpSelector));
            Assert.Equal(drawn, Answer(player.ChooseClosedTrump(state, state.TrumpSelector, drawn, (ulong)seed)));
            Assert.Equal(drawn, Answer(new BackgroundSeatPlayer(Quick, ModelsFor(state.TrumpSelector)).ChooseClosedTrump(state, state.TrumpSelector, drawn, (ulong)seed)));
        }
    }

    /// <summary>The planted control: plays the legal card that does best in the true deal, played out by standard robots.</summary>
    private sealed class PeekingSeatPlayer : ISeatPlayer
    {
        public string Name => "peeking";

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed)
        {
            var (best, bestScore) = (state.LegalCards(seat).LowestBySuit, long.MinValue);
            foreach (var card in state.LegalCards(seat))
            {
                var line = state;
                line.Play(seat, card);
                while (!line.IsOver)
                {
                    var next = line.BeginTurn().Seat;
                    line.Play(next, StandardRobot.ChooseCard(line, next));
                }
                var score = SearchScore.Of(line.Outcome(), seat.GetTeamIndex());
                if (score > bestScore) (best, bestScore) = (card, score);
            }
            return best;
        }

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) => drawn;
    }
}
