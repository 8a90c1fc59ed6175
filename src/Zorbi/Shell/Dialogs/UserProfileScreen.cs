using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>What the profile screen is opened with: only its close callback.</summary>
    public sealed class UserProfileScreenDataModel : DialogDataModel;

    /// <summary>One avatar to choose: the picture, with a gold ring while it is the chosen one.</summary>
    public sealed class ProfileSelectionItemController : ButtonNode
    {
        public ProfileSelectionItemController(string profileId, AvatarPictures pictures) : base("", "Avatar " + profileId)
        {
            ProfileId = profileId;
            Size = new Vector2(170, 170);
            CornerRadius = 85;
            Label.Active = false;
            Painter = (r, tint) =>
            {
                pictures.Draw(Shapes.Inset(r, 14), ProfileId);
                if (IsSelected) Paint.Ring(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), r.Width / 2 - 10, r.Width / 2, 0, 360, DialogParts.Gold);
            };
        }

        public string ProfileId { get; }
        public bool IsSelected { get; set; }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(IsSelected);
        }
    }

    /// <summary>One statistics row: its title on the left, the value on the right.</summary>
    public sealed class ProfileStatisticsItemController : Node
    {
        public ProfileStatisticsItemController(string name) : base(name)
        {
            Size = new Vector2(820, 62);
            TitleText = AddChild(new TextLabel("", 40f, "TitleText")
            {
                Size = new Vector2(560, 62), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), Align = TextAlign.Left, ShrinkToFit = true,
                Color = DialogParts.Pale,
            });
            ValueText = AddChild(new TextLabel("", 42f, "ValueText")
            {
                Size = new Vector2(260, 62), Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Align = TextAlign.Right, ShrinkToFit = true, Bold = true,
            });
        }

        public TextLabel TitleText { get; }
        public TextLabel ValueText { get; }

        public void SetData(string title, double value) => SetData(title, value.GetCoinFormateWithComma());

        public void SetData(string title, string value)
        {
            TitleText.Text = title;
            ValueText.Text = value;
        }
    }

    /// <summary>
    /// The profile popup: the big picture, name with its edit button, level with its bar, coins, join date, the
    /// avatars to choose from and the seven statistics; in a wide window the statistics stand in a second column.
    /// </summary>
    public sealed class UserProfileScreenUI : Node
    {
        public const string PopupName = "UserProfileScreen";
        public static readonly Vector2 WindowSize = new(1000, 1800);
        public static readonly Vector2 WideWindowSize = new(1900, 1020);

        /// <summary>A part hung from the window's top edge: centred on it when tall, from the left at <paramref name="wideX"/> when wide.</summary>
        private static ShapePlacement TopEdge(float tallY, float wideX, float wideY) => new(
            new Placement(new Vector2(0, tallY)) { Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1) },
            new Placement(new Vector2(wideX, wideY)) { Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1) });

        private UserProfileScreenUI(AvatarPictures pictures, GameTexts texts) : base(nameof(UserProfileScreenUI))
        {
            FillParent = true;
            ScreenTitleText = DialogParts.Title(this, "");
            CloseButton = DialogParts.CloseButton(this);
            UserProfile = AddChild(new AvatarNode(pictures, "UserProfile") { Size = new Vector2(240, 240), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(60, -170) });
            NameRow = AddChild(new Node("NameRow") { Size = new Vector2(620, 110), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(330, -170) });
            UserNameInputField = NameRow.AddChild(new TextField(multiLine: false, maxLength: PlayerName.MaxLength, "UserNameInputField")
            {
                Size = new Vector2(470, 100), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), FontSize = 48f, Placeholder = texts["profile.name_placeholder"],
            });
            // Under the row, at the size of the texts around it: why a name was refused on the left, the count on the right.
            NameHintText = NameRow.AddChild(new TextLabel("", NameStatusFontSize, "NameHintText")
            {
                Size = new Vector2(480, NameStatusHeight), Anchor = new Vector2(0, 0), Pivot = new Vector2(0, 1), Align = TextAlign.Left,
                ShrinkToFit = true, MinFontSize = 30f, Color = new Color(255, 150, 130, 255), Active = false,
            });
            NameLengthText = NameRow.AddChild(new TextLengthCounter(UserNameInputField, NameStatusFontSize, "NameLengthText")
            {
                Size = new Vector2(130, NameStatusHeight), Anchor = new Vector2(1, 0), Pivot = new Vector2(1, 1), Align = TextAlign.Right, Color = DialogParts.Pale,
            });
            EditNameButton = NameRow.AddChild(new ButtonNode(texts["profile.edit"], "EditNameButton")
            {
                Size = new Vector2(130, 90), Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), Color = PanelPainter.ColorOf(ButtonColor.Blue), CornerRadius = 30,
            });
            UserLevelText = AddChild(new TextLabel("", 42f, "UserLevelText")
            {
                Size = new Vector2(200, 60), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(330, -330), Align = TextAlign.Left,
            });
            UserLevelProgressImage = AddChild(new FillBar("UserLevelProgressImage")
            {
                Size = new Vector2(400, 36), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(540, -342),
            });
            UserCoinsText = AddChild(new TextLabel("", 48f, "UserCoinsText")
            {
                Size = new Vector2(620, 64), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(330, -392), Align = TextAlign.Left,
                Bold = true, Color = DialogParts.Gold, ShrinkToFit = true,
            });
            UserJoinDateText = AddChild(new TextLabel("", 36f, "UserJoinDateText")
            {
                Size = new Vector2(620, 50), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(330, -458), Align = TextAlign.Left,
                Color = DialogParts.Pale, ShrinkToFit = true,
            });
            AddChild(new TextLabel(texts["profile.choose_picture"], 40f, "AvatarTitleText")
            {
                Size = new Vector2(880, 60), PlacementByShape = TopEdge(-522, 60, -522), Bold = true, Color = DialogParts.Pale,
            });
            ProfileSelectionContainerParent = AddChild(new GridLayout(4, new Vector2(170, 170), "ProfileSelectionContainerParent")
            {
                Size = new Vector2(880, 370), PlacementByShape = TopEdge(-590, 60, -590), Spacing = new Vector2(40, 26),
            });
            StatisticsTitleText = AddChild(new TextLabel("", 46f, "StatisticsTitleText")
            {
                Size = new Vector2(880, 64), PlacementByShape = TopEdge(-975, 990, -170), Bold = true, Color = DialogParts.Gold,
            });
            var rows = AddChild(new StackLayout(StackAxis.Vertical, "StatisticsRows")
            {
                Size = new Vector2(820, 720), PlacementByShape = TopEdge(-1050, 1020, -250), Spacing = 12,
            });
            HighestBetAmount = rows.AddChild(new ProfileStatisticsItemController(nameof(HighestBetAmount)));
            HighestWonAmount = rows.AddChild(new ProfileStatisticsItemController(nameof(HighestWonAmount)));
            GamesPlayed = rows.AddChild(new ProfileStatisticsItemController(nameof(GamesPlayed)));
            GamesWon = rows.AddChild(new ProfileStatisticsItemController(nameof(GamesWon)));
            ShareWon = rows.AddChild(new ProfileStatisticsItemController(nameof(ShareWon)));
            ZorbiWon = rows.AddChild(new ProfileStatisticsItemController(nameof(ZorbiWon)));
            ZorbiKotWon = rows.AddChild(new ProfileStatisticsItemController(nameof(ZorbiKotWon)));
            WhiteWashZorbiKotWon = rows.AddChild(new ProfileStatisticsItemController(nameof(WhiteWashZorbiKotWon)));
        }

        public TextLabel ScreenTitleText { get; }
        public ButtonNode CloseButton { get; }
        public AvatarNode UserProfile { get; }
        public Node NameRow { get; }
        public TextField UserNameInputField { get; }

        private const float NameStatusFontSize = 36f;
        private const float NameStatusHeight = 48f;

        /// <summary>Why a typed name was not taken; shown under the field only then.</summary>
        public TextLabel NameHintText { get; }

        /// <summary>How many characters the name field holds of the most it takes, while it is edited.</summary>
        public TextLengthCounter NameLengthText { get; }

        public ButtonNode EditNameButton { get; }
        public TextLabel UserLevelText { get; }
        public FillBar UserLevelProgressImage { get; }
        public TextLabel UserCoinsText { get; }
        public TextLabel UserJoinDateText { get; }
        public GridLayout ProfileSelectionContainerParent { get; }
        public TextLabel StatisticsTitleText { get; }
        public ProfileStatisticsItemController HighestBetAmount { get; }
        public ProfileStatisticsItemController HighestWonAmount { get; }
        public ProfileStatisticsItemController GamesPlayed { get; }
        public ProfileStatisticsItemController GamesWon { get; }

        /// <summary>The share of deals won, as a whole percentage.</summary>
        public ProfileStatisticsItemController ShareWon { get; }
        public ProfileStatisticsItemController ZorbiWon { get; }
        public ProfileStatisticsItemController ZorbiKotWon { get; }
        public ProfileStatisticsItemController WhiteWashZorbiKotWon { get; }

        public static Popup CreatePopup(AvatarPictures pictures, GameTexts texts)
        {
            var popup = DialogParts.NewPopup(PopupName, WindowSize, new UserProfileScreenUI(pictures, texts));
            popup.Window.PlacementByShape = new ShapePlacement(new Placement(Vector2.Zero) { Size = WindowSize }, new Placement(Vector2.Zero) { Size = WideWindowSize });
            return popup;
        }
    }

    /// <summary>
    /// The player's profile: the name (edited in place: a cleaned name of four or more characters is stored at the
    /// end of editing, a shorter one is not), the avatar (stored the moment it is chosen), level, coins, join date and
    /// statistics. Every change is stored at once; the home card follows through the player data.
    /// </summary>
    public sealed class UserProfileScreenController(GamePlayerData player, GamePlayerLevelDataManager levels, GamePlayerStatistics statistics, UserProfileHelper avatars,
        AvatarPictures pictures, ScreenServices screen)
        : PlayerDialog<UserProfileScreenUI, UserProfileScreenDataModel>(UserProfileScreenUI.PopupName, () => UserProfileScreenUI.CreatePopup(pictures, screen.Texts), screen)
    {
        private readonly List<ProfileSelectionItemController> _avatarItems = new();

        public IReadOnlyList<ProfileSelectionItemController> AvatarItems => _avatarItems;

        protected override void Setup(UserProfileScreenUI ui, UserProfileScreenDataModel model)
        {
            ui.ScreenTitleText.Text = Texts["home.profile"];
            WireClose(ui.CloseButton);
            ui.UserProfile.AvatarId = avatars.GetUserDataObject(player.UserProfile).profileImage;
            var level = levels.UserLevel;
            ui.UserLevelProgressImage.Fill = level - MathF.Floor(level);
            ui.UserLevelText.Text = Texts.Format("common.level", (int)MathF.Floor(level));
            ui.UserNameInputField.Text = player.UserName;
            ui.NameHintText.Active = false;
            ui.UserNameInputField.EditEnded += typed => SubmitName(typed);
            ui.EditNameButton.ClearClickHandlers();
            ui.EditNameButton.Clicked += () =>
            {
                Sounds.ButtonClicked();
                ui.UserNameInputField.StartEditing();
            };
            ui.UserCoinsText.Text = player.UserCoins.GetCoinFormate() + " <sprite index=0>";
            ui.UserJoinDateText.Text = JoinedText(Texts, player.Joined);
            FillAvatars(ui);
            ui.StatisticsTitleText.Text = Texts["profile.statistics"];
            ui.HighestBetAmount.SetData(Texts["profile.highest_bet"], statistics.HighestBetAmount);
            ui.HighestWonAmount.SetData(Texts["profile.highest_won"], statistics.HighestWonAmount);
            ui.GamesPlayed.SetData(Texts["profile.games_played"], statistics.TotalGamesPlayed);
            ui.GamesWon.SetData(Texts["profile.games_won"], statistics.TotalGamesWon);
            ui.ShareWon.SetData(Texts["profile.share_won"], SharePercent(statistics.ShareOfDealsWon));
            ui.ZorbiWon.SetData(Texts["profile.zorbis_won"], statistics.TotalZorbiWon);
            ui.ZorbiKotWon.SetData(Texts["profile.zorbi_kots_won"], statistics.TotalZorbiKotWon);
            ui.WhiteWashZorbiKotWon.SetData(Texts["profile.white_washes_won"], statistics.TotalZorbiKotWhiteWashWon);
        }

        /// <summary>
        /// The day the player joined, as "Joined 04 January 2027" reads in the language: the month's name comes from the
        /// table, since the build carries no culture data.
        /// </summary>
        public static string JoinedText(GameTexts texts, DateTime joined) =>
            texts.Format("profile.joined", joined, texts["common.months"].Split(',')[joined.Month - 1]);

        /// <summary>A share as a whole percentage ("43%"); a dash before there is anything to share.</summary>
        public static string SharePercent(double? share) =>
            share is { } value ? Math.Round(value * 100, MidpointRounding.AwayFromZero).ToString(CultureInfo.InvariantCulture) + "%" : "-";

        /// <summary>
        /// Takes a name typed by the player: stored when, cleaned, it has at least four characters and the fonts draw
        /// every one of them; true when stored. A refused name stays in the field, with the reason under it, so the
        /// player can mend it.
        /// </summary>
        public bool SubmitName(string? typed)
        {
            var check = PlayerName.Check(typed);
            if (check.IsTaken) player.UserName = check.Name;
            if (UI != null)
            {
                UI.NameHintText.Active = !check.IsTaken;
                UI.NameHintText.Text = check.Problem == NameProblem.CannotBeShown ? Texts["profile.name_cannot_be_shown"] : Texts["profile.name_too_short"];
                if (check.IsTaken && UI.UserNameInputField.Text != check.Name) UI.UserNameInputField.Text = check.Name;
            }
            return check.IsTaken;
        }

        /// <summary>Chooses the avatar <paramref name="profileId"/>: the radio click, stored, the big picture and the rings follow.</summary>
        public void SelectAvatar(string profileId)
        {
            Sounds.RadioButtonClicked();
            player.UserProfile = profileId;
            if (UI != null) UI.UserProfile.AvatarId = avatars.GetUserDataObject(profileId).profileImage;
            foreach (var item in _avatarItems) item.IsSelected = item.ProfileId == profileId;
        }

        private void FillAvatars(UserProfileScreenUI ui)
        {
            ui.ProfileSelectionContainerParent.DestroyChildren();
            _avatarItems.Clear();
            foreach (var record in avatars.GetUserAllProfiles())
            {
                var item = ui.ProfileSelectionContainerParent.AddChild(new ProfileSelectionItemController(record.profileImageId, pictures)
                {
                    IsSelected = record.profileImageId.Trim() == player.UserProfile.Trim(),
                });
                item.Clicked += () =>
                {
                    if (!item.IsSelected) SelectAvatar(item.ProfileId);
                };
                _avatarItems.Add(item);
            }
        }
    }
}
