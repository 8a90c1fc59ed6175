
namespace Zorbi.Core.Progress
{
    /// <summary>The user settings (sound, music, vibration, notifications, game speed, ads); the game speed makes the table run that many times faster.</summary>
    public sealed class GameSettings
    {
        private readonly StoredValue<bool> _Vibration;
        private readonly StoredValue<bool> _Sound;
        private readonly StoredValue<bool> _Music;
        private readonly StoredValue<bool> _Notification;
        private readonly StoredValue<int> _GameSpeed;
        private readonly StoredValue<bool> _Ads;

        public GameSettings(PreferenceStore preferences)
        {
            _Vibration = new(preferences, "Settings_Vibration", true, ValueCodecs.Bool);
            _Sound = new(preferences, "Settings_Sound", true, ValueCodecs.Bool);
            _Music = new(preferences, "Settings_Music", true, ValueCodecs.Bool);
            _Notification = new(preferences, "Settings_Notification", true, ValueCodecs.Bool);
            _GameSpeed = new(preferences, "Settings_GameSpeed", 1, ValueCodecs.Int);
            _Ads = new(preferences, "Settings_Ads", true, ValueCodecs.Bool);
        }

        public bool Vibration
        {
            get => _Vibration.Value;
            set => _Vibration.Value = value;
        }

        public bool Sound
        {
            get => _Sound.Value;
            set => _Sound.Value = value;
        }

        public bool Music
        {
            get => _Music.Value;
            set => _Music.Value = value;
        }

        public bool Notification
        {
            get => _Notification.Value;
            set => _Notification.Value = value;
        }

        /// <summary>False when the player turned ads off; a run started without <c>--ads</c> follows it.</summary>
        public bool Ads
        {
            get => _Ads.Value;
            set => _Ads.Value = value;
        }

        /// <summary>1 to 5, as the settings screen offers.</summary>
        public int GameSpeed
        {
            get => _GameSpeed.Value;
            set => _GameSpeed.Value = value;
        }
    }
}
