using System.Numerics;

namespace Zorbi.Match
{
    /// <summary>
    /// The hint button beside the human's hand: shown on the human's turns, it asks the hand for the strong robot's
    /// card the way H does, and is greyed while that card is being worked out or a dialog is open.
    /// </summary>
    public sealed class HintButtonController : Node
    {
        private readonly BottomHandKeyboardController _hand;
        private readonly TurnDriver _turns;
        private readonly IAnalytics _analytics;
        private readonly IGameSounds _sounds;

        public HintButtonController(BottomHandKeyboardController hand, TurnDriver turns, IAnalytics analytics, IGameSounds sounds) : base(nameof(HintButtonController))
        {
            _sounds = sounds;
            _hand = hand;
            _turns = turns;
            _analytics = analytics;
            Size = new Vector2(120, 120);
            Button = AddChild(new ButtonNode("", "HintButton")
            {
                FillParent = true, Color = Raylib_cs.Color.White,
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Hint, ButtonColor.Yellow, pressed: tint.R < 255),
            });
            Button.Clicked += OnClicked;
            Visible = false;
        }

        public ButtonNode Button { get; }

        protected internal override void Update()
        {
            Visible = _turns.IsHumanTurnOpen;
            Button.Interactable = Visible && _hand.CanAskHint;
        }

        private void OnClicked()
        {
            if (!_hand.CanAskHint) return;
            _sounds.ButtonClicked();
            _analytics.LogEvent("Playing", new Dictionary<string, object> { ["Button"] = "Hint" });
            _hand.AskHint();
        }
    }
}
