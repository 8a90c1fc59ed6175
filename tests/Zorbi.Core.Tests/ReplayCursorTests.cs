/*
 * Steps a ReplayCursor through recorded deals and compares each frame with values worked out from
 * the record itself. A step is the number of cards played so far, so step 0 is the untouched deal
 * and the last step equals the card count. The tests cover frame contents at every step, the
 * clamping of moves at both ends, and which hands are visible.
 */
namespace Zorbi.Core.Tests;

/// <summary>A replay stepped through a recorded deal: what the table shows at every step, and where each step goes.</summary>
public class ReplayCursorTests
{
    /// <summary>
    /// RecordedSeries returns a delegate that plays one deal per call; calling it once yields the
    /// first deal of the seeded series.
    /// </summary>
    private static DealRecord RecordedDeal(ETrumpSelectionType mode, int seed) => TestTables.RecordedSeries(mode, lowestDealer: true, seed)();

    [Theory]
    [InlineData(ETrumpSelectionType.RANDOM_SELECTION, 3)]
    [InlineData(ETrumpSelectionType.BAND_HUKUM, 4)]
    [InlineData(ETrumpSelectionType.CUT_HUKUM, 5)]
    public void Every_step_shows_the_trick_the_tallies_the_trump_and_the_dealer_as_the_record_has_them(ETrumpSelectionType mode, int seed)
    {
        var deal = RecordedDeal(mode, seed);
        var cursor = new ReplayCursor(new DealReplay(deal), SeatIndex.BOTTOM);
        var plays = deal.Tricks.SelectMany(trick => trick.Cards).ToList();
        // The bound is inclusive because n cards give n + 1 positions, the last being the table
        // after the final card.
        for (var step = 0; step <= plays.Count; step++)
        {
            cursor.GoTo(step);
            var frame = cursor.Frame;
            // Integer division counts completed tricks only: at step 6 one trick is done and two
            // cards lie on the table.
            var done = deal.Tricks.Take(step / 4).ToList();
            var ourTricks = done.Count(trick => trick.Winner.GetTeamIndex() == TeamSeatIndex.OUR);
            Assert.Equal((ourTricks, done.Count - ourTricks), (frame.Tally.OurTricks, frame.Tally.OpponentTricks));
            Assert.Equal(deal.Dealer, frame.Dealer);
            Assert.Equal(step == plays.Count ? SeatIndex.NIL : plays[step].Seat, frame.Turn);

            // The table holds the cards of the trick under way, or the whole of the trick just completed.
            var onTable = step == 0 ? [] : plays.Skip((step - 1) / 4 * 4).Take((step - 1) % 4 + 1).ToList();
            // At step 4 the slice skips 0 and takes 4; at step 5 it skips 4 and takes 1. A
            // finished trick therefore stays on the table until the next card is led.
            Assert.Equal(onTable, frame.Table.Select(card => (card.Seat, card.Card.ToString())));
            Assert.Equal(step > 0 && step % 4 == 0 ? deal.Tricks[step / 4 - 1].Winner : SeatIndex.NIL, frame.TrickWinner);
            // The record keeps trump per trick, as it stood when the trick ended, so it is
            // compared only on multiples of four.
            if (step > 0 && step % 4 == 0) Assert.Equal(deal.Tricks[step / 4 - 1].Trump, frame.Trump);

            // Every card is somewhere: in a hand, on the table, in a completed trick, or face down as the closed trump.
            var inHands = SeatIndexExtensions.SeatOrder.Sum(seat => frame.Hand(seat).Count);
            // The closed trump is held out of its owner's hand, so it needs its own term: at step
            // 0 of such a deal the sum is 51 + 0 + 1.
            Assert.Equal(52, inHands + step + (frame.FaceDownTrump is null ? 0 : 1));
            foreach (var (seat, card) in plays.Skip(step))
                Assert.True(frame.Hand(seat).Contains(Card.FromCreationString(card)) || frame.FaceDownTrump == Card.FromCreationString(card));
        }
        if (mode == ETrumpSelectionType.RANDOM_SELECTION)
        {
            // The loop leaves the cursor on the last step, so it must go back before the opening
            // frame is checked. Here trump is known before any card is played.
            cursor.ToStart();
            Assert.Equal(Card.FromCreationString(deal.ShowCard!).Suit, cursor.Frame.Trump);
        }
        if (mode == ETrumpSelectionType.BAND_HUKUM)
        {
            // At the start the closed card and its selector are set in the frame, yet trump is
            // still NIL because the card has not been turned up.
            cursor.ToStart();
            Assert.Equal(Card.FromCreationString(deal.ClosedTrump!.Value.Card), cursor.Frame.FaceDownTrump);
            Assert.Equal(deal.ClosedTrump.Value.Seat, cursor.Frame.TrumpSelector);
            Assert.Equal(ECardSuit.NIL, cursor.Frame.Trump);
        }
    }

    /// <summary>
    /// A negative from or to means the last step, whose number depends on how early the deal
    /// stopped. "previous trick" goes to the nearest earlier trick boundary: 6 goes to 4, and 4
    /// goes to 0.
    /// </summary>
    [Theory]
    // from, move, to
    [InlineData(0, "forward", 1)]
    [InlineData(0, "back", 0)]
    [InlineData(0, "next trick", 4)]
    [InlineData(3, "next trick", 4)]
    [InlineData(4, "next trick", 8)]
    [InlineData(6, "previous trick", 4)]
    [InlineData(4, "previous trick", 0)]
    [InlineData(0, "previous trick", 0)]
    [InlineData(7, "start", 0)]
    [InlineData(7, "end", -1)]
    [InlineData(-1, "forward", -1)]
    [InlineData(-1, "next trick", -1)]
    public void Each_move_goes_where_it_says_and_never_past_either_end(int from, string move, int to)
    {
        var cursor = new ReplayCursor(new DealReplay(RecordedDeal(ETrumpSelectionType.CUT_HUKUM, 8)), SeatIndex.BOTTOM);
        var last = cursor.Replay.CardCount;
        cursor.GoTo(from < 0 ? last : from);
        // "end" has no arm of its own; it reaches ToEnd through the default, as would any other
        // unlisted name.
        Action act = move switch
        {
            "forward" => cursor.Forward,
            "back" => cursor.Back,
            "next trick" => cursor.NextTrick,
            "previous trick" => cursor.PreviousTrick,
            "start" => cursor.ToStart,
            _ => cursor.ToEnd,
        };
        act();
        Assert.Equal(to < 0 ? last : to, cursor.Step);
    }

    [Fact]
    public void Hiding_the_other_hands_leaves_only_the_players_shown()
    {
        // The seat given to the constructor is the one whose hand stays visible when AllHandsShown
        // is false.
        var cursor = new ReplayCursor(new DealReplay(RecordedDeal(ETrumpSelectionType.CUT_HUKUM, 2)), SeatIndex.BOTTOM) { AllHandsShown = false };
        Assert.Equal([SeatIndex.BOTTOM], SeatIndexExtensions.SeatOrder.Where(cursor.ShowsHand));
        cursor.AllHandsShown = true;
        Assert.All(SeatIndexExtensions.SeatOrder, seat => Assert.True(cursor.ShowsHand(seat)));
    }
}
