
namespace Zorbi.Shell.Audio
{
    /// <summary>The short sounds the screens play by name.</summary>
    public interface IGameSounds
    {
        /// <summary>Plays the sound called <paramref name="soundName"/>; a blank name plays nothing.</summary>
        void PlaySound(string? soundName);
    }

    /// <summary>The shell's named sounds, each one a <see cref="IGameSounds.PlaySound"/> of its name.</summary>
    public static class GameSoundNames
    {
        public static void ButtonClicked(this IGameSounds sounds) => sounds.PlaySound(SoundNames.ButtonClick);
        public static void RadioButtonClicked(this IGameSounds sounds) => sounds.PlaySound(SoundNames.RadioButtonClick);
        public static void ItemScrolled(this IGameSounds sounds) => sounds.PlaySound(SoundNames.ItemScroll);
        public static void LevelUp(this IGameSounds sounds) => sounds.PlaySound(SoundNames.LevelUp);
        public static void DailyBonus(this IGameSounds sounds) => sounds.PlaySound(SoundNames.DailyBonus);
        public static void Rewarded(this IGameSounds sounds) => sounds.PlaySound(SoundNames.Reward);
    }

    /// <summary>Plays the short sounds on the run's audio output, when the player's sound setting is on.</summary>
    public sealed class GameSoundManager(IAudioOutput audio, Func<bool> soundSetting) : IGameSounds
    {
        public void PlaySound(string? soundName)
        {
            if (!soundSetting() || string.IsNullOrWhiteSpace(soundName)) return;
            audio.PlaySound(soundName);
        }
    }
}
