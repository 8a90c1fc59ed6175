/*
 * Builds the settings popup and ties its controls to GameSettings. The view's constructor creates
 * every control without a player value, and CreatePopup hands the finished view to the dialog base
 * through the controller's constructor. Setup then copies the stored settings into the controls
 * and attaches the handlers. From there each change flows the other way, from control to handler
 * to GameSettings, with no confirm step and nothing to undo on closing.
 */
using System.Numerics;
using Game.Art;
using Game.Platform;

namespace Game.Dialog.Settings
{
    /// <summary>The settings popup: five switches (ads with a note under it), the game-speed slider with its "{n}x" label, and the two page buttons.</summary>
    public sealed class SettingMenuSceneUI : Node
    {
        public const string PopupName = "SettingMenuScene";
        public static readonly Vector2 WindowSize = new(940, 1400);

        /// <summary>The ads network is chosen when the game starts, so a change waits for the next start.</summary>
        public const string AdsNote = "Applies the next time Zorbi starts.";

        private SettingMenuSceneUI() : base(nameof(SettingMenuSceneUI))
        {
            FillParent = true;
            TitleText = DialogParts.Title(this, "SETTINGS");
            CloseButton = DialogParts.CloseButton(this);
            // The rows must fit the fixed height of 900: five switches of 110, the note of 44 and
            // the speed row of 200 make 794, and six gaps of 16 bring that to 890. One more switch
            // would need a taller stack or smaller rows.
            var rows = AddChild(new StackLayout(StackAxis.Vertical, "Rows")
            {
                Size = new Vector2(780, 900), AnchoredPosition = new Vector2(0, 80), Spacing = 16, CrossAlign = LayoutAlign.Stretch,
            });
            SoundToggleController = rows.AddChild(new Toggle("Sound", ToggleLook.Switch, nameof(SoundToggleController)) { Size = new Vector2(780, 110) });
            MusicToggleController = rows.AddChild(new Toggle("Music", ToggleLook.Switch, nameof(MusicToggleController)) { Size = new Vector2(780, 110) });
            VibrationToggleController = rows.AddChild(new Toggle("Vibration", ToggleLook.Switch, nameof(VibrationToggleController)) { Size = new Vector2(780, 110) });
            NotificationToggleController = rows.AddChild(new Toggle("Notification", ToggleLook.Switch, nameof(NotificationToggleController)) { Size = new Vector2(780, 110) });
            AdsToggleController = rows.AddChild(new Toggle("Ads", ToggleLook.Switch, nameof(AdsToggleController)) { Size = new Vector2(780, 110) });
            AdsNoteText = rows.AddChild(new TextLabel(AdsNote, 34f, "AdsNoteText")
            {
                Size = new Vector2(780, 44), Align = TextAlign.Left, ShrinkToFit = true, Color = DialogParts.Pale,
            });
            // Inside its 200 units the two labels hang from the top edge (80 high) and the slider
            // stands on the bottom edge (100 high), which leaves 20 between them.
            var speedRow = rows.AddChild(new Node("GameSpeedRow") { Size = new Vector2(780, 200) });
            speedRow.AddChild(new TextLabel("Game Speed", 46f, "GameSpeedLabel")
            {
                Size = new Vector2(500, 80), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Align = TextAlign.Left, ShrinkToFit = true,
            });
            // Starts empty because the speed is known only to the controller, which writes the
            // text in Setup and again on every slider move.
            GameSpeedValueText = speedRow.AddChild(new TextLabel("", 50f, "GameSpeedValue")
            {
                Size = new Vector2(200, 80), Anchor = new Vector2(1, 1), Pivot = new Vector2(1, 1), Align = TextAlign.Right, Bold = true, Color = DialogParts.Gold,
            });
            GameSpeedController = speedRow.AddChild(new Slider(PlaySpeed.Slowest, PlaySpeed.Fastest, wholeNumbers: true, nameof(GameSpeedController))
            {
                Size = new Vector2(760, 100), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
            });
            // The two page buttons sit 430 apart and are 400 wide, so 30 stays free between them;
            // widening one means moving both.
            PrivacyPolicyButton = DialogParts.ActionButton(this, "PrivacyPolicyButton", "Privacy Policy", ButtonColor.Blue, new Vector2(-215, -470), new Vector2(400, 110));
            TermOfServicesButton = DialogParts.ActionButton(this, "TermOfServicesButton", "Terms of Service", ButtonColor.Blue, new Vector2(215, -470), new Vector2(400, 110));
        }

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

