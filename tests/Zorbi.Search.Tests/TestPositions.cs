namespace Zorbi.Search.Tests;

/// <summary>Positions of seeded deals played by standard robots, stopped at the start of a turn.</summary>
internal static class TestPositions
{
    public static readonly ETrumpSelectionType[] Modes =
        [ETrumpSelectionType.RANDOM_SELECTION, ETrumpSelectionType.BAND_HUKUM, ETrumpSelectionType.CUT_HUKUM];

    /// <summary>The deal of <paramref name="seed"/> after <paramref name="plays"/> cards (fewer if it ends first), its next turn begun.</summary>
    public static DealState After(ETrumpSelectionType mode, int seed, int plays)
    {
        var random = new Random(seed);
        var deck = new Card[Card.Count];
        var state = new DealState(mode, (SeatIndex)random.Next(4));
        DealDraws.ShuffledDeck(random, deck);
        if (mode == ETrumpSelectionType.RANDOM_SELECTION) state.DeclareTrump(deck[DealDraws.ShowCardPosition(random, Card.Count)].Suit);
        state.Deal(deck);
        if (mode == ETrumpSelectionType.BAND_HUKUM) state.SetAsideClosedTrump(DealDraws.ClosedTrumpCard(random, state));
        state.StartPlaying();
        for (var played = 0; ; played++)
        {
            var last = state;
            var seat = state.BeginTurn().Seat;
            if (played >= plays) return state;
            state.Play(seat, StandardRobot.ChooseCard(state, seat));
            if (state.IsOver)
            {
                last.BeginTurn();
                return last;
            }
        }
    }
}
