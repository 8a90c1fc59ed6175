using System.Numerics;
using Raylib_cs;

namespace Zorbi.Monetization
{
    /// <summary>
    /// The house network's interstitial or rewarded video over the whole window. An interstitial counts down and
    /// then offers its close button; a video plays with a progress bar, and closing it before the end asks first,
    /// since that forfeits the reward. A click on the picture runs the ad's clicked path. Escape closes only what the
    /// close button would (an interstitial's once it shows; a video's after the question), and Enter keeps watching.
    /// </summary>
    public sealed class FullScreenAdPopup : Popup
    {
        public const string CloseButtonName = "AdCloseButton";
        public const string KeepWatchingButtonName = "AdKeepWatchingButton";
        public const string ForfeitButtonName = "AdForfeitButton";

        private readonly HouseAdNetwork _house;
        private readonly AdCardPictures _tens;
        private readonly TableBackgrounds _backgrounds;
        private readonly ButtonNode _close;
        private readonly ImageNode _countdown;
        private readonly Node _question;

        private readonly GameTexts _texts;
        private readonly AdWording _wording;

        public FullScreenAdPopup(HouseAdNetwork house, AdCardPictures tens, TableBackgrounds backgrounds, GameTexts texts) : base("FullScreenAd", DesignShapes.PortraitSize)
        {
            _texts = texts;
            _wording = AdWordingTexts.Of(texts);
            _house = house;
            _tens = tens;
            _backgrounds = backgrounds;
            Kind = house.Showing;
            Window.Fill = Palette.Rgb(8, 40, 26);
            Window.CornerRadius = 0;
            Window.OutlineThickness = 0;
            var picture = Window.AddChild(new ButtonNode("", "AdPicture") { FillParent = true, Painter = (r, _) => DrawPicture(r) });
            picture.Clicked += house.ClickShowing;
            _countdown = Window.AddChild(new ImageNode("AdCountdown", (r, _) => AdPainter.DrawCountdown(r, SecondsLeft))
            {
                Size = new Vector2(120, 120), Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new Vector2(-40, -40),
            });
            _close = Window.AddChild(new ButtonNode("", CloseButtonName)
            {
                Size = new Vector2(120, 120), Anchor = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new Vector2(-40, -40),
                Painter = (r, tint) => AdPainter.DrawCloseButton(r, tint.R < 200),
            });
            _close.Clicked += AskToClose;
            _question = Window.AddChild(BuildQuestion());
            BackAction = AskToClose;
            EnterAction = KeepWatching;
            Refresh();
        }

        public HouseFullScreenKind Kind { get; }

        /// <summary>True while the "lose your reward?" question is on screen.</summary>
        public bool IsAskingToForfeit => _question.Active;

        private int SecondsLeft => (int)Math.Ceiling(Math.Max(0, _house.ShowingDuration - _house.ShowingSeconds));

        private Node BuildQuestion()
        {
            var (question, loss) = (_texts["ads.close_question"], _texts["ads.reward_lost"]);
            var panel = new ImageNode("AdForfeitQuestion", (r, _) =>
            {
                Raylib.DrawRectangleRec(new Rectangle(-Window.Size.X / 2f, -Window.Size.Y / 2f, Window.Size.X, Window.Size.Y), Palette.Rgb(0, 0, 0, 150));
                PanelPainter.DrawDialog(r, question);
                ArtText.DrawFitted(ArtText.Regular, loss, new Rectangle(r.X + 60, r.Y + r.Height * 0.3f, r.Width - 120, r.Height * 0.2f), Palette.White, 44);
            })
            { Size = new Vector2(860, 620), Active = false, IsPointerTarget = true };
            var keep = panel.AddChild(new ButtonNode(_texts["ads.keep_watching"], KeepWatchingButtonName)
            {
                Size = new Vector2(340, 130), AnchoredPosition = new Vector2(190, -170),
                Painter = (r, tint) => PanelPainter.DrawButton(r, "", ButtonColor.Green, tint.R < 200),
            });
            keep.Clicked += KeepWatching;
            var forfeit = panel.AddChild(new ButtonNode(_texts["ads.close"], ForfeitButtonName)
            {
                Size = new Vector2(340, 130), AnchoredPosition = new Vector2(-190, -170),
                Painter = (r, tint) => PanelPainter.DrawButton(r, "", ButtonColor.Red, tint.R < 200),
            });
            forfeit.Clicked += Forfeit;
            return panel;
        }

        /// <summary>The close button and Escape: an interstitial closes once it may; a video that has not paid asks first.</summary>
        private void AskToClose()
        {
            if (Kind == HouseFullScreenKind.RewardedVideo && !_house.IsVideoCompleted)
            {
                if (IsAskingToForfeit) KeepWatching();
                else _question.Active = true;
                return;
            }
            _house.CloseShowing();
        }

        private void KeepWatching() => _question.Active = false;

        private void Forfeit()
        {
            _question.Active = false;
            _house.CloseShowing();
        }

        private void Refresh()
        {
            var closable = _house.CanClose;
            _close.Active = closable;
            _countdown.Active = Kind == HouseFullScreenKind.Interstitial && !closable;
        }

        protected override float AreaShare => 1f;

        /// <summary>The ad covers the whole design area in either shape.</summary>
        protected internal override void ApplyShape(DesignShape shape) => Window.Size = DesignShapes.SizeOf(shape);

        protected internal override void Update() => Refresh();

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            // The video moves every frame; the interstitial changes with its countdown and its lifted card.
            hash.Add(Kind == HouseFullScreenKind.RewardedVideo ? _house.ShowingSeconds : Math.Floor(_house.ShowingSeconds * 2));
            hash.Add(_close.Active);
            hash.Add(_question.Active);
        }

        private void DrawPicture(Rectangle r)
        {
            _backgrounds.Draw(r, (int)TableTheme.Emerald);
            if (Kind == HouseFullScreenKind.RewardedVideo)
                AdPainter.DrawVideoFrame(r, _house.ShowingSeconds, _house.ShowingSeconds / Math.Max(0.001, _house.Settings.VideoSeconds), _house.IsVideoCompleted, _wording, _tens.DrawTen);
            else AdPainter.DrawInterstitial(r, _house.ShowingSeconds, _wording, _tens.DrawTen);
        }
    }
}