        public static Popup CreatePopup() => DialogParts.NewPopup(PopupName, WindowSize, new SettingMenuSceneUI());
    }

    /// <summary>
    /// The settings: every change is stored at once. Music is stored before the music manager hears of it; the
    /// click of the sound switch plays even when it turns sound off (it plays before the change is stored).
    /// </summary>
    public sealed class SettingMenuSceneController(GameSettings settings, ShellLinks pages, Action<bool>? onNotificationPreferenceChange = null)
        : PlayerDialog<SettingMenuSceneUI, DialogDataModel>(SettingMenuSceneUI.PopupName, SettingMenuSceneUI.CreatePopup)
    {
        /// <summary>
        /// Reads the settings when it runs, so the controls show what is stored at that moment;
        /// nothing is taken from the model.
        /// </summary>
        protected override void Setup(SettingMenuSceneUI ui, DialogDataModel model)
        {
            WireClose(ui.CloseButton);
            Bind(ui.SoundToggleController, settings.Sound, on =>
            {
                Sounds?.RadioButtonClicked();
                settings.Sound = on;
            });
            Bind(ui.VibrationToggleController, settings.Vibration, on =>
            {
                Sounds?.RadioButtonClicked();
                settings.Vibration = on;
            });
            Bind(ui.MusicToggleController, settings.Music, on =>
            {
                settings.Music = on;
                Sounds?.RadioButtonClicked();
                // The manager is looked up at the moment of the change; if there is none, the
                // preference is still stored.
                GameMusicManager.In(Runtime)?.onMusicPreferenceChange(on);
            });
            Bind(ui.NotificationToggleController, settings.Notification, on =>
            {
                Sounds?.RadioButtonClicked();
                settings.Notification = on;
                // Runs after the store, so a listener that reads the settings already finds the
                // new value. The callback is optional.
                onNotificationPreferenceChange?.Invoke(on);
            });
            Bind(ui.AdsToggleController, settings.Ads, on =>
            {
                Sounds?.RadioButtonClicked();
                settings.Ads = on;
            });
            // A stored speed outside the slider's range is shown as the nearest end. The stored
            // number itself stays as it is until the player moves the slider.
            var speed = Math.Clamp(settings.GameSpeed, PlaySpeed.Slowest, PlaySpeed.Fastest);
            ui.GameSpeedController.SetValueWithoutNotify(speed);
            // The silent set above raises no change event, so the label has to be written here as
            // well.
            ui.GameSpeedValueText.Text = SpeedLabel(speed);
            ui.GameSpeedController.ValueChanged += value =>
            {
                // The slider reports a float and a bare cast cuts off the fraction: 2.9999 would
                // become 2, while rounding first gives 3.
                var whole = (int)MathF.Round(value);
                settings.GameSpeed = whole;
                ui.GameSpeedValueText.Text = SpeedLabel(whole);
            };
            ui.PrivacyPolicyButton.ActionButtonClicked = () =>
            {
                Sounds?.ButtonClicked();
                pages.OpenPrivacyPolicy();
            };
            ui.TermOfServicesButton.ActionButtonClicked = () =>
            {
                Sounds?.ButtonClicked();
                pages.OpenTermsOfService();
            };
        }

        public static string SpeedLabel(int speed) => $"{speed}x";

        /// <summary>
        /// Sets the switch silently before subscribing, so opening the dialog neither plays a click
        /// nor writes a setting back. The handler is added to those already on the toggle, so a
        /// toggle is to be bound only once.
        /// </summary>
        private static void Bind(Toggle toggle, bool current, Action<bool> onChanged)
        {
            toggle.SetIsOnWithoutNotify(current);
            toggle.ValueChanged += onChanged;
        }
    }
}
