using System.Numerics;

namespace Zorbi.Search
{
    /// <summary>
    /// Solves the rest of a deal whose every card is known: alpha-beta on the deal's score for one team, standard seats
    /// playing the standard robot's card, every other seat its best (its team's best for the team, the worst for the
    /// other). Positions at the start of a trick go into a transposition table; the standard robot's card is tried
    /// first. One instance per thread: the table is reused from solve to solve.
    /// </summary>
    public sealed class EndgameSolver
    {
        private const int TableBits = 16;
        private const byte Exact = 1, Lower = 2, Upper = 3;

        private readonly Entry[] table = new Entry[1 << TableBits];
        private TeamSeatIndex team;
        private SeatModels models;

        /// <summary>The deal's score for <paramref name="forTeam"/> under best play from <paramref name="position"/>.</summary>
        public long Solve(in DealState position, TeamSeatIndex forTeam, in SeatModels seatModels)
        {
            // A new team or new models change every stored value.
            if (forTeam != team || seatModels != models) Array.Clear(table);
            team = forTeam;
            models = seatModels;
            return Search(position, long.MinValue + 1, long.MaxValue);
        }

        private long Search(DealState line, long alpha, long beta)
        {
            while (!line.IsOver)
            {
                var atTrickStart = line.TrickCount == 0 && !line.IsTurnBegun;
                var seat = line.BeginTurn().Seat;
                if (!models.Chooses(seat))
                {
                    line.Play(seat, StandardRobot.ChooseCard(line, seat));
                    continue;
                }
                return atTrickStart ? SearchStored(ref line, seat, alpha, beta) : SearchCards(ref line, seat, alpha, beta);
            }
            return SearchScore.Of(line.Outcome(), team);
        }

        private long SearchStored(ref DealState line, SeatIndex seat, long alpha, long beta)
        {
            var key = KeyOf(line);
            ref var entry = ref table[(int)(key >> (64 - TableBits))];
            if (entry.Key == key)
            {
                if (entry.Bound == Exact) return entry.Value;
                if (entry.Bound == Lower && entry.Value >= beta) return entry.Value;
                if (entry.Bound == Upper && entry.Value <= alpha) return entry.Value;
            }
            var value = SearchCards(ref line, seat, alpha, beta);
            entry = new Entry(key, value, value <= alpha ? Upper : value >= beta ? Lower : Exact);
            return value;
        }

        private long SearchCards(ref DealState line, SeatIndex seat, long alpha, long beta)
        {
            var maximizing = seat.GetTeamIndex() == team;
            var first = StandardRobot.ChooseCard(line, seat);
            var rest = line.LegalCards(seat).Without(first);
            var best = Child(line, seat, first, alpha, beta);
            if (maximizing) alpha = Math.Max(alpha, best);
            else beta = Math.Min(beta, best);
            var searched = new CardSet(first.Bit);
            var others = ~line.Played & ~line.Hand(seat);
            foreach (var card in rest)
            {
                if (alpha >= beta) break;
                if (CardsAlike.HasEquivalent(searched, card, others)) continue;
                searched = searched.With(card);
                var value = Child(line, seat, card, alpha, beta);
                if (maximizing)
                {
                    best = Math.Max(best, value);
                    alpha = Math.Max(alpha, value);
                }
                else
                {
                    best = Math.Min(best, value);
                    beta = Math.Min(beta, value);
                }
            }
            return best;
        }

        private long Child(in DealState line, SeatIndex seat, Card card, long alpha, long beta)
        {
            var child = line;
            child.Play(seat, card);
            return Search(child, alpha, beta);
        }

        /// <summary>
        /// A position at the start of a trick: the hands, who leads, the trump, whether the closed trump is still face
        /// down and whose it is, the mode, and the tallies (the same cards can follow different tricks won).
        /// </summary>
        private static ulong KeyOf(in DealState line)
        {
            var key = 0x243F6A8885A308D3UL;
            for (var s = 0; s < DealState.SeatCount; s++) key = Mix(key ^ line.Hand((SeatIndex)s).Mask);
            var tally = line.Tally;
            var rest = (uint)line.Turn | (uint)(line.Trump + 1) << 3 | (line.PendingClosedTrump != null ? 1u : 0u) << 6
                | (uint)tally.OurTens << 8 | (uint)tally.OpponentTens << 12 | (uint)tally.OurTricks << 16 | (uint)tally.OpponentTricks << 20
                | (uint)line.TrumpSelector << 24 | (uint)line.Mode << 28;
            return Mix(key ^ rest);
        }

        private static ulong Mix(ulong z)
        {
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        private readonly record struct Entry(ulong Key, long Value, byte Bound);

        /// <summary>The number of cards still to be played in the deal (a face-down closed trump counted).</summary>
        public static int CardsLeft(in DealState line)
        {
            var left = line.PendingClosedTrump != null ? 1 : 0;
            for (var s = 0; s < DealState.SeatCount; s++) left += BitOperations.PopCount(line.Hand((SeatIndex)s).Mask);
            return left;
        }
    }
}
