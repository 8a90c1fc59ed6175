/*
 * Shows one player's picture, name and coin result; the nodes are built once and SetData refills
 * them. Winning is shown in two independent ways: the sign of the coin amount picks the text
 * colour, while the isWinner flag shows the ring. The ring sits inside a holder node, so the flag
 * and the tablet rule each switch a different node.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Table.Score
{
    /// <summary>One player on the scoreboard: picture (with a glowing ring for a winner), name and coins won or lost.</summary>
    public sealed class ScoreBoardUserItemController : Node
    {
        private static readonly Color WonColor = new(120, 255, 120, 255);
        private static readonly Color LostColor = new(255, 120, 110, 255);

        /// <summary>The winner's ring; the tablet layout shows none.</summary>
        private const float RingSize = 312f;

        public ScoreBoardUserItemController(string name, AvatarPictures avatars) : base(name)
        {
            Size = new Vector2(300, 330);
            WinnerAnimationView = AddChild(new Node("WinnerAnimationView") { FillParent = true, Visible = false });
            // 312 * 0.75 gives a ring of 234 around a picture of 180, so 27 shows on each side;
            // both share the offset (0, 60) and must move together.
            WinnerAnimationRingTransform = WinnerAnimationView.AddChild(new ImageNode("WinnerAnimationRingTransform", (r, _) => MarkerPainter.DrawTurnRing(r, 1f))
            {
                Size = new Vector2(RingSize * 0.75f), AnchoredPosition = new Vector2(0, 60),
            });
            profileImage = AddChild(new AvatarNode(avatars, "profileImage") { Size = new Vector2(180, 180), AnchoredPosition = new Vector2(0, 60) });
            NameText = AddChild(new TextLabel("", 40f, "NameText") { Size = new Vector2(290, 52), AnchoredPosition = new Vector2(0, -72), Bold = true, ShrinkToFit = true });
            CoinsText = AddChild(new TextLabel("", 40f, "CoinsText")
            {
                Size = new Vector2(290, 50), AnchoredPosition = new Vector2(0, -128), Bold = true, ShrinkToFit = true,
                IconPainter = (r, _) => CoinPainter.DrawCoin(r),
            });
        }

        public TextLabel CoinsText { get; }
        public AvatarNode profileImage { get; }
        public TextLabel NameText { get; }
        public Node WinnerAnimationView { get; }
        public ImageNode WinnerAnimationRingTransform { get; }

        public void SetData(ScoreBoardUserData data)
        {
            // The suffix is markup for the label's icon, which IconPainter draws as a coin.
            CoinsText.Text = data.wonLossCoinsValue.GetCoinFormateWithComma() + " <sprite index=0>";
            // Only a negative amount counts as lost: -50 takes LostColor, while 0 takes WonColor.
            CoinsText.Color = data.wonLossCoinsValue < 0 ? LostColor : WonColor;
            profileImage.AvatarId = data.profileImage;
            // A player's name is shown as typed, never read as markup.
            NameText.Text = RichText.Escape(data.userName);
            WinnerAnimationView.Visible = data.isWinner;
            // Without a Runtime the comparison is false and the ring image is left as it is.
            if (Runtime?.IsTabletLayout == true) WinnerAnimationRingTransform.Visible = false;
        }
    }
}
