namespace Zorbi.Search.Tests;

/// <summary>The endgame solver against a plain minimax that tries every card at every choosing seat.</summary>
public class EndgameSolverTests
{
    private static long Minimax(DealState line, TeamSeatIndex team, SeatModels models)
    {
        if (line.IsOver) return SearchScore.Of(line.Outcome(), team);
        var seat = line.BeginTurn().Seat;
        if (!models.Chooses(seat))
        {
            line.Play(seat, StandardRobot.ChooseCard(line, seat));
            return Minimax(line, team, models);
        }
        var values = new List<long>();
        foreach (var card in line.LegalCards(seat))
        {
            var child = line;
            child.Play(seat, card);
            values.Add(Minimax(child, team, models));
        }
        return seat.GetTeamIndex() == team ? values.Max() : values.Min();
    }

    public static TheoryData<int, SeatModel, SeatModel, int> Tables => new()
    {
        // Cards left when solving, the model of the deciding team's partner and of the opponents, deals tried.
        { 8, SeatModel.Strong, SeatModel.Strong, 60 },   // everybody chooses: the plain minimax is slow here
        { 12, SeatModel.Strong, SeatModel.Standard, 150 }, // the arena's table: standard opponents play their fixed cards
        { 12, SeatModel.Standard, SeatModel.Standard, 150 },
        { 10, SeatModel.Standard, SeatModel.Person, 150 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_solver_finds_the_minimax_value_of_every_endgame(int cardsLeft, SeatModel partner, SeatModel opponents, int deals)
    {
        var solver = new EndgameSolver();
        for (var seed = 1; seed <= deals; seed++)
        {
            var mode = TestPositions.Modes[seed % 3];
            var position = TestPositions.After(mode, seed, Card.Count - cardsLeft);
            if (position.IsOver) continue;
            var me = position.Turn;
            SeatModel Of(SeatIndex seat) => seat == me ? SeatModel.Strong : seat == me.PartnerSeat() ? partner : opponents;
            var models = new SeatModels(Of(SeatIndex.BOTTOM), Of(SeatIndex.RIGHT), Of(SeatIndex.TOP), Of(SeatIndex.LEFT));
            var team = me.GetTeamIndex();
            // Solved twice, so that the second answer comes through the table the first one filled.
            var expected = Minimax(position, team, models);
            Assert.Equal(expected, solver.Solve(position, team, models));
            Assert.Equal(expected, solver.Solve(position, team, models));
        }
    }
}
