using Game.Generic;
using Game.Platform;

namespace Game
{
    /// <summary>Plays the short sounds by name, when the player's sound setting is on.</summary>
    public sealed class GameSoundManager(Func<bool> soundSetting) : PersistonSingleton<GameSoundManager>(nameof(GameSoundManager))
    {

        /// <summary>Plays the sound called <paramref name="soundName"/> unless sound is off or the name is blank.</summary>
        public void PlaySound(string? soundName)
        {
            if (!soundSetting() || string.IsNullOrWhiteSpace(soundName)) return;
            Runtime?.Audio.PlaySound(soundName);
        }

        public void ButtonClicked() => PlaySound(SoundNames.ButtonClick);
        public void RadioButtonClicked() => PlaySound(SoundNames.RadioButtonClick);
        public void ItemScrolled() => PlaySound(SoundNames.ItemScroll);
        public void LevelUp() => PlaySound(SoundNames.LevelUp);
        public void DailyBonus() => PlaySound(SoundNames.DailyBonus);
        public void Rewarded() => PlaySound(SoundNames.Reward);
    }
}
