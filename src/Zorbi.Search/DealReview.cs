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

    /// <summary>
    /// A seat's play in one deal as the review judged it, and the team's win chance after every card as the seat saw
    /// it: <see cref="ChanceAfterCard"/>[k] is the chance once k cards are played.
    /// </summary>
    public sealed record ReviewReport(SeatIndex Seat, IReadOnlyList<ReviewedDecision> Decisions, IReadOnlyList<double> ChanceAfterCard)
    {
        public IReadOnlyList<ReviewedDecision> Mistakes => Decisions.Where(decision => decision.IsMistake).ToList();

        /// <summary>The win chance the mistakes gave away together.</summary>
        public double MistakesCost => Mistakes.Sum(mistake => mistake.Cost);

        /// <summary>"No mistakes", or how many and the win chance they cost, as the scoreboard says it.</summary>
        public string Summary => Mistakes.Count == 0
            ? "No mistakes"
            : $"Your play: {Mistakes.Count} mistake{(Mistakes.Count == 1 ? "" : "s")}, \u2212{Math.Round(100 * MistakesCost):0} % win chance";
    }

    /// <summary>
    /// Judges a seat's play in a recorded deal with the strong search, from what that seat had seen at each of its
    /// decisions: the search weighs every legal card in the deals it samples and keeps (consistent with the
    /// observation and with how the table's seats play), and the share of those deals its team wins after a card is
    /// that card's win chance. A decision is a mistake when the played card's chance lies at least
    /// <see cref="MistakeCost"/> below the best card's. The chance after every card is the seat's own estimate: the
    /// best card's chance before each of its decisions, the played card's after it, held in between (the seat learns
    /// nothing it could act on until its next turn); the deal's result after the last card. It never looks at the cards
    /// the seat could not see, and every judgement is seeded from the review's seed and its place in the deal.
    /// </summary>
    public sealed class DealReview(SearchSettings settings, SeatModels models)
    {
        /// <summary>The win chance a card must give away to be called a mistake.</summary>
        public const double MistakeCost = 0.10;

        private readonly StrongRobot search = new(settings, models);

        public SearchSettings Settings { get; } = settings;

        /// <param name="progress">Told the share of the work done, from 0 to 1, after every decision.</param>
        /// <exception cref="OperationCanceledException"><paramref name="cancel"/> was cancelled; checked between decisions.</exception>
        public ReviewReport Review(DealRecord deal, SeatIndex seat, ulong seed, IProgress<double>? progress = null, CancellationToken cancel = default)
        {
            var replay = new DealReplay(deal);
            var decisions = new List<ReviewedDecision>();
            var own = Enumerable.Range(0, replay.CardCount).Where(i => replay.CardAt(i).Seat == seat).ToList();
            foreach (var place in own)
            {
                cancel.ThrowIfCancellationRequested();
                decisions.Add(Judge(replay.After(place), replay.CardAt(place).Card, place, RandomFor(seed, place)));
                progress?.Report((double)decisions.Count / own.Count);
            }
            return new ReviewReport(seat, decisions, ChancesAfterEveryCard(replay, decisions, seat.GetTeamIndex()));
        }

        /// <summary>The decision of the seat in turn at <paramref name="position"/> (its turn not yet begun), which played <paramref name="played"/>.</summary>
        public ReviewedDecision Judge(DealState position, Card played, int place, Random random)
        {
            var turn = position;
            var seat = turn.BeginTurn().Seat;
            var seen = turn.Observe(seat);
            var legal = seen.LegalCards;
            if (!legal.Contains(played)) throw new InvalidOperationException($"{played} was not a legal card at place {place}.");
            Span<Card> candidates = stackalloc Card[legal.Count];
            candidates = candidates[..legal.CopyTo(candidates)];
            Span<double> chances = stackalloc double[candidates.Length];
            search.WinChances(seen, random, candidates, chances);
            var best = 0;
            for (var c = 1; c < candidates.Length; c++)
                if (chances[c] > chances[best]) best = c;
            var playedIndex = candidates.IndexOf(played);
            // A card as good as the best is the best: the review names no other card for it.
            if (chances[playedIndex] == chances[best]) best = playedIndex;
            return new ReviewedDecision(place, played, candidates[best], chances[playedIndex], chances[best], candidates.Length);
        }

        private static List<double> ChancesAfterEveryCard(DealReplay replay, IReadOnlyList<ReviewedDecision> decisions, TeamSeatIndex team)
        {
            var chances = new double[replay.CardCount + 1];
            var next = 0;
            // Before the seat's first decision nothing has been judged: its first estimate holds from the start.
            var held = decisions.Count > 0 ? decisions[0].BestChance : 0.5;
            for (var k = 0; k < replay.CardCount; k++)
            {
                if (next < decisions.Count && decisions[next].Position == k)
                {
                    chances[k] = decisions[next].BestChance;
                    held = decisions[next++].PlayedChance;
                }
                else chances[k] = held;
            }
            chances[^1] = Result(replay.Outcome, team);
            return [.. chances];
        }

        /// <summary>
        /// How the review expects each seat to have played, from who played it (in seat order, as the history and the
        /// transcripts name them: "standard", "human", "strong", "pimc"); none known is a table of standard robots.
        /// </summary>
        public static SeatModels ModelsOf(IReadOnlyList<string>? robots)
        {
            SeatModel Of(SeatIndex seat) => robots is null || (int)seat >= robots.Count ? SeatModel.Standard : robots[(int)seat] switch
            {
                "standard" => SeatModel.Standard,
                "human" => SeatModel.Person,
                _ => SeatModel.Strong,
            };
            return new(Of(SeatIndex.BOTTOM), Of(SeatIndex.RIGHT), Of(SeatIndex.TOP), Of(SeatIndex.LEFT));
        }

        private static double Result(in DealOutcome outcome, TeamSeatIndex team) =>
            outcome.Winner == TeamSeatIndex.NIL ? 0.5 : outcome.Winner == team ? 1 : 0;

        private static Random RandomFor(ulong seed, int place) => StrongSeatPlayer.RandomFor(DecisionSeeds.Mix(seed, place));
    }
}
