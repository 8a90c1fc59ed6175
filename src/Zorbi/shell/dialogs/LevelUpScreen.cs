using System.Numerics;
using Game.Art;
using Game.Platform;

namespace Game.Dialog.LevelUp
{
    /// <summary>What the level-up dialog shows: the level reached and its coin bonus (already paid).</summary>
    public sealed class LevelUpScreenDataModel : DialogDataModel
    {
        public int Level { get; init; }
        public double Bonus { get; init; }
    }

    /// <summary>The level-up popup: a star, the message, the level, the counted-up bonus and "Collect".</summary>
    public sealed class LevelUpScreenUI : Node
    {
        public const string PopupName = "LevelUpScreen";
        public static readonly Vector2 WindowSize = new(900, 1060);

        private LevelUpScreenUI() : base(nameof(LevelUpScreenUI))
        {
            FillParent = true;
            DialogParts.Title(this, "LEVEL UP");
            DialogParts.Picture(this, DialogArt.LevelUp, new Vector2(0, 200), 300);
            LevelValueText = DialogParts.Text(this, "LevelValueText", "", 110, new Vector2(0, 200), new Vector2(240, 140), DialogParts.TitleInk, bold: true);
            MessageText = DialogParts.Text(this, "MessageText", "", 46, new Vector2(0, -40), new Vector2(780, 150));
            BonusValueText = DialogParts.Text(this, "BonusValueText", "", 80, new Vector2(0, -190), new Vector2(700, 110), DialogParts.Gold, bold: true);
            OkButton = DialogParts.ActionButton(this, "OkButton", "Collect", ButtonColor.Green, new Vector2(0, -380));
        }

        public TextLabel MessageText { get; }
        public TextLabel LevelValueText { get; }
        public TextLabel BonusValueText { get; }
        public SimpleButtonController OkButton { get; }

        public static Popup CreatePopup() => DialogParts.NewPopup(PopupName, WindowSize, new LevelUpScreenUI());
    }

    /// <summary>
    /// Congratulates the player on a new level. The bonus was credited by the match end; the dialog only shows it,
    /// so closing it (Collect, the back key) pays nothing more. It is the table's level-up seam.
    /// </summary>
    public sealed class LevelUpScreenController(IAnalytics analytics, GamePlayerLevelDataManager levels)
        : PlayerDialog<LevelUpScreenUI, LevelUpScreenDataModel>(LevelUpScreenUI.PopupName, LevelUpScreenUI.CreatePopup), ILevelUpDialog
    {
        public const string Message = "Congratulations! Now, you have reached next level.";

        public void ShowDialog(int level, double bonusCoins, Action onClosed)
        {
            // A dialog that cannot open must not hold up the flow behind it.
            if (!ShowDialog(new LevelUpScreenDataModel { Level = level, Bonus = bonusCoins, onClosed = onClosed })) onClosed();
        }

        protected override void Setup(LevelUpScreenUI ui, LevelUpScreenDataModel model)
        {
            Sounds?.LevelUp();
            analytics.LogEvent("LevelReached", new Dictionary<string, object> { ["Level"] = model.Level });
            ui.MessageText.Text = Message;
            ui.LevelValueText.Text = model.Level.GetCoinFormateWithComma();
            ValueAnimator.CoinTextValueAnimator(ui.BonusValueText, 0, model.Bonus, showCoin: true);
            ui.OkButton.ActionButtonClicked = () =>
            {
                Sounds?.ButtonClicked();
                HideDialog(false);
            };
            SetDefaultButton(ui.OkButton);
        }

        public override void HideDialog(bool instantAction)
        {
            if (IsAlreadyShowing) levels.UserLevelUnlocked = false;
            base.HideDialog(instantAction);
        }
    }
}
