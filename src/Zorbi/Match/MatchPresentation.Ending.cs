using System.Collections;

namespace Zorbi.Match
{
    /// <summary>
    /// The end of a deal as the table shows it: the celebrations, the winnings counted into the box, the scoreboard, the
    /// level-up and the rate question; the interstitial waits until the player leaves the scoreboard. The result was stored when the deciding card was applied; this only shows it.
    /// </summary>
    public sealed partial class MatchPresentation
    {
        /// <summary>How long after the scoreboard opens the autoplayed run presses its next-deal button.</summary>
        public const float AutoplayNextDealSeconds = 1.5f;

        private IEnumerator ShowDealEnd(DealSettled settled)
        {
            Phase = PlayingStates.NIL;
            yield return null;
            Capture("deal-end");
            var result = settled.Result;
            var boot = Session.Table.Boot;
            if (result.ZorbiKot != TeamSeatIndex.NIL) yield return UI.Banners.doZorbiKotAnimation();
            if (result.WhiteWash != TeamSeatIndex.NIL) yield return UI.Banners.doZorbiKot52CardsAnimation();

            var won = result.Winner == TeamSeatIndex.OUR;
            if (won) Sounds.GameWin();
            else Sounds.GameLose();
            yield return new WaitForSeconds(1.5f);

            var stored = settled.Settlement;
            if (won && stored != null) Bottom.Coins = stored.BalanceAfter - stored.LevelBonus;
            var scoreBoard = BuildScoreBoard(settled, boot);
            Context.Analytics.LogEvent("RoundEnd", new Dictionary<string, object>
            {
                ["Boot"] = boot,
                ["Winner"] = result.Winner,
                ["Zorbi"] = result.Our.Tens,
                ["Tricks"] = result.Our.Tricks,
                ["ZorbiCot"] = result.ZorbiKot != TeamSeatIndex.NIL,
                ["WhiteWash"] = result.WhiteWash != TeamSeatIndex.NIL,
            });
            var isLastDeal = Context.Run.CountFinishedDeal();
            yield return AfterScoreboardSteps(scoreBoard, Deal, isLastDeal, stored);
        }

        private IEnumerator AfterScoreboardSteps(ScoreBoardScreenData scoreBoardData, int deal, bool isLastDeal, SettlementRecord? stored)
        {
            UI.bannerController?.DestroyBanner();
            // The level bonus was stored with the settlement; from here on it is only shown.
            if (stored?.LevelReached != null) Bottom.Coins = stored.BalanceAfter;
            UI.ScoreBoard.ShowDialog(scoreBoardData);
            yield return null;
            Runtime?.RequestCapture($"deal{deal}-scoreboard");
            if (isLastDeal)
            {
                // The capture is taken in the next drawn frame; quit after it.
                yield return null;
                Runtime?.RequestQuit();
                yield break;
            }
            yield return new WaitForSeconds(1f);
            if (stored?.LevelReached is { } level) Context.LevelUpDialog.ShowDialog(level, stored.LevelBonus, ShowRateDialog);
            else ShowRateDialog();

            if (!Context.Run.Settings.Autoplay) yield break;
            yield return new WaitForSeconds(AutoplayNextDealSeconds);
            if (Shell.StopAutoplayWhenBootIsUnaffordable(scoreBoardData.BootAmount)) yield break;
            UI.ScoreBoard.StartNewGame();
        }

        private void ShowRateDialog()
        {
            if (Context.Statistics.IsRateDialogDue) Shell.OpenRateDialog();
        }

        private ScoreBoardScreenData BuildScoreBoard(DealSettled settled, double boot)
        {
            var winner = settled.Result.Winner;
            double CoinsOf(TeamSeatIndex team) => winner == team ? boot : -boot;
            ScoreBoardUserData Player(SeatIndex seat, string? name = null)
            {
                var container = Seat(seat);
                var team = seat.GetTeamIndex();
                return new ScoreBoardUserData(name ?? container.Name, CoinsOf(team), container.ProfileImageSource, winner == team);
            }
            static ScoreBoardZorbiData Tens(CardSet tens)
            {
                int Of(ECardSuit suit) => tens.Contains(new Card(suit, 10)) ? 1 : 0;
                return new(Of(ECardSuit.SPADE), Of(ECardSuit.HEART), Of(ECardSuit.CLUB), Of(ECardSuit.DIAMOND));
            }

            return new ScoreBoardScreenData(
                new ScoreBoardTeamData(winner == TeamSeatIndex.OUR, settled.Result.Our.Tricks, Player(SeatIndex.BOTTOM, Context.Texts["table.you"]), Player(SeatIndex.TOP), Tens(settled.OurTens)),
                new ScoreBoardTeamData(winner == TeamSeatIndex.OPPONENT, settled.Result.Opponent.Tricks, Player(SeatIndex.RIGHT), Player(SeatIndex.LEFT), Tens(settled.OpponentTens)),
                boot);
        }
    }
}
