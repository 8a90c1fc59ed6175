using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>
    /// A popup that shows an amount of coins counting up under a picture, with one "Collect" button; in the wide
    /// window the picture stands beside the amount and the button.
    /// </summary>
    public sealed class CoinRewardUI : Node
    {
        public static readonly Vector2 WindowSize = new(900, 980);
        public static readonly Vector2 WideWindowSize = new(1300, 720);

        private CoinRewardUI(DialogArt art) : base(nameof(CoinRewardUI))
        {
            FillParent = true;
            TitleText = DialogParts.Title(this, "");
            var picture = DialogParts.Picture(this, art, new Vector2(0, 150), 320);
            DialogParts.Place(picture, new Vector2(0, 150), new Vector2(-370, -20), new Vector2(320), new Vector2(400));
            ValueText = DialogParts.Text(this, "ValueText", "", 96, new Vector2(0, -120), new Vector2(760, 130), DialogParts.Gold, bold: true);
            DialogParts.Place(ValueText, new Vector2(0, -120), new Vector2(230, 40), new Vector2(760, 130), new Vector2(700, 140));
            CollectButton = DialogParts.ActionButton(this, "CollectButton", "Collect", ButtonColor.Green, new Vector2(0, -330));
            DialogParts.Place(CollectButton, new Vector2(0, -330), new Vector2(230, -180));
        }

        public TextLabel TitleText { get; }
        public TextLabel ValueText { get; }
        public SimpleButtonController CollectButton { get; }

        public static Func<Popup> Factory(string popupName, DialogArt art) => () => DialogParts.NewPopup(popupName, new DialogSizes(WindowSize, WideWindowSize), new CoinRewardUI(art));
    }

    /// <summary>What the video-reward dialog shows: the coins the video paid (already credited).</summary>
    public sealed class VideoRewardDataModel : DialogDataModel
    {
        public double RewardCoinsValue { get; init; }
    }

    /// <summary>Shows the coins a watched video paid; the opener has credited them, "Collect" only closes.</summary>
    public sealed class VideoRewardScreenController(IAnalytics analytics, ScreenServices screen)
        : PlayerDialog<CoinRewardUI, VideoRewardDataModel>(VideoRewardPopupName, CoinRewardUI.Factory(VideoRewardPopupName, DialogArt.VideoReward), screen)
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
            ui.TitleText.Text = "Video Reward!";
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
