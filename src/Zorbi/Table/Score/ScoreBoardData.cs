namespace Zorbi.Table.Score
{
    /// <summary>What the scoreboard shows after a deal, and the boot its next deal would cost; pictures are avatar ids.</summary>
    public sealed class ScoreBoardScreenData
    {
        public ScoreBoardTeamData UserTeamScore { get; }
        public ScoreBoardTeamData OppoTeamScore { get; }

        public ScoreBoardScreenData(ScoreBoardTeamData userTeamScore, ScoreBoardTeamData oppoTeamScore, double bootAmount)
        {
            UserTeamScore = userTeamScore;
            OppoTeamScore = oppoTeamScore;
            BootAmount = bootAmount;
        }

        /// <summary>The boot of the finished deal, which "New Game" plays again.</summary>
        public double BootAmount { get; }
    }

    public sealed record ScoreBoardTeamData(
        bool IsWinner,
        int handsValue,
        ScoreBoardUserData LeftUserData,
        ScoreBoardUserData RightUserData,
        ScoreBoardZorbiData zorbiData);

    public sealed record ScoreBoardUserData(string userName, double wonLossCoinsValue, string? profileImage, bool isWinner);

    public sealed record ScoreBoardZorbiData(int spadesZorbiPoints, int heartsZorbiPoints, int clubsZorbiPoints, int diamondsZorbiPoints)
    {
        public string zorbiTitle { get; init; } = "Zorbi :";
    }
}
