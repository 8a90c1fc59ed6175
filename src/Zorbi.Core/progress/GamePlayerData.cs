using Game.Storage;

namespace Game
{
    /// <summary>Who the player is and what they own: id, name, coins, avatar, joined date, first-run flag.</summary>
    public sealed class GamePlayerData
    {
        private const string KeyUserUniqueId = "Data_UserUniqueId";
        private const string KeyUserName = "Data_UserName";
        private const string KeyUserCoins = "Data_UserCoins";
        private const string KeyUserProfile = "Data_UserProfile";
        private const string KeyJoined = "Data_Joined";
        private const string KeyFirstTimeOpened = "Data_FirstTimeOpened";

        public const string DefaultUserName = "Guest";
        public const double DefaultUserCoins = 1500;
        public const string DefaultUserProfile = "avatar_user";

        /// <summary>The owner over the data folder in use.</summary>
        public static GamePlayerData Instance => PlayerProgress.Default.Player;

        private string? _userUniqueId;
        private string? _userName;
        private double? _userCoins;
        private string? _userProfile;
        private DateTime? _joined;
        private bool? _firstTimeOpened;

        /// <summary>Called after every set of the name, coins or avatar, also when the value did not change.</summary>
        public List<Action> OnUserProfileUpdated { get; } = [];

        private readonly BasePreferenceHelper prefs;
        private readonly TimeProvider clock;

        public GamePlayerData(BasePreferenceHelper prefs, TimeProvider clock)
        {
            this.prefs = prefs;
            this.clock = clock;
        }

        /// <summary>A random id made on first use and kept: stable for the installation, and says nothing about the machine.</summary>
        public string UserUniqueId
        {
            get => _userUniqueId ??= prefs.GetString(KeyUserUniqueId, Guid.NewGuid().ToString("N"));
            set => prefs.SetString(KeyUserUniqueId, _userUniqueId = value);
        }

        public string UserName
        {
            get => _userName ??= prefs.GetString(KeyUserName, DefaultUserName);
            set
            {
                prefs.SetString(KeyUserName, _userName = value);
                RaiseProfileUpdated();
            }
        }

        public double UserCoins
        {
            get => _userCoins ??= prefs.GetDouble(KeyUserCoins, DefaultUserCoins);
            set
            {
                prefs.SetDouble(KeyUserCoins, (_userCoins = value).Value);
                RaiseProfileUpdated();
            }
        }

        public string UserProfile
        {
            get => _userProfile ??= prefs.GetString(KeyUserProfile, DefaultUserProfile);
            set
            {
                prefs.SetString(KeyUserProfile, _userProfile = value);
                RaiseProfileUpdated();
            }
        }

        /// <summary>The local time of the first read ever; stored then and never changed.</summary>
        public DateTime Joined => _joined ??= ReadJoined();

        public bool FirstTimeOpened
        {
            get => _firstTimeOpened ??= prefs.GetBool(KeyFirstTimeOpened, true);
            set => prefs.SetBool(KeyFirstTimeOpened, (_firstTimeOpened = value).Value);
        }

        private DateTime ReadJoined()
        {
            var ticks = prefs.GetLong(KeyJoined, clock.GetLocalNow().DateTime.Ticks);
            if (ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks) return new DateTime(ticks);
            var now = clock.GetLocalNow().DateTime;
            prefs.SetLong(KeyJoined, now.Ticks);
            return now;
        }

        private void RaiseProfileUpdated()
        {
            // A copy, so a subscriber may remove itself while being called.
            foreach (var callback in OnUserProfileUpdated.ToArray()) callback();
        }
    }
}
