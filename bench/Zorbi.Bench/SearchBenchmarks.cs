using BenchmarkDotNet.Attributes;

namespace Zorbi.Bench;

/// <summary>One strong-robot decision early in a deal (the most cards left to play out), at several numbers of sampled deals.</summary>
[MemoryDiagnoser]
public class SearchBenchmarks
{
    private SeatObservation seen;
    private StrongRobot robot = null!;

    [Params(30, 200, 500)]
    public int Worlds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        robot = new StrongRobot(new SearchSettings(Worlds));
        var random = new Random(4);
        var state = new DealState(ETrumpSelectionType.CUT_HUKUM, SeatIndex.LEFT);
        var deck = new Card[Card.Count];
        DealDraws.ShuffledDeck(random, deck);
        state.Deal(deck);
        state.StartPlaying();
        // Two tricks in, at the first seat after that with more than one legal card.
        while (state.CompletedTricks < 2 || state.LegalCards(state.Turn).Count < 2)
        {
            var seat = state.BeginTurn().Seat;
            if (state.CompletedTricks >= 2 && state.LegalCards(seat).Count >= 2) break;
            state.Play(seat, StandardRobot.ChooseCard(state, seat));
        }
        seen = state.Observe(state.Turn);
    }

    [Benchmark]
    public Card StrongDecision() => robot.ChooseCard(seen, new Random(1));
}
