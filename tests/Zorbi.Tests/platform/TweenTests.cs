/*
 * Checks that tweens reach exact end values, follow their ease and run their callbacks at the
 * right time, on a headless host whose clock moves only as the tests step it. A tween is started
 * from a node, or collected into a sequence with PlaySequence, and each host step advances it.
 * Tests that depend on exact times pass their own frame length to the host, so that a number of
 * steps gives a known time.
 */
using System.Numerics;

namespace Zorbi.Tests.Platform
{
    public class TweenTests
    {
        [Fact]
        public void Move_scale_rotate_and_flip_reach_their_end_values_and_complete_once()
        {
            using var host = new HeadlessHost();
            // From 350 to 10 is 20 degrees through 0 the short way, but 340 back the long way. The
            // start is chosen so that the two can be told apart half-way.
            var node = host.Root.AddChild(new Node("n") { Rotation = 350f });
            var completed = 0;
            node.MoveTo(new Vector2(100, -50), 0.3f).OnComplete(() => completed++);
            node.ScaleTo(0.5f, 0.3f);
            node.RotateTo(10f, 0.3f);
            node.FlipTo(90f, 0.3f);
            host.Step(9);
            Assert.True(node.AnchoredPosition.X is > 0 and < 100);
            Assert.True(node.Rotation > 350f || node.Rotation < 10f, "rotation takes the short way across 0");
            // These steps run past the end of the tweens, so a completion callback that fired
            // again on later frames would push the count above 1.
            host.Step(20);
            Assert.Equal(new Vector2(100, -50), node.AnchoredPosition);
            Assert.Equal(new Vector2(0.5f), node.Scale);
            // The result is 10 itself, not the equal angle 370, so the value is brought back into
            // one turn by the end.
            Assert.Equal(10f, node.Rotation);
            Assert.Equal(90f, node.FlipAngle);
            Assert.Equal(1, completed);
        }

        /// <summary>
        /// OutSine is sin(t * 90°), which at half way is sin(45°) = 0.7071. OutQuad is 1 - (1 -
        /// t)², here 1 - 0.25 = 0.75.
        /// </summary>
        [Theory]
        [InlineData(Ease.Linear, 0.5f, 0.5f)]
        [InlineData(Ease.OutSine, 0.5f, 0.70710677f)]
        [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
        [InlineData(Ease.OutSine, 1f, 1f)]
        public void Eases_map_progress(Ease ease, float t, float expected) =>
            Assert.Equal(expected, Easing.Apply(ease, t), 5);

        [Fact]
        public void Sine_ease_out_is_ahead_of_linear_half_way()
        {
            // With frames of 0.1 s, five steps are exactly half of the one-second tweens. The
            // linear one must stand at 50, so the first step already counts in full and no frame
            // is lost on starting.
            using var host = new HeadlessHost(0.1f);
            var linear = host.Root.AddChild(new Node("l"));
            var eased = host.Root.AddChild(new Node("e"));
            linear.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.Linear);
            eased.MoveTo(new Vector2(100, 0), 1f).SetEase(Ease.OutSine);
            host.Step(5);
            Assert.Equal(50f, linear.AnchoredPosition.X, 3);
            Assert.Equal(70.71f, eased.AnchoredPosition.X, 1);
        }

