
namespace Zorbi.Shell.Dialogs
{
    /// <summary>What the daily-bonus dialog shows: the bonus that was just credited.</summary>
    public sealed class DailyBonusScreenDataModel : DialogDataModel
    {
        public required DailyBonusGrant Grant { get; init; }
    }

    /// <summary>
    /// The daily bonus. <see cref="GrantIfDue"/> pays today's prize (through the wallet) at most once per run, on a
    /// later day than the last play, then shows it counting up with the day of the streak, tomorrow's prize and, when
    /// days were missed, that the streak started again; "Collect" (or the back key) only closes.
    /// </summary>
    public sealed class DailyBonusScreenController(IAnalytics analytics, GamePlayerDailyBonusDataManager bonus, GamePlayerData player, ScreenServices screen)
        : PlayerDialog<CoinRewardUI, DailyBonusScreenDataModel>(DailyBonusPopupName, CoinRewardUI.Factory(screen.Texts, DailyBonusPopupName, DialogArt.DailyBonus, withDetail: true), screen)
    {
        public const string DailyBonusPopupName = "DailyBonusScreen";

        /// <summary>Grants and shows today's bonus when it is due; <paramref name="grantedThisRun"/> is the run's flag, set here on a grant.</summary>
        public bool GrantIfDue(ref bool grantedThisRun, Action? onClosed = null)
        {
            if (grantedThisRun || bonus.TryGrantBonus(false) is not { } grant) return false;
            grantedThisRun = true;
            ShowDialog(new DailyBonusScreenDataModel { Grant = grant, onClosed = onClosed });
            return true;
        }

        /// <summary>The line under the prize: which day of the streak it was for (or that the streak started again) and tomorrow's prize.</summary>
        public static string StreakText(GameTexts texts, DailyBonusGrant grant)
        {
            var day = grant.StreakRestarted ? texts["daily_bonus.restarted"]
                : grant.IsTopPrize ? texts.Format("daily_bonus.top_prize", grant.Day)
                : texts.Format("daily_bonus.day", grant.Day);
            return day + "\n" + texts.Format("daily_bonus.tomorrow", grant.NextPrize.GetCoinFormateWithComma());
        }

        protected override void Setup(CoinRewardUI ui, DailyBonusScreenDataModel model)
        {
            Sounds.DailyBonus();
            analytics.LogEvent("DailyBonus", new Dictionary<string, object>
            {
                ["Index"] = model.Grant.Day,
                ["Prize"] = model.Grant.Prize,
                ["Joined"] = player.Joined.ToShortDateString(),
            });
            ui.TitleText.Text = Texts["daily_bonus.title"];
            ValueAnimator.CoinTextValueAnimator(ui.ValueText, 0, model.Grant.Prize, showCoin: true);
            ui.DetailText.Text = StreakText(Texts, model.Grant);
            ui.CollectButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
            SetDefaultButton(ui.CollectButton);
        }
    }
}
