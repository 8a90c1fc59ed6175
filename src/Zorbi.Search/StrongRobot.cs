namespace Zorbi.Search
{
    /// <summary>
    /// The strong robot: perfect-information Monte Carlo. For a decision it samples deals consistent with what its
    /// seat has seen, plays each candidate card out in every sampled deal with the standard robot at every seat, and
    /// takes the card with the best mean result for its team — the deal's winner first, then Zorbi-Kot and white
    /// wash, then the margin of tens and tricks. It sees only its <see cref="SeatObservation"/>.
    /// </summary>
    public sealed class StrongRobot(SearchSettings settings)
    {
        public SearchSettings Settings { get; } = settings;

        /// <summary>The card to play now; the observation's seat must be in turn with its turn begun.</summary>
        public Card ChooseCard(in SeatObservation seen, Random random)
        {
            var legal = seen.LegalCards;
            if (legal.Count == 1) return legal.LowestBySuit;
            Span<Card> candidates = stackalloc Card[legal.Count];
            var count = 0;
            foreach (var card in legal) candidates[count++] = card;
            Span<long> totals = stackalloc long[count];
            Span<CardSet> hands = stackalloc CardSet[DealState.SeatCount];
            var team = seen.Seat.GetTeamIndex();
            for (var w = 0; w < Settings.Worlds; w++)
            {
                var closed = WorldSampler.Sample(seen, random, hands);
                var world = seen.World(hands, closed);
                for (var c = 0; c < count; c++)
                    for (var p = 0; p < Settings.Playouts; p++)
                    {
                        var line = world;
                        line.Play(seen.Seat, candidates[c]);
                        totals[c] += Score(PlayOut(ref line, p == 0 ? null : random), team);
                    }
            }
            return candidates[Best(totals)];
        }

        /// <summary>
        /// Closed-trump mode, for the selector before play: the card of its hand to set aside, each tried in sampled
        /// deals like a card to play.
        /// </summary>
        public Card ChooseClosedTrump(in SeatObservation seen, Random random)
        {
            Span<Card> candidates = stackalloc Card[seen.Hand.Count];
            var count = 0;
            foreach (var card in seen.Hand) candidates[count++] = card;
            Span<long> totals = stackalloc long[count];
            Span<CardSet> hands = stackalloc CardSet[DealState.SeatCount];
            var team = seen.Seat.GetTeamIndex();
            for (var w = 0; w < Settings.Worlds; w++)
            {
                WorldSampler.Sample(seen, random, hands);
                var world = seen.World(hands, null);
                for (var c = 0; c < count; c++)
                {
                    var line = world;
                    line.SetAsideClosedTrump(candidates[c]);
                    line.StartPlaying();
                    totals[c] += Score(PlayOut(ref line, null), team);
                }
            }
            return candidates[Best(totals)];
        }

        /// <summary>The deal's result for the team as one number: winner, then Zorbi-Kot and white wash, then the margins.</summary>
        public static long Score(in DealOutcome outcome, TeamSeatIndex team)
        {
            var tally = outcome.Tally;
            var sign = team == TeamSeatIndex.OUR ? 1 : -1;
            return 1_000_000L * Sign(outcome.Winner, team)
                + 10_000L * (Sign(outcome.ZorbiKot, team) + Sign(outcome.WhiteWash, team))
                + 100L * sign * (tally.OurTens - tally.OpponentTens)
                + sign * (tally.OurTricks - tally.OpponentTricks);
        }

        private static int Sign(TeamSeatIndex result, TeamSeatIndex team) => result == TeamSeatIndex.NIL ? 0 : result == team ? 1 : -1;

        /// <summary>Plays the deal to its end with the standard robot; with a random source, now and then a random legal card instead.</summary>
        private DealOutcome PlayOut(ref DealState line, Random? noise)
        {
            while (!line.IsOver)
            {
                var seat = line.BeginTurn().Seat;
                var card = noise != null && noise.NextDouble() < Settings.Noise
                    ? RandomCard(line.LegalCards(seat), noise)
                    : StandardRobot.ChooseCard(line, seat);
                line.Play(seat, card);
            }
            return line.Outcome();
        }

        private static Card RandomCard(CardSet cards, Random random)
        {
            var skip = random.Next(cards.Count);
            foreach (var card in cards)
                if (skip-- == 0) return card;
            throw new InvalidOperationException("No legal card.");
        }

        /// <summary>The first of the best totals: ties go to the lowest card, so a decision never depends on anything but its seed.</summary>
        private static int Best(ReadOnlySpan<long> totals)
        {
            var best = 0;
            for (var i = 1; i < totals.Length; i++)
                if (totals[i] > totals[best]) best = i;
            return best;
        }
    }
}
