/*
 * Keeps user preferences as cached values over a preference helper. The first read of a property
 * asks the helper and caches the answer; a set updates the cache, then hands the value to the
 * helper. Nothing refreshes the caches, so an instance that has read a key misses later changes
 * made to it by another route.
 */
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

        /// <summary>The owner over the data folder in use.</summary>
        public static GameSettings Instance => PlayerProgress.Default.Settings;

        /// <summary>
        /// Null means not yet read or set; a cached false is not null, so it is not fetched again.
        /// </summary>
        private bool? _Vibration;
        private bool? _Sound;
        private bool? _Music;
        private bool? _Notification;
        private int? _GameSpeed;

        private readonly BasePreferenceHelper prefs;

        public GameSettings(BasePreferenceHelper prefs)
        {
            this.prefs = prefs;
        }

        public bool Vibration
        {
            get => _Vibration ??= prefs.GetBool(KeyVibration, true);
            // The inner assignment has type bool?, hence .Value, and fills the cache before the
            // helper is called.
            set => prefs.SetBool(KeyVibration, (_Vibration = value).Value);
        }

        public bool Sound
        {
            get => _Sound ??= prefs.GetBool(KeySound, true);
            set => prefs.SetBool(KeySound, (_Sound = value).Value);
        }

        public bool Music
        {
            get => _Music ??= prefs.GetBool(KeyMusic, true);
            set => prefs.SetBool(KeyMusic, (_Music = value).Value);
        }

        public bool Notification
        {
            get => _Notification ??= prefs.GetBool(KeyNotification, true);
            set => prefs.SetBool(KeyNotification, (_Notification = value).Value);
        }

        /// <summary>1 to 5, as the settings screen offers.</summary>
        public int GameSpeed
        {
            get => _GameSpeed ??= prefs.GetInt(KeyGameSpeed, 1);
            // Stores the number unclamped, so callers must keep to the range.
            set => prefs.SetInt(KeyGameSpeed, (_GameSpeed = value).Value);
        }
    }
}
