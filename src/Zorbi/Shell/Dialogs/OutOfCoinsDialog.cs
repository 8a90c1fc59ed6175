using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>What the out-of-coins dialog is opened with: only its close callback.</summary>
    public sealed class OutOfCoinsDialoDataModel : DialogDataModel;

    /// <summary>
    /// The out-of-coins popup: an empty purse, the explanation, "OK", and the place of the watch-and-earn button; in
    /// the wide window the purse stands beside the explanation and the two buttons share one row.
    /// </summary>
    public sealed class OutOfCoinsDialogUI : Node
    {
        public const string PopupName = "OutOfCoinsDialog";
        public static readonly Vector2 WindowSize = new(900, 1100);
        public static readonly Vector2 WideWindowSize = new(1500, 780);

        private OutOfCoinsDialogUI(GameTexts texts) : base(nameof(OutOfCoinsDialogUI))
        {
            FillParent = true;
            TitleText = DialogParts.Title(this, texts["out_of_coins.title"]);
            ButtonClose = DialogParts.CloseButton(this);
            var purse = DialogParts.Picture(this, DialogArt.OutOfCoins, new Vector2(0, 240), 300);
            DialogParts.Place(purse, new Vector2(0, 240), new Vector2(-460, -20), new Vector2(300), new Vector2(400));
            MessageText = DialogParts.Text(this, "MessageText", "", 44, new Vector2(0, -10), new Vector2(780, 200));
            DialogParts.Place(MessageText, new Vector2(0, -10), new Vector2(240, 110), new Vector2(780, 200), new Vector2(860, 240));
            OkButton = DialogParts.ActionButton(this, "OkButton", texts["common.ok"], ButtonColor.Green, new Vector2(0, -210));
            DialogParts.Place(OkButton, new Vector2(0, -210), new Vector2(20, -210));
            watchAndEarnButton = DialogParts.ActionButton(this, "WatchAndEarnButton", texts["out_of_coins.watch_and_earn"], ButtonColor.Blue, new Vector2(0, -380));
            DialogParts.Place(watchAndEarnButton, new Vector2(0, -380), new Vector2(460, -210));
            watchAndEarnButton.HideView();
        }

        public TextLabel TitleText { get; }
        public TextLabel MessageText { get; }
        public ButtonNode ButtonClose { get; }
        public SimpleButtonController OkButton { get; }
        public SimpleButtonController watchAndEarnButton { get; }

        public static Popup CreatePopup(GameTexts texts) => DialogParts.NewPopup(PopupName, new DialogSizes(WindowSize, WideWindowSize), new OutOfCoinsDialogUI(texts));
    }

    /// <summary>
    /// Tells the player the balance does not cover the bet. The watch-and-earn button is dimmed while no rewarded
    /// video can be shown; once its video has paid and the reward dialog is closed, this dialog closes too, without a sound.
    /// </summary>
    public sealed class OutOfCoinsDialogController(WatchAndEarnOffer videos, ScreenServices screen)
        : PlayerDialog<OutOfCoinsDialogUI, OutOfCoinsDialoDataModel>(OutOfCoinsDialogUI.PopupName, () => OutOfCoinsDialogUI.CreatePopup(screen.Texts), screen)
    {
        protected override void Setup(OutOfCoinsDialogUI ui, OutOfCoinsDialoDataModel model)
        {
            ui.MessageText.Text = Texts["out_of_coins.message"];
            WireClose(ui.ButtonClose);
            ui.OkButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                HideDialog(false);
            };
            SetDefaultButton(ui.OkButton);
            // Made afresh with each popup and gone with it, so only the dialog on screen hears the video's events.
            var watch = videos.DialogButton(() => HideDialog(false));
            ui.AddChild(new WatchAndEarnButtonController(watch, ui.watchAndEarnButton.Button));
            ui.watchAndEarnButton.ShowView();
            ui.watchAndEarnButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                watch.ShowRewardedVideo();
            };
        }
    }
}
