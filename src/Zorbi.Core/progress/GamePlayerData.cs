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

        private static readonly StoreBoundSingleton<GamePlayerData> _instance = new(() => new GamePlayerData());
        public static GamePlayerData Instance => _instance.Instance;

        private string? _userUniqueId;
        private string? _userName;
        private double? _userCoins;
        private string? _userProfile;
        private DateTime? _joined;
        private bool? _firstTimeOpened;

        /// <summary>Called after every set of the name, coins or avatar, also when the value did not change.</summary>
        public readonly List<Action> OnUserProfileUpdated = [];

        private GamePlayerData() { }

        /// <summary>A random id made on first use and kept: stable for the installation, and says nothing about the machine.</summary>
        public string UserUniqueId
        {
            get => _userUniqueId ??= BasePreferenceHelper.GetString(KeyUserUniqueId, Guid.NewGuid().ToString("N"));
            set => BasePreferenceHelper.SetString(KeyUserUniqueId, _userUniqueId = value);
        }

        public string UserName
        {
            get => _userName ??= BasePreferenceHelper.GetString(KeyUserName, DefaultUserName);
            set
            {
                BasePreferenceHelper.SetString(KeyUserName, _userName = value);
                RaiseProfileUpdated();
            }
        }

        public double UserCoins
        {
            get => _userCoins ??= BasePreferenceHelper.GetDouble(KeyUserCoins, DefaultUserCoins);
            set
            {
                BasePreferenceHelper.SetDouble(KeyUserCoins, (_userCoins = value).Value);
                RaiseProfileUpdated();
            }
        }

        public string UserProfile
        {
            get => _userProfile ??= BasePreferenceHelper.GetString(KeyUserProfile, DefaultUserProfile);
            set
            {
                BasePreferenceHelper.SetString(KeyUserProfile, _userProfile = value);
                RaiseProfileUpdated();
            }
        }

        /// <summary>The local time of the first read ever; stored then and never changed.</summary>
        public DateTime Joined => _joined ??= ReadJoined();

        public bool FirstTimeOpened
        {
            get => _firstTimeOpened ??= BasePreferenceHelper.GetBool(KeyFirstTimeOpened, true);
            set => BasePreferenceHelper.SetBool(KeyFirstTimeOpened, (_firstTimeOpened = value).Value);
        }

        private static DateTime ReadJoined()
        {
            var ticks = BasePreferenceHelper.GetLong(KeyJoined, WallClock.LocalNow.Ticks);
            if (ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks) return new DateTime(ticks);
            var now = WallClock.LocalNow;
            BasePreferenceHelper.SetLong(KeyJoined, now.Ticks);
            return now;
        }

        private void RaiseProfileUpdated()
        {
            // A copy, so a subscriber may remove itself while being called.
            foreach (var callback in OnUserProfileUpdated.ToArray()) callback();
        }
    }
}
