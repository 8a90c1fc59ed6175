/*
 * Tests PlayInference, which weighs how well a full deal explains the play a seat has seen and
 * lists, per seat, cards that seat cannot hold. Positions come from standard robots' play, and
 * each is observed from the seat to move before being weighed. A weight of 1 is expected for the
 * true deal, and 0 for a deal in which a seat modelled as standard left the standard card. For
 * strong or person seats such a departure costs only a factor taken from the settings.
 */
namespace Zorbi.Search.Tests;

/// <summary>
/// Inference from play at a table of standard robots: the true deal always explains the play, the sampler's
/// exclusions never rule out a card a seat holds, and the inference does rule deals out.
/// </summary>
public class PlayInferenceTests
{
    private static readonly SeatModels Standard = SeatModels.AllStandard;

    [Fact]
    public void The_true_deal_explains_every_play_and_keeps_every_card_it_holds()
    {
        var excluded = new CardSet[4];
        var positions = 0;
        for (var seed = 1; seed <= 150; seed++)
            foreach (var plays in new[] { 3, 9, 17, 26, 38, 47 })
            {
                var truth = TestPositions.After(TestPositions.Modes[seed % 3], seed, plays);
                var seen = truth.Observe(truth.Turn);
                // The weight is exactly 1 because every card in these positions was chosen by the
                // standard robot, the same model given here for all seats.
                Assert.Equal(1.0, PlayInference.Weight(seen, truth, Standard, SearchSettings.Default));
                PlayInference.Exclusions(seen, Standard, excluded);
                foreach (var seat in SeatIndexExtensions.SeatOrder.Where(seat => seat != truth.Turn))
                    Assert.True((excluded[(int)seat] & truth.Hand(seat)).IsEmpty, $"seed {seed}, {plays} plays: {seat} holds an excluded card");
                positions++;
            }
        // 150 seeds times 6 stages; the total shows that no position was skipped.
        Assert.Equal(900, positions);
    }

    [Fact]
    public void Deals_sampled_without_the_history_are_mostly_ruled_out_and_with_the_exclusions_mostly_kept()
    {
        var hands = new CardSet[4];
        var excluded = new CardSet[4];
        var (keptBlind, keptInformed, samples) = (0, 0, 0);
        for (var seed = 1; seed <= 40; seed++)
        {
            // Stops after 20 to 31 cards, so there is enough history for a random deal to
            // contradict.
            var truth = TestPositions.After(TestPositions.Modes[seed % 3], seed, 20 + seed % 12);
            var seen = truth.Observe(truth.Turn);
            PlayInference.Exclusions(seen, Standard, excluded);
            var random = new Random(seed);
            for (var i = 0; i < 50; i++, samples++)
            {
                // Both calls draw from the same random stream and overwrite the same hands, so
                // each world is built and weighed before the next sample is taken.
                if (PlayInference.Weight(seen, seen.World(hands, WorldSampler.Sample(seen, random, hands)), Standard, SearchSettings.Default) > 0) keptBlind++;
                if (PlayInference.Weight(seen, seen.World(hands, WorldSampler.Sample(seen, random, hands, excluded)), Standard, SearchSettings.Default) > 0) keptInformed++;
            }
        }
        // With 40 seeds of 50 draws there are 2,000 samples: fewer than 500 blind ones may
        // survive, and more than 1,500 informed ones must.
        Assert.True(keptBlind < samples / 4, $"{keptBlind} of {samples} blind samples explain the play");
        Assert.True(keptInformed > samples * 3 / 4, $"{keptInformed} of {samples} informed samples explain the play");
    }

    [Fact]
    public void A_strong_seat_that_leaves_the_standard_card_makes_a_deal_less_likely_but_not_impossible()
    {
        for (var seed = 1; seed <= 30; seed++)
        {
            var truth = TestPositions.After(ETrumpSelectionType.CUT_HUKUM, seed, 0);
            var me = truth.Turn;
            var next = me.Next();
            // The first card is the standard robot's; the next seat then plays some other legal card.
            var line = truth;
            // The turn has already been begun by After, so this play needs no BeginTurn, while the
            // ones that follow do.
            line.Play(me, StandardRobot.ChooseCard(line, me));
            line.BeginTurn();
            var standard = StandardRobot.ChooseCard(line, next);
            var other = line.LegalCards(next).Without(standard);
            // If the standard card is the only legal one, the seat cannot depart from it and the
            // seed proves nothing.
            if (other.IsEmpty) continue;
            line.Play(next, other.LowestBySuit);
            line.BeginTurn();
            var seen = line.Observe(line.Turn);
            SeatModels With(SeatModel model) => SeatModels.AllStandard.With(next, model);
            var settings = SearchSettings.Default with { StrongMiss = 0.3, PersonMiss = 0.6 };
            Assert.Equal(0, PlayInference.Weight(seen, line, With(SeatModel.Standard), settings));
            // Only one of the two plays departs from the standard card, so the weight is a single
            // miss factor: 1 times 0.3 here, 1 times 0.6 below.
            Assert.Equal(0.3, PlayInference.Weight(seen, line, With(SeatModel.Strong), settings), 9);
            Assert.Equal(0.6, PlayInference.Weight(seen, line, With(SeatModel.Person), settings), 9);
        }
    }
}
