using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>
    /// A popup that shows an amount of coins counting up under a picture, with one "Collect" button and, when made
    /// with one, a line or two about the amount under it; in the wide window the picture stands beside the amount and
    /// the button.
    /// </summary>
    public sealed class CoinRewardUI : Node
    {
        public static readonly Vector2 WindowSize = new(900, 980);
        public static readonly Vector2 WideWindowSize = new(1300, 720);
        private static readonly Vector2 DetailSize = new(780, 110);

        /// <summary>Where the parts stand, tall and wide; the detail takes its room from the picture and the amount.</summary>
        private sealed record Spots(float PictureY, float PictureSize, Vector2 Value, Vector2 WideValue, Vector2 Button, Vector2 WideButton);

        private static readonly Spots Plain = new(150, 320, new(0, -120), new(230, 40), new(0, -330), new(230, -180));
        private static readonly Spots WithDetail = new(200, 280, new(0, -10), new(230, 110), new(0, -350), new(230, -190));

        private CoinRewardUI(GameTexts texts, DialogArt art, bool withDetail) : base(nameof(CoinRewardUI))
        {
            FillParent = true;
            var spots = withDetail ? WithDetail : Plain;
            TitleText = DialogParts.Title(this, "");
            var picture = DialogParts.Picture(this, art, new Vector2(0, spots.PictureY), spots.PictureSize);
            DialogParts.Place(picture, new Vector2(0, spots.PictureY), new Vector2(-370, -20), new Vector2(spots.PictureSize), new Vector2(400));
            ValueText = DialogParts.Text(this, "ValueText", "", 96, spots.Value, new Vector2(760, 130), DialogParts.Gold, bold: true);
            DialogParts.Place(ValueText, spots.Value, spots.WideValue, new Vector2(760, 130), new Vector2(700, 140));
            DetailText = DialogParts.Text(this, "DetailText", "", 40, new Vector2(0, -160), DetailSize, DialogParts.Pale);
            DialogParts.Place(DetailText, new Vector2(0, -160), new Vector2(230, -20), DetailSize, DetailSize);
            DetailText.Active = withDetail;
            CollectButton = DialogParts.ActionButton(this, "CollectButton", texts["reward.collect"], ButtonColor.Green, spots.Button);
            DialogParts.Place(CollectButton, spots.Button, spots.WideButton);
        }

        public TextLabel TitleText { get; }
        public TextLabel ValueText { get; }

        /// <summary>What the amount is for (the daily bonus's day of the streak); not shown when the popup was made without it.</summary>
        public TextLabel DetailText { get; }

        public SimpleButtonController CollectButton { get; }

        public static Func<Popup> Factory(GameTexts texts, string popupName, DialogArt art, bool withDetail = false) =>
            () => DialogParts.NewPopup(popupName, new DialogSizes(WindowSize, WideWindowSize), new CoinRewardUI(texts, art, withDetail));
    }

    /// <summary>What the video-reward dialog shows: the coins the video paid (already credited).</summary>
    public sealed class VideoRewardDataModel : DialogDataModel
    {
        public double RewardCoinsValue { get; init; }
    }

    /// <summary>Shows the coins a watched video paid; the opener has credited them, "Collect" only closes.</summary>
    public sealed class VideoRewardScreenController(IAnalytics analytics, ScreenServices screen)
        : PlayerDialog<CoinRewardUI, VideoRewardDataModel>(VideoRewardPopupName, CoinRewardUI.Factory(screen.Texts, VideoRewardPopupName, DialogArt.VideoReward), screen)
    {
        public const string VideoRewardPopupName = "VideoRewardScreen";

        protected override void Setup(CoinRewardUI ui, VideoRewardDataModel model)
        {
            Sounds.Rewarded();
            analytics.LogEvent("VideoReward", new Dictionary<string, object>
            {
                ["amount"] = model.RewardCoinsValue,
                ["time"] = RequireRuntime().SecondsInScene,
            });
            ui.TitleText.Text = Texts["reward.video_title"];
            ValueAnimator.CoinTextValueAnimator(ui.ValueText, 0, model.RewardCoinsValue, showCoin: true);
            ui.CollectButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
            SetDefaultButton(ui.CollectButton);
        }
    }
}
