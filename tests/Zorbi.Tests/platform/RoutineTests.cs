/*
 * Checks when routines run, wait and end, using the host's stepped frames instead of real time.
 * Starting a routine runs it at once to its first yield, and later Step calls resume it. The
 * iterators append to a log or change a captured local, which the tests compare after a known
 * number of frames.
 */
using System.Collections;

namespace Zorbi.Tests.Platform
{
    public class RoutineTests
    {
        /// <summary>
        /// Being an iterator, this logs nothing when called; its body runs only as a routine
        /// advances it. It always gives up one frame, and a wait of zero adds no further yield.
        /// </summary>
        private static IEnumerator Record(List<string> log, string name, IEnumerator? inner = null, float wait = 0f)
        {
            log.Add(name + ":start");
            yield return null;
            log.Add(name + ":after-frame");
            if (wait > 0) yield return new WaitForSeconds(wait);
            if (inner != null) yield return inner;
            log.Add(name + ":end");
        }

        [Fact]
        public void Runs_to_first_yield_at_once_then_one_step_per_frame()
        {
            using var host = new HeadlessHost();
            var log = new List<string>();
            var routine = host.Runtime.Routines.Start(Record(log, "a"));
            Assert.Equal(["a:start"], log);
            host.Step();
            Assert.Equal(["a:start", "a:after-frame", "a:end"], log);
            Assert.True(routine.IsDone);
        }

        /// <summary>
        /// The frame counts assume 60 steps per second: 0.5 × 60 = 30 and 0.3 × 60 = 18. The
        /// routine must still be waiting one frame earlier. With 1/60 that earlier check comes
        /// after zero frames, so it shows that starting alone does not end the wait.
        /// </summary>
        [Theory]
        [InlineData(0.5f, 30)]
        [InlineData(0.3f, 18)]
        [InlineData(1f / 60f, 1)]
        public void Wait_for_seconds_resumes_in_the_first_frame_past_the_time(float seconds, int frames)
        {
            using var host = new HeadlessHost();
            var resumed = false;
            host.Runtime.Routines.Start(Wait());
            host.Step(frames - 1);
            Assert.False(resumed);
            host.Step();
            Assert.True(resumed);

            IEnumerator Wait()
            {
                yield return new WaitForSeconds(seconds);
                resumed = true;
            }
        }

        [Fact]
        public void Nested_iterators_and_awaited_routines_finish_before_the_caller_goes_on()
        {
            using var host = new HeadlessHost();
            var log = new List<string>();
            var other = host.Runtime.Routines.Start(Record(log, "other", wait: 0.2f));
            host.Runtime.Routines.Start(Outer());
            host.RunFor(1f);
            // Both routines log up to their first frame yield while being started, the nested
            // iterator included. In the first step "inner" finishes, and Outer then yields a
            // routine that is already running: it waits for it without starting it again. "other"
            // needs a further 0.2 seconds, so its end comes late but still before Outer's.
            Assert.Equal(["other:start", "outer:start", "inner:start", "other:after-frame", "inner:after-frame", "inner:end", "other:end", "outer:end"], log);

            IEnumerator Outer()
            {
                log.Add("outer:start");
                yield return Record(log, "inner");
                yield return other;
                log.Add("outer:end");
            }
        }

        [Fact]
        public void Wait_until_checks_its_condition_every_frame()
        {
            using var host = new HeadlessHost();
            var flag = false;
            var routine = host.Runtime.Routines.Start(Until());
            host.Step(5);
            Assert.False(routine.IsDone);
            // The lambda captures the variable itself, so the change is seen at the next check,
            // one step later.
            flag = true;
            host.Step();
            Assert.True(routine.IsDone);

            IEnumerator Until() { yield return new WaitUntil(() => flag); }
        }

        [Fact]
        public void Stopping_or_destroying_the_owner_ends_the_routine_for_good()
        {
            using var host = new HeadlessHost();
            var node = host.Root.AddChild(new Node("owner"));
            var ticks = 0;
            var owned = node.StartRoutine(Forever());
            var free = host.Runtime.Routines.Start(Forever());
            host.Step(3);
            node.Destroy();
            free.Stop();
            // Read only after both routines have been ended, one through its owner and one
            // directly. Any later resumption would raise ticks above this value.
            var before = ticks;
            host.Step(3);
            Assert.Equal(before, ticks);
            Assert.True(owned.IsDone);
            Assert.True(free.IsDone);

            IEnumerator Forever() { while (true) { ticks++; yield return null; } }
        }

        [Fact]
        public void A_routine_on_a_detached_node_is_refused()
        {
            var detached = new Node("loose");
            // The refusal comes from the StartRoutine call itself, since a node outside the tree
            // has no runtime to drive the routine.
            Assert.Throws<InvalidOperationException>(() => detached.StartRoutine(Empty()));
            static IEnumerator Empty() { yield break; }
        }
    }
}
