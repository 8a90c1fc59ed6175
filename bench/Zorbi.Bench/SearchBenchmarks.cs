using BenchmarkDotNet.Attributes;

namespace Zorbi.Bench;

/// <summary>
/// One decision early in a deal (the most cards left to play out) by the strong robot (its partner strong, the
/// opponents standard) and by the first search, at several numbers of sampled deals.
/// </summary>
[MemoryDiagnoser]
public class SearchBenchmarks
{
    private SeatObservation seen;
    private StrongRobot robot = null!;
    private PimcRobot pimc = null!;

    [Params(30, 200, 500)]
    public int Worlds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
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
        var team = state.Turn.GetTeamIndex();
        SeatModel Of(SeatIndex seat) => seat.GetTeamIndex() == team ? SeatModel.Strong : SeatModel.Standard;
        robot = new StrongRobot(new SearchSettings(Worlds), new SeatModels(Of(SeatIndex.BOTTOM), Of(SeatIndex.RIGHT), Of(SeatIndex.TOP), Of(SeatIndex.LEFT)));
        pimc = new PimcRobot(new SearchSettings(Worlds));
    }

    [Benchmark]
    public Card StrongDecision() => robot.ChooseCard(seen, new Random(1));

    [Benchmark]
    public Card PimcDecision() => pimc.ChooseCard(seen, new Random(1));
}
