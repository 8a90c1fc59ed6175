/*
 * Shows the deal's pot as a titled panel with a coin and an amount that counts up. The constructor
 * builds the parts and leaves the panel hidden; SetData shows it and starts the count, keeping the
 * running routine in countUp so that a later call can stop it.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Match
{
    /// <summary>The pot of the deal: a coin and the amount, which counts up when set.</summary>
    public sealed class RewardViewController : Panel
    {
        public const float CountUpSeconds = 1.0f;
        /// <summary>
        /// The latest count-up; null until SetData is first called.
        /// </summary>
        private Routine? countUp;

        public RewardViewController(GameTexts texts) : base(nameof(RewardViewController))
        {
            Size = new Vector2(300, 112);
            Fill = new Color(0, 0, 0, 110);
            Outline = new Color(255, 214, 90, 120);
            OutlineThickness = 3;
            CornerRadius = 22;
            AddChild(new TextLabel(texts["table.pot"], 30f, "Title")
            {
                Size = new Vector2(276, 38), AnchoredPosition = new Vector2(0, 30), Bold = true, Color = new Color(255, 230, 160, 255),
            });
            // The coin spans x -127 to -73 and the amount -65 to 125, so widening either uses up
            // the gap of 8 between them.
            CoinImageRect = AddChild(new ImageNode("CoinImageRect", (r, _) => CoinPainter.DrawCoin(r)) { Size = new Vector2(54, 54), AnchoredPosition = new Vector2(-100, -20) });
            RewardAmountValueText = AddChild(new TextLabel("", 44f, "RewardAmountValueText")
            {
                Size = new Vector2(190, 56), AnchoredPosition = new Vector2(30, -20), Bold = true, ShrinkToFit = true, Color = new Color(255, 214, 90, 255),
            });
            Visible = false;
        }

        protected override void Awake()
        {
            // Scaling the panel takes its children along: on a tablet layout 300 x 112 shows as
            // 255 x 95.2.
            if (RequireRuntime().IsTabletLayout) Scale = new Vector2(0.85f);
        }

        public TextLabel RewardAmountValueText { get; }
        public ImageNode CoinImageRect { get; }

        public void Show() => Visible = true;
        public void Hide() => Visible = false;

        /// <summary>Shows the view and counts its amount up from 0 to <paramref name="rewardAmount"/>.</summary>
        public void SetData(double rewardAmount)
        {
            Show();
            // Without this stop, a second call within CountUpSeconds would leave two routines
            // writing to the same label.
            countUp?.Stop();
            // showCoin is off because CoinImageRect already draws the coin beside the number.
            countUp = ValueAnimator.CoinTextValueAnimator(RewardAmountValueText, 0, rewardAmount, showCoin: false, duration: CountUpSeconds);
        }
    }
}
