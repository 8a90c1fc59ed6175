namespace Game
{
    /// <summary>
    /// Who takes a trick, when a deal is decided, who wins it, and Zorbi-Kot and white wash, over the round state's
    /// lists and tallies. Each answer comes from <see cref="DealRules"/>.
    /// </summary>
    public static partial class GameLogic
    {
        public const string TAG = "GameLogic";

        /// <summary>The seat whose card wins the trick so far; NIL when the centre holds no card.</summary>
        public static SeatIndex GetWinnerSeatForCenterCards(IReadOnlyList<SeatCard>? centre, ECardSuit trumpSuit) =>
            centre.GetHighestCardAndSeat(trumpSuit)?.Seat ?? SeatIndex.NIL;

        /// <summary>More tens wins; with equal tens, more tricks; otherwise NIL (a draw).</summary>
        public static TeamSeatIndex GetGameWinnerTeamSeat(TeamTricksPoints user, TeamTricksPoints opponent) =>
            DealRules.Winner(Tally.Of(user, opponent));

        /// <summary>The team that has already won the deal, or NIL while play must go on.</summary>
        public static TeamSeatIndex IsTeamWonGameBetweenGamePlay(TeamTricksPoints user, TeamTricksPoints opponent) =>
            DealRules.DecidedWinner(Tally.Of(user, opponent));

        public static TeamSeatIndex IsZorbiKot(TeamTricksPoints user, TeamTricksPoints opponent) =>
            DealRules.ZorbiKot(Tally.Of(user, opponent));

        public static TeamSeatIndex Is52CardsZorbiKot(TeamTricksPoints user, TeamTricksPoints opponent) =>
            DealRules.WhiteWash(Tally.Of(user, opponent));
    }
}
