/*
 * Checks which steps a DealState accepts in which phase. Dealt builds a state from a seeded
 * shuffle and Playing moves it on to play, so a case starts from one of these and tries a single
 * forbidden step. OutOfPhase pairs a label with such an attempt, and
 * Steps_out_of_place_are_refused runs them. The remaining tests cover a short deck and the life of
 * the closed trump, from set aside to revealed.
 */
using static Zorbi.Core.Engine.SeatIndex;

namespace Zorbi.Core.Tests.State;

/// <summary>The deal state refuses steps out of their phase and closed trumps it cannot take.</summary>
public class DealStateRulesTests
{
    /// <summary>
    /// The fixed seed gives the same hands on each run, so a failing case can be repeated.
    /// </summary>
    private static DealState Dealt(ETrumpSelectionType mode, int seed = 1)
    {
        var random = new Random(seed);
        var state = new DealState(mode, LEFT);
        var deck = new Card[Card.Count];
        DealDraws.ShuffledDeck(random, deck);
        state.Deal(deck);
        return state;
    }

    /// <summary>
    /// BAND_HUKUM needs its closed trump put aside before StartPlaying, because the state refuses
    /// that step afterwards. The card comes from the selector's own hand, since another seat's card
    /// is refused too.
    /// </summary>
    private static DealState Playing(ETrumpSelectionType mode)
    {
        var state = Dealt(mode);
        if (mode == ETrumpSelectionType.BAND_HUKUM) state.SetAsideClosedTrump(state.Hand(state.TrumpSelector).LowestBySuit);
        state.StartPlaying();
        return state;
    }

    /// <summary>
    /// The actions build their states only when they run, so no case sees a state changed by
    /// another.
    /// </summary>
    public static TheoryData<string, Action> OutOfPhase => new()
    {
        { "trump declared once play has begun", () => Playing(ETrumpSelectionType.RANDOM_SELECTION).DeclareTrump(ECardSuit.CLUB) },
        { "a second deal", () => Dealt(ETrumpSelectionType.CUT_HUKUM).Deal(new Card[Card.Count]) },
        { "cards given during play", () => Playing(ETrumpSelectionType.CUT_HUKUM).Give(BOTTOM, CardSet.Empty) },
        { "a closed trump set aside during play", () => Playing(ETrumpSelectionType.BAND_HUKUM).SetAsideClosedTrump(Card.FromIndex(0)) },
        { "play started twice", () => Playing(ETrumpSelectionType.CUT_HUKUM).StartPlaying() },
        { "a turn before play", () => Dealt(ETrumpSelectionType.CUT_HUKUM).BeginTurn() },
        { "a card before play", () => { var s = Dealt(ETrumpSelectionType.CUT_HUKUM); s.Play(s.Turn, s.Hand(s.Turn).LowestBySuit); } },
        { "a card after the end", () => { var s = Playing(ETrumpSelectionType.CUT_HUKUM); PlayOut(ref s); s.Play(s.Turn, Card.FromIndex(0)); } },
        { "a closed trump in another mode", () => { var s = Dealt(ETrumpSelectionType.CUT_HUKUM); s.SetAsideClosedTrump(s.Hand(s.TrumpSelector).LowestBySuit); } },
        { "a closed trump not in the selector's hand", () => { var s = Dealt(ETrumpSelectionType.BAND_HUKUM); s.SetAsideClosedTrump(s.Hand(s.TrumpSelector.Next()).LowestBySuit); } },
        { "a second closed trump", () =>
            {
                var s = Dealt(ETrumpSelectionType.BAND_HUKUM);
                s.SetAsideClosedTrump(s.Hand(s.TrumpSelector).LowestBySuit);
                // The card is again taken from the selector's current hand, so a foreign card
                // cannot be the reason for the refusal.
                s.SetAsideClosedTrump(s.Hand(s.TrumpSelector).LowestBySuit);
            } },
    };

    [Fact]
    public void A_deal_needs_the_whole_deck() =>
        Assert.Throws<ArgumentException>(() => new DealState(ETrumpSelectionType.CUT_HUKUM, LEFT).Deal(new Card[Card.Count - 1]));

    [Fact]
    public void A_revealed_closed_trump_cannot_be_set_aside_again_and_other_modes_have_none()
    {
        var state = Playing(ETrumpSelectionType.BAND_HUKUM);
        var closed = state.PendingClosedTrump!.Value;
        Assert.Equal(closed, state.ClosedTrump);
        while (!state.IsClosedTrumpRevealed)
        {
            var seat = state.BeginTurn().Seat;
            // BeginTurn can itself reveal the closed trump, so the loop looks again before a card
            // is played.
            if (state.IsClosedTrumpRevealed) break;
            state.Play(seat, StandardRobot.ChooseCard(state, seat));
        }
        Assert.Equal(closed, state.ClosedTrump);
        Assert.Null(state.PendingClosedTrump);
        var holder = state;
        Assert.Throws<InvalidOperationException>(() => holder.SetAsideClosedTrump(closed));

        foreach (var mode in new[] { ETrumpSelectionType.RANDOM_SELECTION, ETrumpSelectionType.CUT_HUKUM })
            Assert.Null(Playing(mode).ClosedTrump);
        Assert.Null(Dealt(ETrumpSelectionType.BAND_HUKUM).ClosedTrump);
    }

    [Theory]
    [MemberData(nameof(OutOfPhase))]
    public void Steps_out_of_place_are_refused(string step, Action attempt) =>
        Assert.True(Assert.Throws<InvalidOperationException>(attempt) != null, step);

    /// <summary>
    /// Takes the state by ref so that the caller's own variable ends up at the finished deal.
    /// BeginTurn must come before Play, and it names the seat to act.
    /// </summary>
    private static void PlayOut(ref DealState state)
    {
        while (!state.IsOver)
        {
            var seat = state.BeginTurn().Seat;
            state.Play(seat, StandardRobot.ChooseCard(state, seat));
        }
    }
}
