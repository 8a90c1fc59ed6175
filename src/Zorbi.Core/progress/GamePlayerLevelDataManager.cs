using Game.Storage;

namespace Game.Dialog.LevelUp
{
    /// <summary>
    /// Total experience and the fractional level it gives (whole part the level, fraction the progress in it), the
    /// bounds of the current level, and the flag that a whole level was gained and not yet celebrated.
    /// </summary>
    public sealed class GamePlayerLevelDataManager
    {
        private const string KeyUserExperience = "LevelData_UserExperience";
        private const string KeyUserLevel = "LevelData_UserLevel";
        private const string KeyUserLevelUnlocked = "LevelData_UserLevelUnlocked";
        private const string KeyLowerExperienceBoundary = "LevelData_LowerExperienceBoundary";
        private const string KeyHigherExperienceBoundary = "LevelData_HigherExperienceBoundary";

        /// <summary>Coins granted per level reached.</summary>
        public const double CoinsPerLevel = 100;

        /// <summary>The owner over the data folder in use.</summary>
        public static GamePlayerLevelDataManager Instance => PlayerProgress.Default.Levels;

        private int? _userExperience;
        private float? _userLevel;
        private bool? _userLevelUnlocked;
        private int? _lowerExperienceBoundary;
        private int? _higherExperienceBoundary;

        private readonly BasePreferenceHelper prefs;

        public GamePlayerLevelDataManager(BasePreferenceHelper prefs)
        {
            this.prefs = prefs;
        }

        /// <summary>Setting it stores the total, then recomputes the level and both bounds.</summary>
        public int UserExperience
        {
            get => _userExperience ??= prefs.GetInt(KeyUserExperience, 0);
            set
            {
                prefs.SetInt(KeyUserExperience, (_userExperience = value).Value);
                UpdateExeperienceBoundaryAndLevel(value);
            }
        }

        /// <summary>Setting it raises <see cref="UserLevelUnlocked"/> when the whole level grows.</summary>
        public float UserLevel
        {
            get => _userLevel ??= prefs.GetFloat(KeyUserLevel, 1f);
            set
            {
                CheckAndSetIfNewLevelUnlocked(value);
                prefs.SetFloat(KeyUserLevel, (_userLevel = value).Value);
            }
        }

        public bool UserLevelUnlocked
        {
            get => _userLevelUnlocked ??= prefs.GetBool(KeyUserLevelUnlocked, false);
            set => prefs.SetBool(KeyUserLevelUnlocked, (_userLevelUnlocked = value).Value);
        }

        public int LowerExperienceBoundary
        {
            get => _lowerExperienceBoundary ??= prefs.GetInt(KeyLowerExperienceBoundary, 0);
            set => prefs.SetInt(KeyLowerExperienceBoundary, (_lowerExperienceBoundary = value).Value);
        }

        public int HigherExperienceBoundary
        {
            get => _higherExperienceBoundary ??= prefs.GetInt(KeyHigherExperienceBoundary, CountExperience(2));
            set => prefs.SetInt(KeyHigherExperienceBoundary, (_higherExperienceBoundary = value).Value);
        }

        public int UserLevelInt => (int)MathF.Floor(UserLevel);

        public double LevelPrice => UserLevelInt * CoinsPerLevel;

        /// <summary>The experience at which <paramref name="level"/> begins: 24 × L × (L − 1), levels below 1 counting as 1.</summary>
        public static int CountExperience(int level)
        {
            var l = Math.Max(level, 1);
            return 24 * l * (l - 1);
        }

        public static float CountLevelFraction(int experience, int lower, int higher) =>
            higher == lower ? 0f : Math.Clamp((float)(experience - lower) / (higher - lower), 0f, 1f);

        private void UpdateExeperienceBoundaryAndLevel(int experience)
        {
            // The search always moves past the current level, so the level never drops, even for zero experience.
            var next = UserLevelInt;
            do next++;
            while (CountExperience(next) < experience);

            var currentLevel = next - 1;
            LowerExperienceBoundary = CountExperience(currentLevel);
            HigherExperienceBoundary = CountExperience(next);
            UserLevel = currentLevel + CountLevelFraction(experience, LowerExperienceBoundary, HigherExperienceBoundary);
        }

        private void CheckAndSetIfNewLevelUnlocked(float newLevel)
        {
            if ((int)MathF.Floor(newLevel) >= UserLevelInt + 1) UserLevelUnlocked = true;
        }
    }
}
