
namespace Zorbi.Shell.Dialogs
{
    /// <summary>What the daily-bonus dialog shows: the prize that was just credited.</summary>
    public sealed class DailyBonusScreenDataModel : DialogDataModel
    {
        public long Prize { get; init; }

        /// <summary>The position in the bonus sequence that was paid, counted from 1.</summary>
        public int Index { get; init; }
    }

    /// <summary>
    /// The daily bonus. <see cref="GrantIfDue"/> pays today's prize (through the wallet) at most once per run and only
    /// on the day after the last play, then shows it counting up; "Collect" (or the back key) only closes.
    /// </summary>
    public sealed class DailyBonusScreenController(IAnalytics analytics, GamePlayerDailyBonusDataManager bonus, GamePlayerData player, ScreenServices screen)
        : PlayerDialog<CoinRewardUI, DailyBonusScreenDataModel>(DailyBonusPopupName, CoinRewardUI.Factory(DailyBonusPopupName, DialogArt.DailyBonus), screen)
    {
        public const string DailyBonusPopupName = "DailyBonusScreen";

        /// <summary>Grants and shows today's bonus when it is due; <paramref name="grantedThisRun"/> is the run's flag, set here on a grant.</summary>
        public bool GrantIfDue(ref bool grantedThisRun, Action? onClosed = null)
        {
            if (grantedThisRun) return false;
            var index = bonus.TodayIndex;
            if (!bonus.TryGrantBonus(false, out var prize)) return false;
            grantedThisRun = true;
            ShowDialog(new DailyBonusScreenDataModel { Prize = prize, Index = index, onClosed = onClosed });
            return true;
        }

        protected override void Setup(CoinRewardUI ui, DailyBonusScreenDataModel model)
        {
            Sounds.DailyBonus();
            analytics.LogEvent("DailyBonus", new Dictionary<string, object>
            {
                ["Index"] = model.Index,
                ["Prize"] = model.Prize,
                ["Joined"] = player.Joined.ToShortDateString(),
            });
            ui.TitleText.Text = "Daily Bonus";
            ValueAnimator.CoinTextValueAnimator(ui.ValueText, 0, model.Prize, showCoin: true);
            ui.CollectButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
            SetDefaultButton(ui.CollectButton);
        }
    }
}
