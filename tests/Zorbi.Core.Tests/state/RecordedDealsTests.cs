/*
 * Rebuilds recorded deals from compressed JSON and compares the engine with them at each step.
 * Fixtures lists the transcript files, the theory reads one deal per line, and Replay does the
 * comparison. Replay sets up the hands and trump, starts play, then walks through the tricks and
 * finally checks the result. Setup has to be complete before StartPlaying, because the state
 * refuses those steps once play has begun.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Zorbi.Core.Tests.State;

/// <summary>
/// Replays the recorded transcripts card by card on a deal state: every robot choice, trick winner, trump, early end,
/// result and next dealer must come out as recorded. 1,800 real positions in every trump mode and dealer rule.
/// </summary>
public class RecordedDealsTests
{
    /// <summary>
    /// Passes bare file names rather than full paths, so the test names do not depend on where the
    /// build lies.
    /// </summary>
    public static TheoryData<string> Fixtures => new(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "fixtures", "transcripts"))
        .Select(Path.GetFileName).Order()!);

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_standard_robot_and_the_rules_replay_every_recorded_deal(string fixture)
    {
        using var file = File.OpenRead(Path.Combine(AppContext.BaseDirectory, "fixtures", "transcripts", fixture));
        using var reader = new StreamReader(new GZipStream(file, CompressionMode.Decompress));
        var deals = 0;
        while (reader.ReadLine() is { } line)
        {
            var deal = JsonDocument.Parse(line).RootElement;
            try
            {
                Replay(deal);
            }
            catch (Exception e)
            {
                // Names the file and deal, as one theory case covers hundreds of them; the first
                // exception stays attached as the inner one.
                throw new Xunit.Sdk.XunitException($"{fixture} deal {deal.GetProperty("deal").GetInt32()}: {e.Message}", e);
            }
            deals++;
        }
        // Without this count, an empty or shortened transcript would pass with few deals or none
        // compared.
        Assert.Equal(300, deals);
    }

    private static Card CardOf(JsonElement text) => Card.FromCreationString(text.GetString()!);

    private static SeatIndex SeatOf(JsonElement text) => Enum.Parse<SeatIndex>(text.GetString()!);

    private static void Replay(JsonElement deal)
    {
        var mode = Enum.Parse<ETrumpSelectionType>(deal.GetProperty("mode").GetString()!);
        var dealer = SeatOf(deal.GetProperty("dealer"));
        // Only an array is checked here. When the record holds JSON null for the dealer's cards,
        // the dealer is simply taken as given.
        if (deal.GetProperty("dealerCards") is { ValueKind: JsonValueKind.Array } dealerCards)
        {
            var values = dealerCards.EnumerateArray().Select(card => CardOf(card).Value).ToArray();
            Assert.Equal(dealer, DealRules.DealerFromCards(values, deal.GetProperty("lowestCardDealer").GetBoolean()));
        }

        // Cards go in one at a time through Give, because the transcript lists finished hands and
        // not a deck order for Deal.
        var state = new DealState(mode, dealer);
        foreach (var seat in SeatIndexExtensions.SeatOrder)
            foreach (var card in deal.GetProperty("hands").GetProperty(seat.ToString()).EnumerateArray())
                state.Give(seat, new CardSet(CardOf(card).Bit));
        if (deal.GetProperty("showCard") is { ValueKind: JsonValueKind.String } showCard) state.DeclareTrump(CardOf(showCard).Suit);
        if (deal.GetProperty("closedTrump") is { ValueKind: JsonValueKind.Object } closed)
        {
            Assert.Equal(state.TrumpSelector, SeatOf(closed.GetProperty("seat")));
            state.SetAsideClosedTrump(CardOf(closed.GetProperty("card")));
        }
        state.StartPlaying();

        foreach (var trick in deal.GetProperty("tricks").EnumerateArray())
        {
            // Together with the IsOver check after the loop, this pins the end of the deal to
            // exactly the last recorded trick, neither earlier nor later.
            Assert.False(state.IsOver);
            var plays = trick.GetProperty("cards").EnumerateArray().ToList();
            PlayOutcome outcome = default;
            foreach (var play in plays)
            {
                // BeginTurn comes first because it can reveal the closed trump, and the robot must
                // choose from the position as it stands after that.
                var seat = state.BeginTurn().Seat;
                Assert.Equal(SeatOf(play[0]), seat);
                var expected = CardOf(play[1]);
                Assert.Equal(expected, StandardRobot.ChooseCard(state, seat));
                // Overwritten by each card, so after the loop it holds the outcome of the trick's
                // last card, the one that names the winner.
                outcome = state.Play(seat, expected);
            }
            Assert.True(outcome.CompletedTrick);
            Assert.Equal(SeatOf(trick.GetProperty("winner")), outcome.TrickWinner);
            // Read after the trick is complete, so a trump that came up during the trick already
            // counts. JSON null stands for no trump yet, which the state reports as NIL.
            var trump = trick.GetProperty("trump");
            Assert.Equal(trump.ValueKind == JsonValueKind.Null ? ECardSuit.NIL : Enum.Parse<ECardSuit>(trump.GetString()!), state.Trump);
        }
        Assert.True(state.IsOver);

        var result = deal.GetProperty("result");
        var outcomeOfDeal = state.Outcome();
        Assert.Equal(result.GetProperty("winner").GetString(), outcomeOfDeal.Winner.ToString());
        Assert.Equal(result.GetProperty("zorbiKot").GetString(), outcomeOfDeal.ZorbiKot.ToString());
        Assert.Equal(result.GetProperty("whiteWash").GetString(), outcomeOfDeal.WhiteWash.ToString());
        var tally = outcomeOfDeal.Tally;
        Assert.Equal((result.GetProperty("our").GetProperty("tens").GetInt32(), result.GetProperty("our").GetProperty("tricks").GetInt32(),
                result.GetProperty("opponent").GetProperty("tens").GetInt32(), result.GetProperty("opponent").GetProperty("tricks").GetInt32()),
            (tally.OurTens, tally.OurTricks, tally.OpponentTens, tally.OpponentTricks));
        // The next dealer depends on the present dealer, the winning team and whether there was a
        // whitewash; NIL in WhiteWash means there was none.
        Assert.Equal(SeatOf(deal.GetProperty("nextDealer")),
            DealRules.NextDealer(dealer, outcomeOfDeal.Winner, outcomeOfDeal.WhiteWash != TeamSeatIndex.NIL));
    }
}
