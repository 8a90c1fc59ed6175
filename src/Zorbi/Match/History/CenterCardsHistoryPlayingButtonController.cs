using System.Numerics;

namespace Zorbi.Match.History
{
    /// <summary>
    /// The history button of the playing screen, shown on the human's turns from the second trick on. A click opens
    /// the history popup with the tricks the table has shown.
    /// </summary>
    public sealed class CenterCardsHistoryPlayingButtonController : Node
    {
        private readonly CenterCardsHistoryPopupController _popup;
        private readonly IAnalytics _analytics;

        private readonly Func<CenterCardsHistoryData> _history;
        private readonly IGameSounds _sounds;

        /// <param name="history">The tricks shown so far, and whether one is in the centre now.</param>
        public CenterCardsHistoryPlayingButtonController(CenterCardsHistoryPopupController popup, IAnalytics analytics, Func<CenterCardsHistoryData> history, IGameSounds sounds)
            : base(nameof(CenterCardsHistoryPlayingButtonController))
        {
            _sounds = sounds;
            _history = history;
            _popup = popup;
            _analytics = analytics;
            Size = new Vector2(120, 120);
            ButtonController = AddChild(new ButtonNode("", "HistoryButton")
            {
                FillParent = true, Color = Raylib_cs.Color.White,
                // The button hands its pressed look over as a grey tint of white.
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.History, ButtonColor.Blue, pressed: tint.R < 255),
            });
            Visible = false;
        }

        public ButtonNode ButtonController { get; }

        protected internal override void Start()
        {
            ButtonController.ClearClickHandlers();
            ButtonController.Clicked += OnButtonClicked;
        }

        private bool HasHistory => _history().data.Count > 1;

        /// <summary>Visible only once the deal has a finished trick to look back at (two records).</summary>
        public void Show() => Visible = HasHistory;

        public void Hide() => Visible = false;

        public void OnButtonClicked()
        {
            if (!HasHistory)
            {
                return;
            }
            _sounds.ButtonClicked();
            _analytics.LogEvent("Playing", new Dictionary<string, object> { ["Button"] = "History" });
            _popup.Show(_history());
        }
    }
}
