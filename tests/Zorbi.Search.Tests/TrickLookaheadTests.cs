/*
 * Compares the card TrickLookahead picks with the standard robot's card in the same position. Both
 * are judged by TensGained, which lets standard robots finish the trick and counts the change in
 * tens.
 */
namespace Zorbi.Search.Tests;

/// <summary>The play-out policy that looks to the end of the trick, against the standard robot it refines.</summary>
public class TrickLookaheadTests
{
    /// <summary>The tens the seat's team gains (negative: loses) once the trick is finished by the standard robot.</summary>
    private static int TensGained(DealState line, SeatIndex seat, Card card)
    {
        var before = line.Tally;
        line.Play(seat, card);
        // The count returns to zero when the fourth card completes the trick, so if the seat
        // played last the loop does not run at all.
        while (line.TrickCount > 0)
        {
            var next = line.BeginTurn().Seat;
            line.Play(next, StandardRobot.ChooseCard(line, next));
        }
        // If the trick brings our side one ten, this is 1: a BOTTOM seat gets 1 and a seat of the
        // other team gets -1.
        var ours = line.Tally.OurTens - before.OurTens - (line.Tally.OpponentTens - before.OpponentTens);
        return seat.GetTeamIndex() == TeamSeatIndex.OUR ? ours : -ours;
    }

    [Fact]
    public void It_never_loses_a_ten_the_standard_card_keeps_and_departs_from_it_where_a_ten_is_at_stake()
    {
        var differed = 0;
        foreach (var mode in TestPositions.Modes)
            for (var seed = 0; seed < 150; seed++)
                foreach (var plays in new[] { 0, 9, 18, 27, 36 })
                {
                    var position = TestPositions.After(mode, seed, plays);
                    if (position.IsOver) continue;
                    var seat = position.Turn;
                    var chosen = TrickLookahead.ChooseCard(position, seat);
                    var standard = StandardRobot.ChooseCard(position, seat);
                    Assert.True(position.LegalCards(seat).Contains(chosen));
                    Assert.True(TensGained(position, seat, chosen) >= TensGained(position, seat, standard), $"{mode} {seed} {plays}");
                    if (TensGained(position, seat, chosen) > TensGained(position, seat, standard)) differed++;
                }
        // Without this, a policy that always copied the standard robot would pass.
        Assert.True(differed > 20, $"only {differed} positions where a ten was saved or won");
    }
}
