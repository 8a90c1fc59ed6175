using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell.Home
{
    /// <summary>
    /// The home card of the player: the whole card is a button (it opens the profile) showing the picture, the name,
    /// the level with a bar of its progress and the coins.
    /// </summary>
    public sealed class HomeScreenUserProfileContainerController : ButtonNode
    {
        private readonly GameTexts texts;

        public HomeScreenUserProfileContainerController(AvatarPictures avatars, GameTexts texts) : base("", "ProfileCard")
        {
            this.texts = texts;
            Size = new Vector2(1000, 250);
            Label.Active = false;
            Painter = (r, tint) => PanelPainter.DrawSeatPlate(r);
            UserProfileImage = AddChild(new AvatarNode(avatars, "UserProfileImage")
            {
                Size = new Vector2(200, 200), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(30, 0),
            });
            UserNameText = AddChild(new TextLabel("", 60f, "UserNameText")
            {
                Size = new Vector2(720, 80), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(255, -22),
                Align = TextAlign.Left, Bold = true, ShrinkToFit = true,
            });
            UserLevelText = AddChild(new TextLabel("", 44f, "UserLevelText")
            {
                Size = new Vector2(220, 64), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(255, -5),
                Align = TextAlign.Left, ShrinkToFit = true, Color = new Color(220, 228, 240, 255),
            });
            UserLevelSlider = AddChild(new FillBar("UserLevelSlider")
            {
                Size = new Vector2(480, 40), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(480, -5),
            });
            UserCoinsText = AddChild(new TextLabel("", 56f, "UserCoinsText")
            {
                Size = new Vector2(720, 76), Anchor = new Vector2(0, 0), Pivot = new Vector2(0, 0), AnchoredPosition = new Vector2(255, 22),
                Align = TextAlign.Left, Bold = true, ShrinkToFit = true, Color = new Color(255, 206, 26, 255),
            });
        }

        public AvatarNode UserProfileImage { get; }
        public TextLabel UserNameText { get; }
        public TextLabel UserCoinsText { get; }
        public TextLabel UserLevelText { get; }
        public FillBar UserLevelSlider { get; }

        public void SetUserImage(string avatarId) => UserProfileImage.AvatarId = avatarId;

        /// <summary>The name is the player's own text: shown as written, never read as markup.</summary>
        public void SetUserName(string? name) => UserNameText.Text = RichText.Escape(name);

        /// <summary>What the coins show while the stored balance cannot be read yet: never a default as if it were real.</summary>
        public const string BalanceBeingRead = "\u2026";

        /// <param name="coins">The balance; null while it is still being read.</param>
        public void SetUserCoins(double? coins)
        {
            if (coins is not { } known)
            {
                UserCoinsText.Text = ValueAnimator.CoinIconPrefix + BalanceBeingRead;
                return;
            }
            var text = known.GetCoinFormate();
            UserCoinsText.Text = string.IsNullOrEmpty(text) ? "-" : ValueAnimator.CoinIconPrefix + text;
        }

        /// <summary>"Level n" (in the run's language) with the whole level; the bar shows the progress inside it.</summary>
        public void SetUserLevel(float level)
        {
            var whole = MathF.Floor(level);
            UserLevelText.Text = texts.Format("common.level", (int)whole);
            UserLevelSlider.Fill = level - whole;
        }
    }

    /// <summary>
    /// The home screen's parts: the table-room backdrop, the profile card, the game's name, "Play" and "Tables", the
    /// profile, settings and help buttons, the watch-and-earn button (dimmed while no video can be shown) and a row to
    /// share the game, rate it and open its social page. In a
    /// tall window they stand in one column; in a wide one the card sits in the top left corner, the name on the left
    /// and the buttons in a column on the right.
    /// </summary>
    public sealed class HomeScreenUI : Node
    {
        /// <summary>The wide home is drawn at the wide table's scale, so its buttons match the table's.</summary>
        public const float WideScale = 0.625f;

        private static ShapePlacement At(Vector2 portrait, Vector2 landscape) => new(new Placement(portrait), new Placement(landscape));

        public HomeScreenUI(GraphicsResources graphics, GameTexts texts) : base(nameof(HomeScreenUI))
        {
            PlacementByShape = DesignShapes.FillingScreen(WideScale);
            AddChild(new ImageNode("Background", (r, _) =>
            {
                graphics.Backgrounds.Draw(r, (int)TableTheme.Emerald);
                Raylib.DrawRectangleRec(r, new Color(6, 14, 10, 120));
            }) { FillParent = true });
            // Everything but the backdrop moves down together when a banner takes the top strip.
            Content = AddChild(new Node("Content") { FillParent = true });
            profileContainerController = Content.AddChild(new HomeScreenUserProfileContainerController(graphics.Avatars, texts)
            {
                PlacementByShape = new ShapePlacement(
                    new Placement(new Vector2(0, -40)) { Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) },
                    new Placement(new Vector2(60, -60)) { Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1) }),
            });
            Content.AddChild(new ImageNode("Logo", (r, _) => DialogArtPainter.DrawAppIcon(r)) { Size = new Vector2(300, 300), PlacementByShape = At(new(0, 450), new(-700, 230)) });
            Content.AddChild(new ImageNode("Title", (r, _) => BannerPainter.DrawRibbon(r, "ZORBI", BannerStyle.ZorbiKot))
            {
                Size = new Vector2(820, 190), PlacementByShape = At(new(0, 220), new(-700, 0)),
            });
            ButtonStartPlaying = Content.AddChild(MenuButton("ButtonStartPlaying", texts["home.play"], ButtonColor.Green, At(new(0, -20), new(700, 380)), new Vector2(640, 190)));
            ButtonTables = Content.AddChild(MenuButton("ButtonTables", texts["home.tables"], ButtonColor.Blue, At(new(0, -240), new(700, 160)), new Vector2(640, 170)));
            WatchAndEarnButton = Content.AddChild(MenuButton("WatchAndEarnButton", texts["home.watch_and_earn"], ButtonColor.Yellow, At(new(0, -440), new(700, -40)), new Vector2(560, 140)));
            var row = Content.AddChild(new StackLayout(StackAxis.Horizontal, "BottomButtons")
            {
                Size = new Vector2(1000, 170), PlacementByShape = At(new(0, -640), new(700, -240)), Spacing = 40, MainAlign = LayoutAlign.Center,
            });
            ProfileButton = row.AddChild(MenuButton("ProfileButton", texts["home.profile"], ButtonColor.Yellow, null, new Vector2(380, 150)));
            SettingButton = row.AddChild(IconButton("SettingButton", Icon.Settings, ButtonColor.Blue));
            ButtonHelp = row.AddChild(IconButton("ButtonHelp", Icon.Info, ButtonColor.Blue));
            HistoryButton = row.AddChild(IconButton("HistoryButton", Icon.History, ButtonColor.Blue));
            // Passing the game on sits apart from the buttons that play: a row of smaller round buttons below them.
            var social = Content.AddChild(new StackLayout(StackAxis.Horizontal, "SocialButtons")
            {
                Size = new Vector2(1000, 130), PlacementByShape = At(new(0, -820), new(700, -420)), Spacing = 50, MainAlign = LayoutAlign.Center,
            });
            ShareButton = social.AddChild(IconButton("ShareButton", Icon.Share, ButtonColor.Green, SocialSide));
            RateButton = social.AddChild(IconButton("RateButton", Icon.Star, ButtonColor.Yellow, SocialSide));
            LikeButton = social.AddChild(IconButton("LikeButton", Icon.Like, ButtonColor.Red, SocialSide));
        }

        private const float SocialSide = 120;

        public HomeScreenUserProfileContainerController profileContainerController { get; }
        public ButtonNode ButtonStartPlaying { get; }
        public ButtonNode ButtonTables { get; }
        public ButtonNode ProfileButton { get; }
        public ButtonNode SettingButton { get; }
        public ButtonNode ButtonHelp { get; }

        /// <summary>Opens the deals played, their replays and reviews.</summary>
        public ButtonNode HistoryButton { get; }
        public ButtonNode WatchAndEarnButton { get; }
        public ButtonNode ShareButton { get; }
        public ButtonNode RateButton { get; }
        public ButtonNode LikeButton { get; }

        /// <summary>Everything on the screen but its backdrop: what the banner layout moves down.</summary>
        public Node Content { get; }

        private static ButtonNode MenuButton(string name, string label, ButtonColor color, ShapePlacement? placement, Vector2 size) =>
            new(label, name) { Size = size, PlacementByShape = placement, Color = PanelPainter.ColorOf(color), CornerRadius = size.Y * 0.32f };

        private static ButtonNode IconButton(string name, Icon icon, ButtonColor color, float side = 150) =>
            new("", name)
            {
                Size = new Vector2(side, side), CornerRadius = side / 2,
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, icon, color, tint.R < 200),
            };
    }
}
