namespace Zorbi.Platform
{
    /// <summary>Where sounds and the music loop go. Unknown sound names are ignored.</summary>
    public interface IAudioOutput : IDisposable
    {
        /// <summary>Plays the named short sound once (names in <see cref="SoundNames"/>).</summary>
        void PlaySound(string name);

        /// <summary>Starts the music loop from its beginning.</summary>
        void PlayMusic();

        void StopMusic();
        bool IsMusicPlaying { get; }

        /// <summary>Called once per frame (keeps the music looping).</summary>
        void Update();
    }

    /// <summary>Audio for machines and hosts without a sound device: it keeps the music state and plays nothing.</summary>
    public sealed class SilentAudio : IAudioOutput
    {
        public bool IsMusicPlaying { get; private set; }
        public void PlaySound(string name) { }
        public void PlayMusic() => IsMusicPlaying = true;
        public void StopMusic() => IsMusicPlaying = false;
        public void Update() { }
        public void Dispose() { }
    }

    /// <summary>The names under which the game plays its sounds.</summary>
    public static class SoundNames
    {
        public const string ButtonClick = "Sound_ButtonClick";
        public const string RadioButtonClick = "Sound_RadioButtonClick";
        public const string ItemScroll = "Sound_ItemScroll";
        public const string LevelUp = "Sound_LevelUp";
        public const string DailyBonus = "Sound_DailyBonus";
        public const string Reward = "Sound_Reward";
        public const string CoinCollection = "Sound_CoinCollection";
        public const string CardDistribute = "Sound_CardDistibute";
        public const string CardThrow = "Sound_CardThrow";
        public const string HandWin = "Sound_HandWin";
        public const string GameWon = "Sound_GameWon";
        public const string GameLose = "Sound_GameLose";
        public const string ZorbiWon = "Sound_ZorbiWon";
        public const string PlayerTurn = "Sound_PlayerTurn";

        public static readonly IReadOnlyList<string> All =
        [
            ButtonClick, RadioButtonClick, ItemScroll, LevelUp, DailyBonus, Reward, CoinCollection,
            CardDistribute, CardThrow, HandWin, GameWon, GameLose, ZorbiWon, PlayerTurn,
        ];
    }
}