        [Fact]
        public void Flip_sequence_calls_start_half_and_end_in_order_at_the_right_times()
        {
            // At 120 frames a second each 0.375 s flip lasts exactly 45 frames, so the half and
            // the end fall on whole frames and their times can be compared closely.
            using var host = new HeadlessHost(1f / 120f);
            var card = host.Root.AddChild(new Node("card"));
            var log = new List<(string, double)>();
            // OnStart and OnComplete are attached to what PlaySequence returns, so neither
            // callback may run inside that call, or it would be missed. The half-way callback
            // belongs to the sequence and runs between the two flips.
            card.PlaySequence(s => s
                .Append(Tween.Flip(card, 90f, 0.375f).SetEase(Ease.OutSine))
                .AppendCallback(() => log.Add(("half", host.Clock.Time)))
                .Append(Tween.Flip(card, 0f, 0.375f).SetEase(Ease.OutSine)))
                .OnStart(() => log.Add(("start", host.Clock.Time)))
                .OnComplete(() => log.Add(("end", host.Clock.Time)));
            host.RunFor(1f);
            Assert.Equal(["start", "half", "end"], log.Select(e => e.Item1));
            // Played at time 0: the half-way callback comes after half the total time, the end after all of it.
            Assert.Equal(0.375, log[1].Item2, 4);
            Assert.Equal(0.75, log[2].Item2, 4);
            Assert.Equal(0f, card.FlipAngle);
        }

        [Fact]
        public void Kill_stops_without_callback_and_kill_with_complete_jumps_to_the_end()
        {
            using var host = new HeadlessHost();
            var a = host.Root.AddChild(new Node("a"));
            var b = host.Root.AddChild(new Node("b"));
            var calls = new List<string>();
            var ta = a.MoveTo(new Vector2(100, 0), 1f).OnComplete(() => calls.Add("a"));
            var tb = b.MoveTo(new Vector2(100, 0), 1f).OnComplete(() => calls.Add("b"));
            host.Step(10);
            ta.Kill();
            // Killing with complete puts the node on its end value and runs OnComplete; a plain
            // kill leaves the node where it is and runs nothing.
            tb.Kill(complete: true);
            // The position is read after the kill and compared 60 frames later, so any further
            // movement would show.
            var stoppedAt = a.AnchoredPosition;
            host.Step(60);
            Assert.Equal(stoppedAt, a.AnchoredPosition);
            Assert.Equal(new Vector2(100, 0), b.AnchoredPosition);
            Assert.Equal(["b"], calls);
            Assert.True(ta.IsKilled);
        }

        [Fact]
        public void A_zero_duration_tween_shows_its_end_at_once_and_completes_next_frame()
        {
            using var host = new HeadlessHost();
            var node = host.Root.AddChild(new Node("n"));
            var done = false;
            node.MoveTo(new Vector2(5, 6), 0f).OnComplete(() => done = true);
            // The end value is set during MoveTo, before any frame. Completion waits for the next
            // step; if it came inside MoveTo, the OnComplete chained after it would be attached
            // too late.
            Assert.Equal(new Vector2(5, 6), node.AnchoredPosition);
            Assert.False(done);
            host.Step();
            Assert.True(done);
        }

        [Fact]
        public void Punch_scale_swings_and_returns_to_the_start()
        {
            using var host = new HeadlessHost();
            var node = host.Root.AddChild(new Node("n"));
            node.PunchScale(0.2f, 0.5f, 4);
            var seen = new List<float>();
            // The swing is sampled on each frame because it ends where it began: a check of the
            // last value alone would also pass if the node had not moved.
            for (var i = 0; i < 30; i++) { host.Step(); seen.Add(node.Scale.X); }
            Assert.Contains(seen, s => s > 1.05f);
            Assert.Contains(seen, s => s < 0.97f);
            Assert.Equal(1f, node.Scale.X, 4);
        }

        [Fact]
        public void Tweens_die_with_their_node_without_callbacks()
        {
            using var host = new HeadlessHost();
            var node = host.Root.AddChild(new Node("n"));
            var called = false;
            node.PlaySequence(s => s.AppendInterval(0.1f).AppendCallback(() => called = true));
            // The node goes before the 0.1 s interval is over, so the callback is still to come
            // when its owner is destroyed.
            node.Destroy();
            host.Step(20);
            Assert.False(called);
            // The sequence must also leave the list of playing tweens, not just stay silent, or
            // dead ones would pile up.
            Assert.Equal(0, host.Runtime.Tweens.PlayingCount);
        }
    }
}
