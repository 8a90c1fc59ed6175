
namespace Zorbi.Core.Progress
{
    /// <summary>
    /// Total experience and the fractional level it gives (whole part the level, fraction the progress in it), the
    /// bounds of the current level, and the flag that a whole level was gained and not yet celebrated.
    /// </summary>
    public sealed class GamePlayerLevelDataManager
    {
        /// <summary>Coins granted per level reached.</summary>
        public const double CoinsPerLevel = 100;

        /// <summary>The highest level the table reaches; its threshold, and every sum below, fit a 32-bit int.</summary>
        public const int MaxLevel = 9000;

        /// <summary>The most experience kept: the threshold of <see cref="MaxLevel"/>. More stored is damage.</summary>
        public static readonly int MaxExperience = CountExperience(MaxLevel);

        private readonly PreferenceStore _preferences;
        private readonly StoredValue<int> _userExperience;
        private readonly StoredValue<float> _userLevel;
        private readonly StoredValue<bool> _userLevelUnlocked;
        private readonly StoredValue<int> _lowerExperienceBoundary;
        private readonly StoredValue<int> _higherExperienceBoundary;

        public GamePlayerLevelDataManager(PreferenceStore preferences)
        {
            _preferences = preferences;
            var experience = ValueCodecs.Int.Within(xp => xp >= 0 && xp <= MaxExperience);
            var bound = ValueCodecs.Int.Within(xp => xp >= 0 && xp <= CountExperience(MaxLevel + 1));
            _userExperience = new(preferences, "LevelData_UserExperience", 0, experience);
            _userLevel = new(preferences, "LevelData_UserLevel", 1f, ValueCodecs.Float.Within(level => level >= 1f && level <= MaxLevel + 1));
            _userLevelUnlocked = new(preferences, "LevelData_UserLevelUnlocked", false, ValueCodecs.Bool);
            _lowerExperienceBoundary = new(preferences, "LevelData_LowerExperienceBoundary", 0, bound);
            _higherExperienceBoundary = new(preferences, "LevelData_HigherExperienceBoundary", CountExperience(2), bound);
        }

        /// <summary>Setting it stores the total, the level and both bounds in one change.</summary>
        public int UserExperience
        {
            get => _userExperience.Value;
            set => Change(transaction => SetExperience(transaction, value));
        }

        /// <summary>Setting it raises <see cref="UserLevelUnlocked"/> when the whole level grows.</summary>
        public float UserLevel
        {
            get => _userLevel.Value;
            set => Change(transaction => SetLevel(transaction, value));
        }

        public bool UserLevelUnlocked
        {
            get => _userLevelUnlocked.Value;
            set => _userLevelUnlocked.Value = value;
        }

        public int LowerExperienceBoundary
        {
            get => _lowerExperienceBoundary.Value;
            set => _lowerExperienceBoundary.Value = value;
        }

        public int HigherExperienceBoundary
        {
            get => _higherExperienceBoundary.Value;
            set => _higherExperienceBoundary.Value = value;
        }

        public int UserLevelInt => (int)MathF.Floor(UserLevel);

        public double LevelPrice => LevelPriceOf(UserLevelInt);

        public static double LevelPriceOf(int level) => level * CoinsPerLevel;

        /// <summary>The experience at which <paramref name="level"/> begins: 24 × L × (L − 1), levels below 1 counting as 1 and above the table as its end.</summary>
        public static int CountExperience(int level)
        {
            var l = (long)Math.Clamp(level, 1, MaxLevel + 1);
            return (int)(24 * l * (l - 1));
        }

        public static float CountLevelFraction(int experience, int lower, int higher) =>
            higher == lower ? 0f : Math.Clamp((float)((double)experience - lower) / (higher - lower), 0f, 1f);

        /// <summary>Adds <paramref name="points"/> to the stored experience inside a change; the total stops at <see cref="MaxExperience"/>.</summary>
        internal void AddExperience(PreferenceTransaction transaction, int points) =>
            SetExperience(transaction, (int)Math.Min(MaxExperience, (long)_userExperience.Read(transaction) + Math.Max(0, points)));

        /// <summary>Reads and clears the gained-level flag inside a change: true when a level bonus is due.</summary>
        internal bool TakeLevelUnlocked(PreferenceTransaction transaction)
        {
            if (!_userLevelUnlocked.Read(transaction)) return false;
            _userLevelUnlocked.Write(transaction, false);
            return true;
        }

        internal int ReadLevelInt(PreferenceTransaction transaction) => (int)MathF.Floor(_userLevel.Read(transaction));

        private void SetExperience(PreferenceTransaction transaction, int experience)
        {
            experience = Math.Clamp(experience, 0, MaxExperience);
            _userExperience.Write(transaction, experience);
            // The search always moves past the current level, so the level never drops, even for zero experience;
            // it ends at the table's last level, so no threshold overflows.
            var next = ReadLevelInt(transaction);
            do next++;
            while (next <= MaxLevel && CountExperience(next) <= experience);

            var currentLevel = next - 1;
            var lower = CountExperience(currentLevel);
            var higher = CountExperience(next);
            _lowerExperienceBoundary.Write(transaction, lower);
            _higherExperienceBoundary.Write(transaction, higher);
            SetLevel(transaction, currentLevel + CountLevelFraction(experience, lower, higher));
        }

        private void SetLevel(PreferenceTransaction transaction, float level)
        {
            level = Math.Clamp(level, 1f, MaxLevel + 1);
            if ((int)MathF.Floor(level) >= ReadLevelInt(transaction) + 1) _userLevelUnlocked.Write(transaction, true);
            _userLevel.Write(transaction, level);
        }

        private void Change(Action<PreferenceTransaction> change) =>
            _preferences.Change(transaction =>
            {
                change(transaction);
                return true;
            });
    }
}
