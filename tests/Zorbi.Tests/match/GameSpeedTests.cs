
namespace Zorbi.Tests.Match
{
    public class GameSpeedTests
    {
        /// <summary>Real seconds an autoplayed deal takes from the opened table to its scoreboard at <paramref name="gameSpeed"/>.</summary>
        private static double RealSecondsOfADeal(int gameSpeed)
        {
            using var match = new MatchFixture(ETrumpSelectionType.CUT_HUKUM, autoplay: true, seed: 5, frameSeconds: 1f / 60f);
            match.Progress.Settings.GameSpeed = gameSpeed;
            match.StartMatch();
            Assert.Equal(PlaySpeed.FactorOf(gameSpeed), match.Host.Runtime.SpeedFactor);
            var start = match.Host.Clock.RealTime;
            match.RunUntil(() => match.ScoreBoard != null, "the scoreboard", 400);
            var seconds = match.Host.Clock.RealTime - start;
            // Home runs at its own speed again.
            match.Host.Runtime.Scenes.LoadScene(HomeScene.Name);
            match.Host.Step(2);
            Assert.Equal(1f, match.Host.Runtime.SpeedFactor);
            return seconds;
        }

        [Fact]
        public void A_faster_game_speed_shortens_the_same_deal_in_proportion()
        {
            var normal = RealSecondsOfADeal(1);
            var fastest = RealSecondsOfADeal(5);
            // The same seed deals the same cards, so only the speed differs. Every animation and wait takes a fifth of
            // its time, but each still ends on a frame, and a deal is hundreds of them one after another: at 60
            // frames a second the whole deal takes a little under a third of the time.
            Assert.InRange(fastest / normal, 0.17, 0.33);
        }
    }
}
