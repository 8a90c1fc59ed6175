/*
 * Checks that WorldSampler and the observation's World rebuild deals consistent with what a seat
 * has seen, and that the observation itself gives nothing more away. PlayUntil replays seeded
 * deals with standard robots until a condition holds, and Situation names the conditions worth
 * testing. The main test then observes the true deal, samples hidden hands, builds a world from
 * them and compares it with the truth. The other tests cover the strong robot's legality and
 * repeatability, and what the observation shows and hides.
 */
using CsCheck;

namespace Zorbi.Search.Tests;

/// <summary>Sampled deals must agree with everything the deciding seat has seen, in every kind of situation.</summary>
public class WorldSamplerTests
{
    /// <summary>A seeded deal played by standard robots until <paramref name="stop"/> holds at the start of a turn.</summary>
    private static DealState PlayUntil(ETrumpSelectionType mode, int seed, Func<DealState, bool> stop)
    {
        var deck = new Card[Card.Count];
        // Not every deal reaches the wanted situation, so up to 500 are tried. Seeds are spaced
        // 1,000 apart, so two test seeds never share an attempt: seed 2 uses 2000 to 2499.
        for (var attempt = 0; attempt < 500; attempt++)
        {
            var random = new Random(seed * 1000 + attempt);
            var state = new DealState(mode, (SeatIndex)random.Next(4));
            DealDraws.ShuffledDeck(random, deck);
            // The order of setup depends on the mode: an open trump is declared before the deal,
            // while a closed one is drawn from the dealt cards and set aside before play starts.
            if (mode == ETrumpSelectionType.RANDOM_SELECTION) state.DeclareTrump(deck[0].Suit);
            state.Deal(deck);
            if (mode == ETrumpSelectionType.BAND_HUKUM) state.SetAsideClosedTrump(DealDraws.ClosedTrumpCard(random, state));
            state.StartPlaying();
            while (!state.IsOver)
            {
                var seat = state.BeginTurn().Seat;
                // The condition is tested after BeginTurn, so the returned state has a seat to
                // move and its caller can choose or play a card straight away.
                if (stop(state)) return state;
                state.Play(seat, StandardRobot.ChooseCard(state, seat));
            }
        }
        throw new InvalidOperationException("No deal reached the situation.");
    }

    /// <summary>
    /// The seat to move is left out because its own voids tell it nothing new; only another seat's
    /// void restricts the sampled hands.
    /// </summary>
    private static bool AnyVoid(DealState state) =>
        SeatIndexExtensions.SeatOrder.Any(seat => seat != state.Turn && Enum.GetValues<ECardSuit>().Where(s => s != ECardSuit.NIL).Any(s => state.IsVoid(seat, s)));

    public static TheoryData<string> Situations => new()
    {
        "voids shown",                  // another seat has failed to follow a suit
        "closed trump face down, not mine",
        "closed trump face down, mine", // the selector knows its own set-aside card
        "closed trump revealed, held",  // the revealed card is back in the selector's hand, not yet played
        "cut not yet made",
        "cut made",
        "last trick",
    };

