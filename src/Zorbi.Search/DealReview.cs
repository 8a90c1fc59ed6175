namespace Zorbi.Search
{
    /// <summary>One decision of the reviewed seat: the card it played and the best card, with the deal's win chance of each.</summary>
    /// <param name="Position">Cards played in the deal before this one.</param>
    public sealed record ReviewedDecision(int Position, Card Played, Card Best, double PlayedChance, double BestChance, int Choices)
    {
        /// <summary>The win chance the played card gave away against the best card (0 when it was the best).</summary>
        public double Cost => BestChance - PlayedChance;

        public bool IsMistake => Choices > 1 && Cost >= DealReview.MistakeCost;
    }

    /// <summary>A seat's play in one deal as the review judged it, and the team's win chance after every card.</summary>
    public sealed record ReviewReport(SeatIndex Seat, IReadOnlyList<ReviewedDecision> Decisions, IReadOnlyList<double> ChanceAfterCard)
    {
        public IReadOnlyList<ReviewedDecision> Mistakes => Decisions.Where(decision => decision.IsMistake).ToList();

        /// <summary>"No mistakes", or how many and the win chance they cost, as the scoreboard says it.</summary>
        public string Summary => Mistakes.Count == 0
            ? "No mistakes"
            : $"Your play: {Mistakes.Count} mistake{(Mistakes.Count == 1 ? "" : "s")}, \u2212{Math.Round(100 * Mistakes.Sum(m => m.Cost)):0} % win chance";
    }

    /// <summary>
    /// Judges a seat's play in a recorded deal from what that seat had seen at each of its decisions: in deals sampled
    /// consistently with its observation, every legal card is played and the deal played out, and the share of deals its
    /// team wins is the card's win chance (a drawn deal counts half). A decision is a mistake when the played card's
    /// chance lies at least <see cref="MistakeCost"/> below the best card's. It never looks at the cards the seat could
    /// not see, and every judgement is seeded from the review's seed and its place in the deal.
    /// </summary>
    public sealed class DealReview(SearchSettings settings)
    {
        /// <summary>The win chance a card must give away to be called a mistake.</summary>
        public const double MistakeCost = 0.10;

        public SearchSettings Settings { get; } = settings;

        /// <param name="progress">Told the share of the work done, from 0 to 1.</param>
        public ReviewReport Review(DealRecord deal, SeatIndex seat, ulong seed, IProgress<double>? progress = null, CancellationToken cancel = default)
        {
            var replay = new DealReplay(deal);
            var decisions = new List<ReviewedDecision>();
            var chances = new List<double>(replay.CardCount + 1);
            for (var i = 0; i <= replay.CardCount; i++)
            {
                cancel.ThrowIfCancellationRequested();
                var position = replay.After(i);
                chances.Add(position.IsOver ? Result(position.Outcome(), seat.GetTeamIndex()) : Chance(position, seat, RandomFor(seed, 2 * i + 1)));
                if (i < replay.CardCount && replay.CardAt(i).Seat == seat)
                    decisions.Add(Judge(position, replay.CardAt(i).Card, i, RandomFor(seed, 2 * i)));
                progress?.Report((i + 1.0) / (replay.CardCount + 1));
            }
            return new ReviewReport(seat, decisions, chances);
        }

        /// <summary>The decision of the seat in turn at <paramref name="position"/> (its turn not yet begun), which played <paramref name="played"/>.</summary>
        public ReviewedDecision Judge(DealState position, Card played, int place, Random random)
        {
            var turn = position;
            var seat = turn.BeginTurn().Seat;
            var seen = turn.Observe(seat);
            var legal = seen.LegalCards;
            if (legal.Count == 1)
            {
                var only = Chance(turn, seat, random);
                return new ReviewedDecision(place, played, played, only, only, 1);
            }
            Span<Card> candidates = stackalloc Card[legal.Count];
            var count = legal.CopyTo(candidates);
            Span<double> wins = stackalloc double[count];
            Span<CardSet> hands = stackalloc CardSet[DealState.SeatCount];
            var team = seat.GetTeamIndex();
            for (var w = 0; w < Settings.Worlds; w++)
            {
                var world = seen.World(hands, WorldSampler.Sample(seen, random, hands));
                for (var c = 0; c < count; c++)
                {
                    var line = world;
                    line.Play(seat, candidates[c]);
                    wins[c] += PlayedOut(ref line, team);
                }
            }
            var best = 0;
            for (var c = 1; c < count; c++)
                if (wins[c] > wins[best]) best = c;
            var playedIndex = candidates.IndexOf(played);
            if (playedIndex < 0) throw new InvalidOperationException($"{played} was not a legal card at place {place}.");
            // A card as good as the best is the best: the review names no other card for it.
            if (wins[playedIndex] == wins[best]) best = playedIndex;
            return new ReviewedDecision(place, played, candidates[best], wins[playedIndex] / Settings.Worlds, wins[best] / Settings.Worlds, count);
        }

        /// <summary>The team's win chance from the position as the seat sees it, the deal played out from there.</summary>
        private double Chance(in DealState position, SeatIndex seat, Random random)
        {
            var seen = position.Observe(seat);
            Span<CardSet> hands = stackalloc CardSet[DealState.SeatCount];
            var wins = 0.0;
            for (var w = 0; w < Settings.Worlds; w++)
            {
                var line = seen.World(hands, WorldSampler.Sample(seen, random, hands));
                wins += PlayedOut(ref line, seat.GetTeamIndex());
            }
            return wins / Settings.Worlds;
        }

        private static double PlayedOut(ref DealState line, TeamSeatIndex team)
        {
            while (!line.IsOver)
            {
                var turn = line.BeginTurn().Seat;
                line.Play(turn, StandardRobot.ChooseCard(line, turn));
            }
            return Result(line.Outcome(), team);
        }

        private static double Result(in DealOutcome outcome, TeamSeatIndex team) =>
            outcome.Winner == TeamSeatIndex.NIL ? 0.5 : outcome.Winner == team ? 1 : 0;

        private static Random RandomFor(ulong seed, int place) => StrongSeatPlayer.RandomFor(DecisionSeeds.Mix(seed, place));
    }
}
