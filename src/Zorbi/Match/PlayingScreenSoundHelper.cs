
/*
 * Turns the table's events into sound names: each public method hands its own SoundNames constant
 * to Play, which passes it on to the injected IGameSounds. PlayingScene.Build adds the node to the
 * table's content and shares it through PlayingScreenUI.Sounds, where MatchScreen's button
 * handlers reach it.
 */
namespace Zorbi.Match
{
    /// <summary>The table's sounds, played by name through the sound manager (which honours the sound setting).</summary>
    public sealed class PlayingScreenSoundHelper(IGameSounds sounds) : Node(nameof(PlayingScreenSoundHelper))
    {
        public const string SoundGroupName = "General";

        public void ButtonClicked() => Play(SoundNames.ButtonClick);
        public void CoinCollection() => Play(SoundNames.CoinCollection);
        public void CardDealing() => Play(SoundNames.CardDistribute);
        public void CardThrow() => Play(SoundNames.CardThrow);
        public void HandWinner() => Play(SoundNames.HandWin);
        public void GameWin() => Play(SoundNames.GameWon);
        public void GameLose() => Play(SoundNames.GameLose);
        public void ZorbiWon() => Play(SoundNames.ZorbiWon);
        public void UserTurn() => Play(SoundNames.PlayerTurn);

        private void Play(string soundName) => sounds.PlaySound(soundName);
    }
}
