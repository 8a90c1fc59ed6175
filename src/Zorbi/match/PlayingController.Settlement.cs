using System.Collections;
using Game.Dialog.LevelUp;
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

            var banners = TeamTrickWinAnimationController.Instance;
            if (result.ZorbiKot != TeamSeatIndex.NIL && banners != null) yield return banners.doZorbiKotAnimation();
            if (result.WhiteWash != TeamSeatIndex.NIL && banners != null) yield return banners.doZorbiKot52CardsAnimation();

            var won = result.Winner == TeamSeatIndex.OUR;
            if (won) Sounds?.GameWin();
            else Sounds?.GameLose();
            yield return new WaitForSeconds(1.5f);

            if (won) Bottom.Coins = GamePlayerData.Instance.UserCoins + 2 * boot;
            var scoreBoard = BuildScoreBoard(result.Winner, our, theirs, boot);

            var ourZorbiKot = result.ZorbiKot == TeamSeatIndex.OUR;
            var ourWhiteWash = result.WhiteWash == TeamSeatIndex.OUR;
            GamePlayerStatistics.Instance.RecordDealFinished(won, boot, our.TotalZorbi, ourZorbiKot, ourWhiteWash);
            GamePlayerLevelDataManager.Instance.UserExperience += ExperiencePointCountHelper.CountExperiencePoints(
                won, our.TotalZorbi, our.TotalTricks, ourZorbiKot, ourWhiteWash);
            GameServices.Analytics.LogEvent("RoundEnd", new Dictionary<string, object>
            {
                ["Boot"] = boot,
                ["Winner"] = result.Winner,
                ["Zorbi"] = our.TotalZorbi,
                ["Tricks"] = our.TotalTricks,
                ["ZorbiCot"] = result.ZorbiKot != TeamSeatIndex.NIL,
                ["WhiteWash"] = result.WhiteWash != TeamSeatIndex.NIL,
            });
            Round.scoreBoardScreenData = scoreBoard;
            // Winnings, statistics and experience are stored: leaving now loses nothing.
            IsDealSettled = true;
            var isLastDeal = MatchSession.CountFinishedDeal();

            GameServices.Interstitial.ShowInterstitial(EInterstitialPlacement.ScoreboardInterstitial,
                Once(() => StartRoutine(AfterScoreboardSteps(finishedRound, isLastDeal))));
        }

        private IEnumerator AfterScoreboardSteps(int finishedRound, bool isLastDeal)
        {
            DestroyBanner();
            // The level bonus goes onto the stored balance before the scoreboard can start the next deal, and only once.
            var levels = GamePlayerLevelDataManager.Instance;
            var levelUnlocked = levels.UserLevelUnlocked;
            var bonus = levels.LevelPrice;
            if (levelUnlocked)
            {
                levels.UserLevelUnlocked = false;
                GamePlayerData.Instance.UserCoins += bonus;
                Bottom.Coins = GamePlayerData.Instance.UserCoins;
            }
            var scoreBoard = ShowScoreBoard();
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
            if (levelUnlocked) GameServices.LevelUpDialog.ShowDialog(levels.UserLevelInt, bonus, ShowRateDialog);
            else ShowRateDialog();

            if (!Settings.Autoplay) yield break;
            yield return new WaitForSeconds(AutoplayNextDealSeconds);
            if (Runtime != null && GameStartup.StopAutoplayWhenBootIsUnaffordable(Runtime, RoundDataHelper.Instance.BootAmount)) yield break;
            scoreBoard?.StartNewGame();
        }

        private ScoreBoardScreenController? ShowScoreBoard()
        {
            var scoreBoard = Parent?.FindInChildren<ScoreBoardScreenController>();
            scoreBoard?.ShowDialog();
            return scoreBoard;
        }

        private void ShowRateDialog()
        {
            if (GamePlayerStatistics.Instance.IsRateDialogDue) GameManager.Instance?.OpenRateDialog();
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
                new ScoreBoardTeamData(winner == TeamSeatIndex.OPPONENT, theirs.TotalTricks, Player(SeatIndex.RIGHT), Player(SeatIndex.LEFT), Tens(theirs)));
        }
    }
}
