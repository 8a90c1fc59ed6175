using System.Globalization;
using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>What the level-up dialog shows: the level reached and its coin bonus (already paid).</summary>
    public sealed class LevelUpScreenDataModel : DialogDataModel
    {
        public int Level { get; init; }
        public double Bonus { get; init; }
    }

    /// <summary>
    /// The level-up popup: a star with the level, the message, the counted-up bonus and "Collect"; in the wide window
    /// the star stands beside the message, the bonus and the button.
    /// </summary>
    public sealed class LevelUpScreenUI : Node
    {
        public const string PopupName = "LevelUpScreen";
        public static readonly Vector2 WindowSize = new(900, 1060);
        public static readonly Vector2 WideWindowSize = new(1400, 800);

        private LevelUpScreenUI(GameTexts texts) : base(nameof(LevelUpScreenUI))
        {
            FillParent = true;
            DialogParts.Title(this, texts["level_up.title"]);
            var star = DialogParts.Picture(this, DialogArt.LevelUp, new Vector2(0, 200), 300);
            DialogParts.Place(star, new Vector2(0, 200), new Vector2(-420, -30), new Vector2(300), new Vector2(400));
            LevelValueText = DialogParts.Text(this, "LevelValueText", "", TallLevelFontSize, new Vector2(0, 200), new Vector2(240, 140), DialogParts.TitleInk, bold: true);
            DialogParts.Place(LevelValueText, new Vector2(0, 200), new Vector2(-420, -30), new Vector2(240, 140), new Vector2(320, 186));
            MessageText = DialogParts.Text(this, "MessageText", "", 46, new Vector2(0, -40), new Vector2(780, 150));
            DialogParts.Place(MessageText, new Vector2(0, -40), new Vector2(230, 130), new Vector2(780, 150), new Vector2(780, 180));
            BonusValueText = DialogParts.Text(this, "BonusValueText", "", 80, new Vector2(0, -190), new Vector2(700, 110), DialogParts.Gold, bold: true);
            DialogParts.Place(BonusValueText, new Vector2(0, -190), new Vector2(230, -40), new Vector2(700, 110), new Vector2(700, 120));
            OkButton = DialogParts.ActionButton(this, "OkButton", texts["reward.collect"], ButtonColor.Green, new Vector2(0, -380));
            DialogParts.Place(OkButton, new Vector2(0, -380), new Vector2(230, -230));
        }

        private const float TallLevelFontSize = 110;

        /// <summary>The level grows with the larger star of the wide window.</summary>
        protected internal override void ApplyShape(DesignShape shape) => LevelValueText.FontSize = shape.IsWide() ? TallLevelFontSize * 4f / 3f : TallLevelFontSize;

        public TextLabel MessageText { get; }
        public TextLabel LevelValueText { get; }
        public TextLabel BonusValueText { get; }
        public SimpleButtonController OkButton { get; }

        public static Popup CreatePopup(GameTexts texts) => DialogParts.NewPopup(PopupName, new DialogSizes(WindowSize, WideWindowSize), new LevelUpScreenUI(texts));
    }

    /// <summary>
    /// Congratulates the player on a new level. The bonus was credited by the match end; the dialog only shows it,
    /// so closing it (Collect, the back key) pays nothing more. It is the table's level-up seam.
    /// </summary>
    public sealed class LevelUpScreenController(IAnalytics analytics, GamePlayerLevelDataManager levels, GamePlayerData player, GamePlayerStatistics statistics,
        ScreenServices screen)
        : PlayerDialog<LevelUpScreenUI, LevelUpScreenDataModel>(LevelUpScreenUI.PopupName, () => LevelUpScreenUI.CreatePopup(screen.Texts), screen), ILevelUpDialog
    {
        public void ShowDialog(int level, double bonusCoins, Action onClosed)
        {
            // A dialog that cannot open must not hold up the flow behind it.
            if (!ShowDialog(new LevelUpScreenDataModel { Level = level, Bonus = bonusCoins, onClosed = onClosed })) onClosed();
        }

        protected override void Setup(LevelUpScreenUI ui, LevelUpScreenDataModel model)
        {
            Sounds.LevelUp();
            analytics.LogEvent("Level Reached", new Dictionary<string, object>
            {
                ["levelnumber"] = model.Level,
                ["time"] = RequireRuntime().SecondsInScene,
                ["coins"] = player.UserCoins.GetCoinFormateWithComma(),
                ["game"] = GameRecord(statistics),
            });
            ui.MessageText.Text = Texts["level_up.message"];
            ui.LevelValueText.Text = model.Level.GetCoinFormateWithComma();
            ValueAnimator.CoinTextValueAnimator(ui.BonusValueText, 0, model.Bonus, showCoin: true);
            ui.OkButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
            SetDefaultButton(ui.OkButton);
        }

        /// <summary>The player's record as the level event reports it: "play:{won}/{played} Won:{highest won}/{highest bet}".</summary>
        public static string GameRecord(GamePlayerStatistics statistics) => string.Format(CultureInfo.InvariantCulture, "play:{0}/{1} Won:{2}/{3}",
            statistics.TotalGamesWon, statistics.TotalGamesPlayed, statistics.HighestWonAmount, statistics.HighestBetAmount);

        public override void HideDialog(bool instantAction)
        {
            if (IsAlreadyShowing) levels.UserLevelUnlocked = false;
            base.HideDialog(instantAction);
        }
    }
}
