
namespace Zorbi.Tests.Match
{
    /// <summary>The trump marker on the TRUMP plate: it turns once as the trump becomes known, then rests face-on while the deal goes on.</summary>
    public class TrumpMarkerTests
    {
        [Fact]
        public void The_marker_turns_once_and_then_rests_face_on()
        {
            using var match = new MatchFixture(ETrumpSelectionType.RANDOM_SELECTION, autoplay: false);
            match.StartMatch();
            TrumpItemController? Marker() => match.Controller!.UI.Trump.parentView.Children.OfType<TrumpItemController>().SingleOrDefault();
            var widest = 0f;
            match.RunUntil(() =>
            {
                widest = MathF.Max(widest, MathF.Abs(Marker()?.FlipAngle ?? 0f));
                return match.IsHumanTurnOpen;
            }, "the human's turn");
            Assert.True(widest > 80f, $"the marker never turned (at most {widest}°)");
            // Ten seconds of the player's turn: the suit faces the player in every frame.
            for (var frame = 0; frame < 200; frame++)
            {
                match.Host.Step();
                Assert.Equal(0f, Marker()!.FlipAngle);
            }
        }
    }
}
