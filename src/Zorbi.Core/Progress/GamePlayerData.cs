
namespace Zorbi.Core.Progress
{
    /// <summary>Who the player is and what they own: id, name, coins, avatar, joined date, first-run flag.</summary>
    public sealed class GamePlayerData
    {
        public const string DefaultUserName = "Guest";
        public const double DefaultUserCoins = 1500;
        public const string DefaultUserProfile = "avatar_user";

        /// <summary>The largest balance the game keeps; a stored balance above it is damage.</summary>
        public const double MaxUserCoins = 1e15;

        /// <summary>Names are trimmed and cut to this length when stored; a longer stored name is damage.</summary>
        public const int MaxUserNameLength = 16;

        // The name field never takes control characters, so a stored one is damage (and would reach a terminal raw).
        private static readonly ValueCodec<string> NameCodec = ValueCodecs.String.Within(name => name.Length <= MaxUserNameLength && !name.Any(char.IsControl));
        private static readonly ValueCodec<long> TicksCodec = ValueCodecs.Long.Within(ticks => ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks);

        private readonly StoredValue<string> _userUniqueId;
        private readonly StoredValue<string> _userName;
        private readonly StoredValue<string> _userProfile;
        private readonly StoredValue<long> _joined;
        private readonly StoredValue<bool> _firstTimeOpened;

        /// <summary>Called after every change of the name, coins or avatar, also when the value did not change.</summary>
        public readonly List<Action> OnUserProfileUpdated = [];

        /// <param name="clock">Dates the first read (the joined date).</param>
        public GamePlayerData(PreferenceStore preferences, TimeProvider clock)
        {
            // A random id made on first use and kept: stable for the installation, and says nothing about the machine.
            _userUniqueId = new(preferences, "Data_UserUniqueId", () => Guid.NewGuid().ToString("N"), ValueCodecs.String);
            _userName = new(preferences, "Data_UserName", DefaultUserName, NameCodec);
            Coins = new(preferences, "Data_UserCoins", DefaultUserCoins, ValueCodecs.Amount(MaxUserCoins));
            _userProfile = new(preferences, "Data_UserProfile", DefaultUserProfile, ValueCodecs.String);
            _joined = new(preferences, "Data_Joined", () => clock.GetLocalNow().DateTime.Ticks, TicksCodec);
            _firstTimeOpened = new(preferences, "Data_FirstTimeOpened", true, ValueCodecs.Bool);
            _userName.Changed += RaiseProfileUpdated;
            Coins.Changed += RaiseProfileUpdated;
            _userProfile.Changed += RaiseProfileUpdated;
        }

        /// <summary>The stored balance; only the wallet changes it.</summary>
        internal StoredValue<double> Coins { get; }

        public string UserUniqueId
        {
            get => _userUniqueId.Value;
            set => _userUniqueId.Value = value;
        }

        public string UserName
        {
            get => _userName.Value;
            set => _userName.Value = NormaliseName(value);
        }

        /// <summary>The coin balance; every change goes through <see cref="Wallet"/>.</summary>
        public double UserCoins => Coins.Value;

        public string UserProfile
        {
            get => _userProfile.Value;
            set => _userProfile.Value = value;
        }

        /// <summary>The local time of the first read ever; stored then and never changed.</summary>
        public DateTime Joined => new(_joined.Value);

        public bool FirstTimeOpened
        {
            get => _firstTimeOpened.Value;
            set => _firstTimeOpened.Value = value;
        }

        /// <summary>Blanks around a name are dropped and it is cut to <see cref="MaxUserNameLength"/> characters.</summary>
        public static string NormaliseName(string? name)
        {
            var trimmed = (name ?? "").Trim();
            return trimmed.Length <= MaxUserNameLength ? trimmed : trimmed[..MaxUserNameLength].TrimEnd();
        }

        private void RaiseProfileUpdated()
        {
            // A copy, so a subscriber may remove itself while being called.
            foreach (var callback in OnUserProfileUpdated.ToArray()) callback();
        }
    }
}
