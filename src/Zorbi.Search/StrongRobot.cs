namespace Zorbi.Search
{
    /// <summary>
    /// The strong robot. For a decision it samples deals consistent with what its seat has seen and keeps those that
    /// explain the play so far (<see cref="PlayInference"/>: a standard seat's every card must be the standard robot's,
    /// a strong seat's or a person's mostly so). In every kept deal each candidate card is played, the deal is played on
    /// by the standard robot until few cards are left, and the rest is solved exactly (<see cref="EndgameSolver"/>, a
    /// strong partner playing its best alongside). The card with the best total for its team wins. It sees only its
    /// <see cref="SeatObservation"/> and the table's seat models.
    /// </summary>
    public sealed class StrongRobot(SearchSettings settings, SeatModels models) : ICardSearch
    {
        private readonly EndgameSolver solver = new();

        public SearchSettings Settings { get; } = settings;

        public Card ChooseCard(in SeatObservation seen, Random random)
        {
            var legal = seen.LegalCards;
            if (legal.Count == 1) return legal.LowestBySuit;
            Span<Card> candidates = stackalloc Card[legal.Count];
            var count = legal.CopyTo(candidates);
            candidates = candidates[..count];
            Span<long> totals = stackalloc long[count];
            Search(seen, random, candidates, totals, wins: default);
            return candidates[SearchScore.Best(totals)];
        }

        /// <summary>
        /// Each candidate card's win chance as this search sees it: the share of the deals it keeps in which the
        /// seat's team wins after that card (a drawn deal counts half). The observation's seat must be in turn with
        /// its turn begun; <paramref name="chances"/> is filled in the order of <paramref name="candidates"/>.
        /// </summary>
        public void WinChances(in SeatObservation seen, Random random, ReadOnlySpan<Card> candidates, Span<double> chances)
        {
            Span<long> totals = stackalloc long[candidates.Length];
            chances.Clear();
            var kept = Search(seen, random, candidates, totals, chances);
            for (var c = 0; c < candidates.Length; c++) chances[c] /= kept;
        }

        /// <summary>Adds every kept deal's score per candidate to <paramref name="totals"/> (and its win to <paramref name="wins"/> unless empty); returns how many deals it kept.</summary>
        private int Search(in SeatObservation seen, Random random, ReadOnlySpan<Card> candidates, Span<long> totals, Span<double> wins)
        {
            Span<CardSet> hands = stackalloc CardSet[DealState.SeatCount];
            Span<CardSet> excluded = stackalloc CardSet[DealState.SeatCount];
            if (Settings.Inference) PlayInference.Exclusions(seen, models, excluded);
            // The robot itself always plays its best in the endgame; without partnership its partner plays as the
            // first search saw every seat, like the standard robot.
            var endgame = models.Chooses(seen.Seat) ? models : models.With(seen.Seat, SeatModel.Strong);
            if (!Settings.Partnership) endgame = endgame.With(seen.Seat.PartnerSeat(), SeatModel.Standard);
            if (!Settings.OpponentsChoose) endgame = endgame.With(seen.Seat.Next(), SeatModel.Standard).With(seen.Seat.Previous(), SeatModel.Standard);

            var kept = 0;
            var tried = 0;
            for (var budget = Settings.Worlds * Settings.AttemptsPerWorld; kept < Settings.Worlds && tried < budget; tried++)
            {
                var world = seen.World(hands, WorldSampler.Sample(seen, random, hands, excluded));
                var weight = Settings.Inference ? PlayInference.Weight(seen, world, models, Settings) : 1;
                if (weight == 0 || (weight < 1 && random.NextDouble() >= weight)) continue;
                Evaluate(world, seen.Seat, endgame, candidates, totals, wins);
                kept++;
            }
            // A table whose seats play otherwise than modelled may leave no deal that explains it: then deals that
            // only respect the counts and voids still give an answer.
            for (var minimum = Math.Max(1, Settings.Worlds / 10); kept < minimum; kept++)
                Evaluate(seen.World(hands, WorldSampler.Sample(seen, random, hands)), seen.Seat, endgame, candidates, totals, wins);
            return kept;
        }

        private void Evaluate(in DealState world, SeatIndex seat, SeatModels endgame, ReadOnlySpan<Card> candidates, Span<long> totals, Span<double> wins)
        {
            var team = seat.GetTeamIndex();
            for (var c = 0; c < candidates.Length; c++)
            {
                var line = world;
                line.Play(seat, candidates[c]);
                var value = Value(line, team, endgame);
                totals[c] += value;
                if (!wins.IsEmpty) wins[c] += SearchScore.WinShare(value);
            }
        }

        /// <summary>The deal's score for the team: played on by the standard robot, then solved once few cards are left.</summary>
        private long Value(DealState line, TeamSeatIndex team, SeatModels endgame)
        {
            while (!line.IsOver)
            {
                if (EndgameSolver.CardsLeft(line) <= Settings.EndgameCards) return solver.Solve(line, team, endgame);
                var seat = line.BeginTurn().Seat;
                line.Play(seat, Settings.TrickLookahead && endgame.Chooses(seat) ? TrickLookahead.ChooseCard(line, seat) : StandardRobot.ChooseCard(line, seat));
            }
            return SearchScore.Of(line.Outcome(), team);
        }
    }
}
