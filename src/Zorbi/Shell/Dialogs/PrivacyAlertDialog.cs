using System.Collections;
using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>
    /// The privacy popup: a shield, the short notice, the two page buttons and texts["privacy.accept"]; in the wide window the shield
    /// stands beside the notice and the three buttons share one row.
    /// </summary>
    public sealed class PrivacyAlertDialogUI : Node
    {
        public const string PopupName = "PrivacyAlertDialog";
        public static readonly Vector2 WindowSize = new(940, 1240);
        public static readonly Vector2 WideWindowSize = new(1600, 800);

        private PrivacyAlertDialogUI(GameTexts texts) : base(nameof(PrivacyAlertDialogUI))
        {
            FillParent = true;
            DialogParts.Title(this, texts["privacy.title"]);
            var shield = DialogParts.Picture(this, DialogArt.Privacy, new Vector2(0, 340), 240);
            DialogParts.Place(shield, new Vector2(0, 340), new Vector2(-560, 80), new Vector2(240), new Vector2(280));
            var notice = DialogParts.Text(this, "NoticeText", texts["privacy.notice"], 40, new Vector2(0, 40), new Vector2(820, 300));
            DialogParts.Place(notice, new Vector2(0, 40), new Vector2(170, 80), new Vector2(820, 300), new Vector2(1160, 300));
            ButtonPrivacyPolicy = DialogParts.ActionButton(this, "ButtonPrivacyPolicy", texts["privacy.policy"], ButtonColor.Blue, new Vector2(-215, -200), new Vector2(400, 110));
            DialogParts.Place(ButtonPrivacyPolicy, new Vector2(-215, -200), new Vector2(-470, -270));
            ButtonTermOfServices = DialogParts.ActionButton(this, "ButtonTermOfServices", texts["privacy.terms"], ButtonColor.Blue, new Vector2(215, -200), new Vector2(400, 110));
            DialogParts.Place(ButtonTermOfServices, new Vector2(215, -200), new Vector2(-50, -270));
            AcceptButton = DialogParts.ActionButton(this, "AcceptButton", texts["privacy.accept"], ButtonColor.Green, new Vector2(0, -420), new Vector2(460, 140));
            DialogParts.Place(AcceptButton, new Vector2(0, -420), new Vector2(430, -270));
        }

        public SimpleButtonController ButtonPrivacyPolicy { get; }
        public SimpleButtonController ButtonTermOfServices { get; }
        public SimpleButtonController AcceptButton { get; }

        public static Popup CreatePopup(GameTexts texts) => DialogParts.NewPopup(PopupName, new DialogSizes(WindowSize, WideWindowSize), new PrivacyAlertDialogUI(texts));
    }

    /// <summary>
    /// Asks for consent to the privacy terms until the player accepts. Only texts["privacy.accept"] consents: the back key does not
    /// close it (it goes on to the quit question), and a quit or a scene load that takes it away leaves the question
    /// unanswered, so it is asked again, now or at the next start.
    /// </summary>
    public sealed class PrivacyAlertDialogController(ShellLinks pages, Func<PrivacyConsent> consent, ScreenServices screen)
        : PlayerDialog<PrivacyAlertDialogUI, DialogDataModel>(PrivacyAlertDialogUI.PopupName, () => PrivacyAlertDialogUI.CreatePopup(screen.Texts), screen)
    {
        protected override bool ClosesWithBackKey => false;

        /// <summary>Shows the dialog until the terms are accepted; ends in the frame they are, so what follows opens at once.</summary>
        public IEnumerator ShowDialog()
        {
            while (!consent().IsPrivacyAccepted)
            {
                if (!IsAlreadyShowing) ShowDialog(new DialogDataModel());
                yield return null;
            }
        }

        /// <summary>The player's consent: stored, then the dialog closes.</summary>
        public void Accept()
        {
            consent().IsPrivacyAccepted = true;
            HideDialog(false);
        }

        protected override void Setup(PrivacyAlertDialogUI ui, DialogDataModel model)
        {
            ui.AcceptButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                Accept();
            };
            ui.ButtonPrivacyPolicy.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                pages.OpenPrivacyPolicy();
            };
            ui.ButtonTermOfServices.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                pages.OpenTermsOfService();
            };
            SetDefaultButton(ui.AcceptButton);
        }
    }
}
