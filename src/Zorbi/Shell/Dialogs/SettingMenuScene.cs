using System.Numerics;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>
    /// The settings popup: five switches (ads with a note under it), the game-speed slider with its "{n}x" label, and
    /// the two page buttons. The switches stand in one column in the tall window, with the slider under the note; in
    /// the wide one they stand in two, and the slider ends the right column beside the ads switch.
    /// </summary>
    public sealed class SettingMenuSceneUI : Node
    {
        public const string PopupName = "SettingMenuScene";
        public static readonly Vector2 WindowSize = new(940, 1400);
        public static readonly Vector2 WideWindowSize = new(1760, 880);
        private static readonly Vector2 RowSize = new(780, 110);
        private static readonly Vector2 SpeedRowSize = new(780, 200);
        private const float SpeedLabelHeight = 80;
        private static readonly Vector2 NoteSize = new(780, 44);
        private const float Gap = 16;
        private const float ColumnGap = 40;
        private static readonly Placement TallRows = new(new Vector2(0, 80)) { Size = new Vector2(780, 900) };
        private static readonly Placement WideRows = new(new Vector2(0, 50)) { Size = new Vector2(2 * RowSize.X + ColumnGap, 420) };

        /// <summary>Top edge of the rows' block, y-up from the window's centre.</summary>
        private static float TopOf(Placement rows) => rows.Position.Y + rows.Size!.Value.Y / 2f;

        private readonly GridLayout _switches;

        private SettingMenuSceneUI(GameTexts texts) : base(nameof(SettingMenuSceneUI))
        {
            FillParent = true;
            TitleText = DialogParts.Title(this, texts["settings.title"]);
            CloseButton = DialogParts.CloseButton(this);
            var rows = AddChild(new StackLayout(StackAxis.Vertical, "Rows")
            {
                Spacing = Gap, CrossAlign = LayoutAlign.Start, PlacementByShape = new ShapePlacement(TallRows, WideRows),
            });
            _switches = rows.AddChild(new GridLayout(1, RowSize, "Switches") { Spacing = new Vector2(ColumnGap, Gap), FitContent = true });
            SoundToggleController = _switches.AddChild(new Toggle(texts["settings.sound"], ToggleLook.Switch, nameof(SoundToggleController)) { Size = RowSize });
            MusicToggleController = _switches.AddChild(new Toggle(texts["settings.music"], ToggleLook.Switch, nameof(MusicToggleController)) { Size = RowSize });
            VibrationToggleController = _switches.AddChild(new Toggle(texts["settings.vibration"], ToggleLook.Switch, nameof(VibrationToggleController)) { Size = RowSize });
            NotificationToggleController = _switches.AddChild(new Toggle(texts["settings.notification"], ToggleLook.Switch, nameof(NotificationToggleController)) { Size = RowSize });
            AdsToggleController = _switches.AddChild(new Toggle(texts["settings.ads"], ToggleLook.Switch, nameof(AdsToggleController)) { Size = RowSize });
            // Left-aligned, the note stands under the ads switch, which ends the left column of the wide grid.
            // The ads network is chosen when the game starts, so a change waits for the next start.
            AdsNoteText = rows.AddChild(new TextLabel(texts["settings.ads_note"], 34f, "AdsNoteText")
            {
                Size = NoteSize, Align = TextAlign.Left, ShrinkToFit = true, Color = DialogParts.Pale,
            });
            // Tall: the column goes on under the note. Wide: the right column's third cell, since the right column
            // holds one switch fewer, with its label level with the ads switch's.
            var speedRow = AddChild(new Node("GameSpeedRow") { Size = SpeedRowSize });
            var tallSpeedTop = TopOf(TallRows) - (5 * RowSize.Y + 4 * Gap) - Gap - NoteSize.Y - Gap;
            var wideSpeedTop = TopOf(WideRows) - 2 * (RowSize.Y + Gap) - (RowSize.Y - SpeedLabelHeight) / 2f;
            DialogParts.Place(speedRow, new Vector2(0, tallSpeedTop - SpeedRowSize.Y / 2f), new Vector2((RowSize.X + ColumnGap) / 2f, wideSpeedTop - SpeedRowSize.Y / 2f));
            speedRow.AddChild(new TextLabel(texts["settings.game_speed"], 46f, "GameSpeedLabel")
            {
                Size = new Vector2(500, SpeedLabelHeight), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Align = TextAlign.Left, ShrinkToFit = true,
            });
            GameSpeedValueText = speedRow.AddChild(new TextLabel("", 50f, "GameSpeedValue")
            {
                Size = new Vector2(200, SpeedLabelHeight), Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Align = TextAlign.Right, Bold = true, Color = DialogParts.Gold,
            });
            GameSpeedController = speedRow.AddChild(new Slider(PlaySpeed.Slowest, PlaySpeed.Fastest, wholeNumbers: true, nameof(GameSpeedController))
            {
                Size = new Vector2(760, 100), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            });
            PrivacyPolicyButton = DialogParts.ActionButton(this, "PrivacyPolicyButton", texts["privacy.policy"], ButtonColor.Blue, new Vector2(-215, -470), new Vector2(400, 110));
            TermOfServicesButton = DialogParts.ActionButton(this, "TermOfServicesButton", texts["privacy.terms"], ButtonColor.Blue, new Vector2(215, -470), new Vector2(400, 110));
            DialogParts.Place(PrivacyPolicyButton, new Vector2(-215, -470), new Vector2(-215, -320));
            DialogParts.Place(TermOfServicesButton, new Vector2(215, -470), new Vector2(215, -320));
        }

        protected internal override void ApplyShape(DesignShape shape) => _switches.Columns = shape.IsWide() ? 2 : 1;

        public TextLabel TitleText { get; }
        public ButtonNode CloseButton { get; }
        public Toggle SoundToggleController { get; }
        public Toggle MusicToggleController { get; }
        public Toggle VibrationToggleController { get; }
        public Toggle NotificationToggleController { get; }
        public Toggle AdsToggleController { get; }
        public TextLabel AdsNoteText { get; }
        public Slider GameSpeedController { get; }
        public TextLabel GameSpeedValueText { get; }
        public SimpleButtonController PrivacyPolicyButton { get; }
        public SimpleButtonController TermOfServicesButton { get; }

        public static Popup CreatePopup(GameTexts texts) => DialogParts.NewPopup(PopupName, new DialogSizes(WindowSize, WideWindowSize), new SettingMenuSceneUI(texts));
    }

    /// <summary>
    /// The settings: every change is stored at once. Music is stored before the music manager hears of it; the
    /// click of the sound switch plays even when it turns sound off (it plays before the change is stored).
    /// </summary>
    public sealed class SettingMenuSceneController(GameSettings settings, ShellLinks pages, ScreenServices screen, Action<bool> onMusicPreferenceChange,
        Action<bool>? onNotificationPreferenceChange = null)
        : PlayerDialog<SettingMenuSceneUI, DialogDataModel>(SettingMenuSceneUI.PopupName, () => SettingMenuSceneUI.CreatePopup(screen.Texts), screen)
    {
        protected override void Setup(SettingMenuSceneUI ui, DialogDataModel model)
        {
            WireClose(ui.CloseButton);
            Bind(ui.SoundToggleController, settings.Sound, on =>
            {
                Sounds.RadioButtonClicked();
                settings.Sound = on;
            });
            Bind(ui.VibrationToggleController, settings.Vibration, on =>
            {
                Sounds.RadioButtonClicked();
                settings.Vibration = on;
            });
            Bind(ui.MusicToggleController, settings.Music, on =>
            {
                settings.Music = on;
                Sounds.RadioButtonClicked();
                onMusicPreferenceChange(on);
            });
            Bind(ui.NotificationToggleController, settings.Notification, on =>
            {
                Sounds.RadioButtonClicked();
                settings.Notification = on;
                onNotificationPreferenceChange?.Invoke(on);
            });
            Bind(ui.AdsToggleController, settings.Ads, on =>
            {
                Sounds.RadioButtonClicked();
                settings.Ads = on;
            });
            var speed = Math.Clamp(settings.GameSpeed, PlaySpeed.Slowest, PlaySpeed.Fastest);
            ui.GameSpeedController.SetValueWithoutNotify(speed);
            ui.GameSpeedValueText.Text = SpeedLabel(speed);
            ui.GameSpeedController.ValueChanged += value =>
            {
                var whole = (int)MathF.Round(value);
                settings.GameSpeed = whole;
                ui.GameSpeedValueText.Text = SpeedLabel(whole);
            };
            ui.PrivacyPolicyButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                pages.OpenPrivacyPolicy();
            };
            ui.TermOfServicesButton.ActionButtonClicked = () =>
            {
                Sounds.ButtonClicked();
                pages.OpenTermsOfService();
            };
        }

        public static string SpeedLabel(int speed) => $"{speed}x";

        private static void Bind(Toggle toggle, bool current, Action<bool> onChanged)
        {
            toggle.SetIsOnWithoutNotify(current);
            toggle.ValueChanged += onChanged;
        }
    }
}
