using Game.Storage;

namespace Game
{
    /// <summary>The five user settings; game speed is shown and stored but changes no timing.</summary>
    public sealed class GameSettings
    {
        private const string KeyVibration = "Settings_Vibration";
        private const string KeySound = "Settings_Sound";
        private const string KeyMusic = "Settings_Music";
        private const string KeyNotification = "Settings_Notification";
        private const string KeyGameSpeed = "Settings_GameSpeed";

        private static readonly StoreBoundSingleton<GameSettings> _instance = new(() => new GameSettings());
        public static GameSettings Instance => _instance.Instance;

        private bool? _Vibration;
        private bool? _Sound;
        private bool? _Music;
        private bool? _Notification;
        private int? _GameSpeed;

        private GameSettings() { }

        public bool Vibration
        {
            get => _Vibration ??= BasePreferenceHelper.GetBool(KeyVibration, true);
            set => BasePreferenceHelper.SetBool(KeyVibration, (_Vibration = value).Value);
        }

        public bool Sound
        {
            get => _Sound ??= BasePreferenceHelper.GetBool(KeySound, true);
            set => BasePreferenceHelper.SetBool(KeySound, (_Sound = value).Value);
        }

        public bool Music
        {
            get => _Music ??= BasePreferenceHelper.GetBool(KeyMusic, true);
            set => BasePreferenceHelper.SetBool(KeyMusic, (_Music = value).Value);
        }

        public bool Notification
        {
            get => _Notification ??= BasePreferenceHelper.GetBool(KeyNotification, true);
            set => BasePreferenceHelper.SetBool(KeyNotification, (_Notification = value).Value);
        }

        /// <summary>1 to 5, as the settings screen offers.</summary>
        public int GameSpeed
        {
            get => _GameSpeed ??= BasePreferenceHelper.GetInt(KeyGameSpeed, 1);
            set => BasePreferenceHelper.SetInt(KeyGameSpeed, (_GameSpeed = value).Value);
        }
    }
}
