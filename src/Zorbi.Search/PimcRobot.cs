namespace Zorbi.Search
{
    /// <summary>
    /// The first strong robot, kept for comparison in the arena ("pimc"): perfect-information Monte Carlo. For a
    /// decision it samples deals consistent with the counts and voids its seat has seen, plays each candidate card out
    /// in every sampled deal with the standard robot at every seat, and takes the card with the best mean result for
    /// its team. It sees only its <see cref="SeatObservation"/>.
    /// </summary>
    public sealed class PimcRobot(SearchSettings settings) : ICardSearch
    {
        public SearchSettings Settings { get; } = settings;

        /// <summary>The card to play now; the observation's seat must be in turn with its turn begun.</summary>
        public Card ChooseCard(in SeatObservation seen, Random random)
        {
            var legal = seen.LegalCards;
            if (legal.Count == 1) return legal.LowestBySuit;
            Span<Card> candidates = stackalloc Card[legal.Count];
            var count = legal.CopyTo(candidates);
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
                        totals[c] += SearchScore.Of(PlayOut(ref line, p == 0 ? null : random), team);
                    }
            }
            return candidates[SearchScore.Best(totals)];
        }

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
    }
}
