using System.Collections;

namespace Zorbi.Platform
{
    /// <summary>Something a routine can wait on with <c>yield return</c>: it resumes in the first frame in which <see cref="IsDone"/> holds.</summary>
    public interface IAwaitable
    {
        bool IsDone { get; }
    }

    /// <summary><c>yield return new WaitForSeconds(s)</c>: resume in the first frame at least <see cref="Seconds"/> after the yield.</summary>
    public sealed class WaitForSeconds(float seconds)
    {
        public float Seconds { get; } = seconds;
    }

    /// <summary><c>yield return new WaitUntil(() => ...)</c>: resume in the first later frame in which the condition holds.</summary>
    public sealed class WaitUntil(Func<bool> condition) : IAwaitable
    {
        public bool IsDone => condition();
    }

    /// <summary>
    /// A running resumable routine (a C# iterator). Yield <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/>,
    /// a <see cref="WaitUntil"/>, another <see cref="Routine"/> (waits until it ends), any <see cref="IAwaitable"/>,
    /// or a nested <see cref="IEnumerator"/> (runs at once as part of this routine).
    /// </summary>
    public sealed class Routine : IAwaitable
    {
        private readonly Stack<IEnumerator> _stack = new();
        private readonly GameClock _clock;
        private double _resumeAt = double.NegativeInfinity;
        private IAwaitable? _awaiting;

        internal Routine(IEnumerator body, Node? owner, GameClock clock)
        {
            _stack.Push(body);
            Owner = owner;
            _clock = clock;
        }

        /// <summary>The node whose destruction stops this routine, or null for a free routine.</summary>
        public Node? Owner { get; }

        /// <summary>True once the routine ran to its end or was stopped.</summary>
        public bool IsDone { get; private set; }

        /// <summary>Ends the routine; it will not resume again. Safe to call more than once.</summary>
        public void Stop()
        {
            IsDone = true;
            _stack.Clear();
            _awaiting = null;
        }

        /// <summary>Runs the routine until its next wait, unless the current wait still holds. Called once per frame.</summary>
        internal void Step(bool firstStep)
        {
            if (IsDone) return;
            if (Owner is { IsDestroyed: true }) { Stop(); return; }
            if (!firstStep)
            {
                // A fraction of a microsecond is allowed so that 30 steps of 1/60 s complete a half-second wait.
                if (_clock.Time + 1e-7 < _resumeAt) return;
                if (_awaiting is { IsDone: false }) return;
            }
            _resumeAt = double.NegativeInfinity;
            _awaiting = null;

            while (_stack.Count > 0)
            {
                var top = _stack.Peek();
                if (!top.MoveNext())
                {
                    _stack.Pop();
                    continue;
                }
                if (IsDone) return; // stopped from inside its own body
                switch (top.Current)
                {
                    case null:
                        return;
                    case WaitForSeconds wait:
                        _resumeAt = _clock.Time + wait.Seconds;
                        return;
                    case IEnumerator nested:
                        _stack.Push(nested);
                        continue;
                    case IAwaitable awaitable:
                        _awaiting = awaitable;
                        return;
                    default:
                        throw new InvalidOperationException($"A routine yielded {top.Current.GetType().Name}, which is not a wait this loop understands.");
                }
            }
            IsDone = true;
        }
    }

    /// <summary>Advances every running routine once per frame, in the order they were started.</summary>
    public sealed class RoutineRunner(GameClock clock)
    {
        private readonly List<Routine> _routines = new();

        public int RunningCount => _routines.Count(r => !r.IsDone);

        /// <summary>
        /// Starts <paramref name="body"/> and runs it at once up to its first wait. With an owner the routine stops
        /// when the owner node is destroyed.
        /// </summary>
        public Routine Start(IEnumerator body, Node? owner = null)
        {
            ArgumentNullException.ThrowIfNull(body);
            var routine = new Routine(body, owner, clock);
            _routines.Add(routine);
            routine.Step(firstStep: true);
            return routine;
        }

        /// <summary>Stops every routine owned by <paramref name="owner"/>.</summary>
        public void StopAllOwnedBy(Node owner)
        {
            foreach (var routine in _routines)
                if (routine.Owner == owner) routine.Stop();
        }

        /// <summary>Stops every routine.</summary>
        public void StopAll()
        {
            foreach (var routine in _routines) routine.Stop();
        }

        internal void Tick()
        {
            // Routines started during this tick wait for the next frame, as their first step has already run.
            var count = _routines.Count;
            for (var i = 0; i < count; i++) _routines[i].Step(firstStep: false);
            _routines.RemoveAll(r => r.IsDone);
        }
    }
}
