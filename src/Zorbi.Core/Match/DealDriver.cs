using System.Runtime.CompilerServices;

namespace Zorbi.Core.Match
{
    /// <summary>What one step of the driver did.</summary>
    public enum DriveStep
    {
        /// <summary>Something was applied to the session (its events are raised).</summary>
        Advanced,

        /// <summary>A seat's decision is outstanding; nothing was applied.</summary>
        Waiting,

        /// <summary>No deal is in play: the last one is settled, or none has started.</summary>
        BetweenDeals,
    }

    /// <summary>
    /// Plays the session's deal by asking the seat player of every seat, the same way in the window and in the
    /// simulator: the selector for its closed trump, then turn after turn, each turn begun before its seat is asked.
    /// A step applies at most one thing, so a window can show each before the next; a seat whose decision fails falls
    /// back to the standard robot's choice (the drawn card for a closed trump).
    /// </summary>
    public sealed class DealDriver
    {
        private readonly MatchSession session;
        private readonly ISeatPlayer[] players;
        private SeatChoice asked;
        private SeatIndex askedSeat = SeatIndex.NIL;

        /// <param name="players">The player of each seat, in seat order.</param>
        public DealDriver(MatchSession session, IReadOnlyList<ISeatPlayer> players)
        {
            if (players.Count != DealState.SeatCount) throw new ArgumentException("Every seat needs a player.", nameof(players));
            this.session = session;
            this.players = [.. players];
        }

        public MatchSession Session => session;

        /// <summary>The players in seat order.</summary>
        public IReadOnlyList<ISeatPlayer> Players => players;

        /// <summary>The seat whose decision the driver waits for; NIL when none is asked.</summary>
        public SeatIndex Awaiting => askedSeat;

        /// <summary>Applies the next thing due, or reports that a decision is outstanding or that no deal is in play.</summary>
        public DriveStep Step()
        {
            switch (session.Phase)
            {
                case MatchPhase.Playing when !session.State.IsTurnBegun:
                    session.BeginTurn();
                    return DriveStep.Advanced;
                case MatchPhase.Playing:
                    return PlayCard(session.State.Turn);
                case MatchPhase.ClosedTrumpDue:
                    return SetAsideClosedTrump(session.State.TrumpSelector);
                default:
                    return DriveStep.BetweenDeals;
            }
        }

        /// <summary>
        /// Starts the next deal and plays it to its settlement, for players that answer at once (the simulator's);
        /// null when the boot was not paid.
        /// </summary>
        public DealResult? PlayDeal()
        {
            if (session.StartDeal() != BootPayment.Paid) return null;
            // The steps in the order Step takes them, without asking for the phase before each.
            var answered = session.Phase != MatchPhase.ClosedTrumpDue
                || SetAsideClosedTrump(session.State.TrumpSelector) == DriveStep.Advanced;
            while (answered && session.Phase == MatchPhase.Playing)
            {
                session.BeginTurn();
                answered = PlayCard(session.State.Turn) == DriveStep.Advanced;
            }
            if (!answered) throw new InvalidOperationException($"The player of {askedSeat} did not answer at once.");
            return session.LastResult;
        }

        // Inlined into the simulator's loop; the closed trump (once a deal) is kept out of it.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private DriveStep PlayCard(SeatIndex seat)
        {
            var choice = askedSeat == SeatIndex.NIL ? players[(int)seat].ChooseCard(session.State, seat, session.DecisionSeed) : asked;
            if (!IsAnswered(seat, choice, out var chosen)) return DriveStep.Waiting;
            session.Play(seat, chosen ?? StandardRobot.ChooseCard(session.State, seat));
            return DriveStep.Advanced;
        }

        private DriveStep SetAsideClosedTrump(SeatIndex seat)
        {
            var drawn = session.DrawnClosedTrump!.Value;
            var choice = askedSeat == SeatIndex.NIL
                ? players[(int)seat].ChooseClosedTrump(session.State, seat, drawn, session.ClosedTrumpDecisionSeed)
                : asked;
            if (!IsAnswered(seat, choice, out var chosen)) return DriveStep.Waiting;
            session.SetAsideClosedTrump(chosen ?? drawn);
            return DriveStep.Advanced;
        }

        /// <summary>
        /// Whether the seat's choice is made (<paramref name="chosen"/> null when it failed); one still being made is kept
        /// for the next step (<see cref="asked"/> is read only while <see cref="askedSeat"/> names a seat).
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private bool IsAnswered(SeatIndex seat, in SeatChoice choice, out Card? chosen)
        {
            if (choice.IsDone(out chosen))
            {
                askedSeat = SeatIndex.NIL;
                return true;
            }
            asked = choice;
            askedSeat = seat;
            return false;
        }
    }
}