    /// <summary>
    /// The last trick is the default arm, so a misspelt name would silently run that situation.
    /// There, 12 tricks and two cards of the last are played, leaving one card in each of two
    /// hands.
    /// </summary>
    private static DealState Situation(string name, int seed) => name switch
    {
        "voids shown" => PlayUntil(ETrumpSelectionType.RANDOM_SELECTION, seed, AnyVoid),
        "closed trump face down, not mine" => PlayUntil(ETrumpSelectionType.BAND_HUKUM, seed,
            s => s.PendingClosedTrump != null && s.Turn != s.TrumpSelector && s.CompletedTricks >= 2),
        "closed trump face down, mine" => PlayUntil(ETrumpSelectionType.BAND_HUKUM, seed,
            s => s.PendingClosedTrump != null && s.Turn == s.TrumpSelector && s.CompletedTricks >= 1),
        "closed trump revealed, held" => PlayUntil(ETrumpSelectionType.BAND_HUKUM, seed,
            s => s.IsClosedTrumpRevealed && s.Turn != s.TrumpSelector && s.Hand(s.TrumpSelector).Contains(s.ClosedTrump!.Value) && AnyVoid(s)),
        "cut not yet made" => PlayUntil(ETrumpSelectionType.CUT_HUKUM, seed, s => !s.IsTrumpDeclared && s.CompletedTricks >= 1 && s.TrickCount > 0),
        "cut made" => PlayUntil(ETrumpSelectionType.CUT_HUKUM, seed, s => s.IsTrumpDeclared && AnyVoid(s)),
        _ => PlayUntil(ETrumpSelectionType.CUT_HUKUM, seed, s => s.CompletedTricks == 12 && s.TrickCount == 2),
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void Sampled_worlds_never_contradict_what_the_seat_has_seen(string situation)
    {
        var hands = new CardSet[4];
        for (var seed = 1; seed <= 5; seed++)
        {
            var truth = Situation(situation, seed);
            var me = truth.Turn;
            var seen = truth.Observe(me);
            var random = new Random(seed);
            for (var sample = 0; sample < 200; sample++)
            {
                // Fills the hands and returns the guess for the face-down trump; World needs both
                // from the same sample.
                var closed = WorldSampler.Sample(seen, random, hands);
                var world = seen.World(hands, closed);

                Assert.Equal(truth.Hand(me), world.Hand(me));
                Assert.Equal(truth.Played, world.Played);
                Assert.Equal(truth.Trump, world.Trump);
                Assert.Equal(truth.Tally, world.Tally);
                // Collects every card accounted for: completed tricks, the current trick, the four
                // hands and any face-down trump. Each group is checked for overlap with the
                // earlier ones before being added, so equality with the full set at the end means
                // each card appears exactly once.
                var everything = truth.Played;
                for (var i = 0; i < truth.TrickCount; i++)
                {
                    Assert.Equal(truth.TrickCard(i), world.TrickCard(i));
                    everything = everything.With(truth.TrickCard(i));
                }
                foreach (var seat in SeatIndexExtensions.SeatOrder)
                {
                    var hand = world.Hand(seat);
                    Assert.Equal(truth.Hand(seat).Count, hand.Count);
                    Assert.True((everything & hand).IsEmpty);
                    everything |= hand;
                    foreach (var suit in new[] { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE })
                        if (truth.IsVoid(seat, suit)) Assert.False(hand.HasSuit(suit), $"{seat} shown void in {suit}");
                }
                // Once revealed and still held, the closed trump is public, so every sample must
                // leave it with the selector.
                if (truth.IsClosedTrumpRevealed && truth.Hand(truth.TrumpSelector).Contains(truth.ClosedTrump!.Value))
                    Assert.True(world.Hand(truth.TrumpSelector).Contains(truth.ClosedTrump.Value));
                // While face down, the closed trump lies outside all four hands. The selector must
                // get its real card back, while other seats may get any card not yet accounted
                // for.
                if (truth.PendingClosedTrump is { } hidden)
                {
                    var guessed = world.PendingClosedTrump!.Value;
                    if (me == truth.TrumpSelector) Assert.Equal(hidden, guessed);
                    Assert.False(everything.Contains(guessed));
                    everything = everything.With(guessed);
                }
                Assert.Equal(CardSet.All, everything);

                // The guessed deal is a deal: it plays on to its end by the rules.
                while (!world.IsOver)
                {
                    var seat = world.BeginTurn().Seat;
                    world.Play(seat, StandardRobot.ChooseCard(world, seat));
                }
            }
        }
    }

    [Fact]
    public void The_strong_robot_plays_only_legal_cards_and_its_choice_depends_only_on_the_seed()
    {
        var settings = new SearchSettings(Worlds: 8);
        // The generator's bounds are inclusive, giving all three modes and 0 to 40 cards played.
        Gen.Select(Gen.Int, Gen.Int[0, 2], Gen.Int[0, 40]).Sample((seed, modeIndex, turns) =>
        {
            var mode = new[] { ETrumpSelectionType.RANDOM_SELECTION, ETrumpSelectionType.BAND_HUKUM, ETrumpSelectionType.CUT_HUKUM }[modeIndex];
            // The mask keeps the seed between 0 and 65,535, so multiplying it by 1,000 in
            // PlayUntil cannot overflow. The condition counts cards played: for 14 turns it stops
            // at three full tricks and two cards.
            var state = PlayUntil(mode, seed & 0xFFFF, s => 4 * s.CompletedTricks + s.TrickCount >= turns);
            var seen = state.Observe(state.Turn);
            var robot = new StrongRobot(settings, new SeatModels(SeatModel.Standard, SeatModel.Strong, SeatModel.Standard, SeatModel.Strong));
            var choice = robot.ChooseCard(seen, new Random(seed));
            Assert.True(state.LegalCards(state.Turn).Contains(choice));
            // The same robot is asked again with a fresh observation and an equally seeded Random,
            // so anything it carried over from the first search that altered its choice would show
            // here.
            Assert.Equal(choice, robot.ChooseCard(state.Observe(state.Turn), new Random(seed)));
        }, iter: 60);
    }

    [Theory]
    [InlineData(ETrumpSelectionType.RANDOM_SELECTION)]
    [InlineData(ETrumpSelectionType.CUT_HUKUM)]
    [InlineData(ETrumpSelectionType.BAND_HUKUM)]
    public void No_seat_sees_another_seats_cards_at_the_first_turn(ETrumpSelectionType mode)
    {
        for (var seed = 1; seed <= 8; seed++)
        foreach (var me in SeatIndexExtensions.SeatOrder)
        {
            // The condition holds at once, so no card has been played, and each seat is observed
            // in turn, not just the one to move.
            var truth = PlayUntil(mode, seed, _ => true);
            var seen = truth.Observe(me);
            Assert.Equal(truth.Hand(me), seen.Hand);
            foreach (var other in SeatIndexExtensions.SeatOrder.Where(seat => seat != me))
            {
                Assert.True(seen.KnownCards(other).IsEmpty);
                Assert.Equal(truth.Hand(other).Count, seen.HandCount(other));
            }
        }
    }

    [Fact]
    public void The_selector_keeps_its_own_closed_trump_whatever_guess_is_passed()
    {
        var truth = Situation("closed trump face down, mine", 2);
        var seen = truth.Observe(truth.Turn);
        var hands = new CardSet[4];
        WorldSampler.Sample(seen, new Random(1), hands);
        // Passes an unseen card as the guess; World must set it aside in favour of the card the
        // selector knows.
        var other = seen.Unseen.LowestBySuit;
        Assert.Equal(truth.PendingClosedTrump, seen.World(hands, other).PendingClosedTrump);
    }

    [Fact]
    public void The_observation_hides_every_card_the_seat_has_not_seen()
    {
        var truth = Situation("closed trump face down, not mine", 3);
        var seen = truth.Observe(truth.Turn);
        foreach (var seat in SeatIndexExtensions.SeatOrder.Where(seat => seat != truth.Turn))
            Assert.True(seen.KnownCards(seat).IsEmpty);
        Assert.False(seen.OwnsClosedTrump);
        Assert.Null(seen.OwnClosedTrump);
        Assert.True(seen.Unseen.Contains(truth.PendingClosedTrump!.Value));
        // The face-down trump is not subtracted, as it counts among the unseen. After two full
        // tricks, a seat holding 11 cards has 52 - 11 - 8 - 0 = 33 unseen.
        Assert.Equal(52 - truth.Hand(truth.Turn).Count - truth.Played.Count - truth.TrickCount, seen.Unseen.Count);
    }
}
