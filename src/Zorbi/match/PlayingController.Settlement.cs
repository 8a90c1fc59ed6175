using System.Collections;
using Game.Playing.Score;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>The end of a deal: celebrations, winnings, statistics, experience, the scoreboard and what follows it.</summary>
    public sealed partial class PlayingController
    {
        /// <summary>How long after the scoreboard opens the autoplayed run presses its next-deal button.</summary>
        public const float AutoplayNextDealSeconds = 1.5f;

        public override IEnumerator HandleGameWinner()
        {
            yield return null;
            // Settling hands the round state to the next deal, so the finished deal's tallies are kept first.
            var our = Round.UserTeamPoints;
            var theirs = Round.OppoTeamPoints;
            var boot = Round.BootAmount;
            Capture("deal-end");
            var finishedRound = Round.CurrentRound;
            var result = Flow.Settle();
            // Progress is stored before any celebration or wait, so closing the window now keeps the win.
            var settled = Context.Settlement.Settle(result, boot);
            // Winnings, statistics and experience are stored: leaving now forfeits nothing.
            IsDealSettled = true;

            if (result.ZorbiKot != TeamSeatIndex.NIL) yield return UI.Banners.doZorbiKotAnimation();
            if (result.WhiteWash != TeamSeatIndex.NIL) yield return UI.Banners.doZorbiKot52CardsAnimation();

            var won = result.Winner == TeamSeatIndex.OUR;
            if (won) Sounds.GameWin();
            else Sounds.GameLose();
            yield return new WaitForSeconds(1.5f);

            if (won) Bottom.Coins = settled.BalanceAfter - settled.LevelBonus;
            var scoreBoard = BuildScoreBoard(result.Winner, our, theirs, boot);
            Context.Analytics.LogEvent("RoundEnd", new Dictionary<string, object>
            {
                ["Boot"] = boot,
                ["Winner"] = result.Winner,
                ["Zorbi"] = our.TotalZorbi,
                ["Tricks"] = our.TotalTricks,
                ["ZorbiCot"] = result.ZorbiKot != TeamSeatIndex.NIL,
                ["WhiteWash"] = result.WhiteWash != TeamSeatIndex.NIL,
            });
            var isLastDeal = Context.Run.CountFinishedDeal();

            UI.Interstitial.ShowInterstitial(Monetization.EPlacementID.ScoreboardInterstitial,
                () => StartRoutine(AfterScoreboardSteps(scoreBoard, finishedRound, isLastDeal, settled)));
        }

        private IEnumerator AfterScoreboardSteps(ScoreBoardScreenData scoreBoardData, int finishedRound, bool isLastDeal, Economy.SettlementRecord settled)
        {
            DestroyBanner();
            // The level bonus was stored with the settlement; from here on it is only shown.
            if (settled.LevelReached != null) Bottom.Coins = settled.BalanceAfter;
            UI.ScoreBoard.ShowDialog(scoreBoardData);
            yield return null;
            Runtime?.RequestCapture($"deal{finishedRound}-scoreboard");
            if (isLastDeal)
            {
                // The capture is taken in the next drawn frame; quit after it.
                yield return null;
                Runtime?.RequestQuit();
                yield break;
            }
            yield return new WaitForSeconds(1f);
            if (settled.LevelReached is { } level) Context.LevelUpDialog.ShowDialog(level, settled.LevelBonus, ShowRateDialog);
            else ShowRateDialog();

            if (!Settings.Autoplay) yield break;
            yield return new WaitForSeconds(AutoplayNextDealSeconds);
            if (Shell.StopAutoplayWhenBootIsUnaffordable(scoreBoardData.BootAmount)) yield break;
            UI.ScoreBoard.StartNewGame();
        }

        private void ShowRateDialog()
        {
            if (Context.Statistics.IsRateDialogDue) Shell.OpenRateDialog();
        }

        private ScoreBoardScreenData BuildScoreBoard(TeamSeatIndex winner, TeamTricksPoints our, TeamTricksPoints theirs, double boot)
        {
            double CoinsOf(TeamSeatIndex team) => winner == team ? boot : -boot;
            ScoreBoardUserData Player(SeatIndex seat, string? name = null)
            {
                var container = UserContainerController(seat);
                var team = seat.GetTeamIndex();
                return new ScoreBoardUserData(name ?? container?.Name ?? "", CoinsOf(team), container?.ProfileImageSrouce, winner == team);
            }
            static ScoreBoardZorbiData Tens(TeamTricksPoints points) =>
                new(points.spadeZorbiPoints, points.heartsZorbiPoints, points.clubZorbiPoints, points.diamondsZorbiPoints);

            return new ScoreBoardScreenData(
                new ScoreBoardTeamData(winner == TeamSeatIndex.OUR, our.TotalTricks, Player(SeatIndex.BOTTOM, "You"), Player(SeatIndex.TOP), Tens(our)),
                new ScoreBoardTeamData(winner == TeamSeatIndex.OPPONENT, theirs.TotalTricks, Player(SeatIndex.RIGHT), Player(SeatIndex.LEFT), Tens(theirs)),
                boot);
        }
    }
}
