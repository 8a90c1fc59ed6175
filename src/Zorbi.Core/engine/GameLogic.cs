namespace Game
{
    /// <summary>Who takes a trick, when a deal is decided, who wins it, and Zorbi-Kot and white wash.</summary>
    public static partial class GameLogic
    {
        public const string TAG = "GameLogic";

        /// <summary>The seat whose card wins the trick so far; the same rule as <see cref="CardExtensions.GetHighestCardAndSeat"/>.</summary>
        public static SeatIndex GetWinnerSeatForCenterCards(IReadOnlyList<SeatCard>? centre, ECardSuit trumpSuit)
        {
            if (centre == null) return SeatIndex.NIL;
            ICardWidget? best = null;
            var winner = SeatIndex.NIL;
            foreach (var (seat, card) in centre)
            {
                if (card == null) continue;
                var takesOver = best == null
                    || (card.mSuit == best.mSuit ? card.GetRankValue() >= best.GetRankValue() : card.mSuit == trumpSuit);
                if (!takesOver) continue;
                best = card;
                winner = seat;
            }
            return winner;
        }

        /// <summary>More tens wins; with equal tens, more tricks; otherwise NIL (a draw).</summary>
        public static TeamSeatIndex GetGameWinnerTeamSeat(TeamTricksPoints user, TeamTricksPoints opponent)
        {
            if (user.TotalZorbi != opponent.TotalZorbi)
                return user.TotalZorbi > opponent.TotalZorbi ? TeamSeatIndex.OUR : TeamSeatIndex.OPPONENT;
            if (user.TotalTricks != opponent.TotalTricks)
                return user.TotalTricks > opponent.TotalTricks ? TeamSeatIndex.OUR : TeamSeatIndex.OPPONENT;
            return TeamSeatIndex.NIL;
        }

        /// <summary>
        /// The team that has already won the deal, or NIL while play must go on: a team with three or four
        /// tens has won (unless it has every trick so far and a white wash is still open); with tens split
        /// 2–2, the first team to seven tricks has won.
        /// </summary>
        public static TeamSeatIndex IsTeamWonGameBetweenGamePlay(TeamTricksPoints user, TeamTricksPoints opponent)
        {
            int a = user.TotalZorbi, b = opponent.TotalZorbi, ta = user.TotalTricks, tb = opponent.TotalTricks;
            if (a + b < 4) return TeamSeatIndex.NIL;
            if ((a == 4 && tb == 0) || (b == 4 && ta == 0)) return TeamSeatIndex.NIL;
            if (a >= 3 && tb > 0) return TeamSeatIndex.OUR;
            if (ta > 0 && b >= 3) return TeamSeatIndex.OPPONENT;
            if (ta <= 6 && tb <= 6) return TeamSeatIndex.NIL;
            return GetGameWinnerTeamSeat(user, opponent);
        }

        public static TeamSeatIndex IsZorbiKot(TeamTricksPoints user, TeamTricksPoints opponent) =>
            user.isZorbiKot ? TeamSeatIndex.OUR : opponent.isZorbiKot ? TeamSeatIndex.OPPONENT : TeamSeatIndex.NIL;

        public static TeamSeatIndex Is52CardsZorbiKot(TeamTricksPoints user, TeamTricksPoints opponent) =>
            user.is52CardsZorbiKot ? TeamSeatIndex.OUR : opponent.is52CardsZorbiKot ? TeamSeatIndex.OPPONENT : TeamSeatIndex.NIL;
    }
}
