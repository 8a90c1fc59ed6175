/*
 * Exercises `MatchSession`, which holds the rules and state of a series, and `DealDriver`, which
 * asks the seat players and applies their answers. `Table` builds a seeded session and records its
 * events, and most tests compare that list with the session's state. A deal runs from StartDeal,
 * through setting aside a closed trump in BAND_HUKUM, to turns and plays until the session is
 * between deals again. The small stakes and player classes count calls, note seeds, delay answers
 * or choose unusual cards, so that each test can see who was asked and when.
 */
using static Zorbi.Core.Engine.SeatIndex;

namespace Zorbi.Core.Tests;

/// <summary>The match session and its driver: what a deal does in which call, the events in order, and who is asked.</summary>
public class MatchSessionTests
{
    /// <summary>Counts what the table takes and stores, and when.</summary>
    private sealed class CountingStakes(BootPayment answer = BootPayment.Paid) : IDealEconomy
    {
        public int Boots, Settlements;
        public DealResult? Settled;

        public BootPayment PayBoot(double boot)
        {
            // The request is counted before the answer is given, so a refused boot counts too.
            Boots++;
            return answer;
        }

        public SettlementRecord? Settle(DealResult result, double boot)
        {
            Settlements++;
            // The reference is kept so that a test can check that the outcome of the deciding card
            // carries this very result object.
            Settled = result;
            return new SettlementRecord(result.Winner == TeamSeatIndex.OUR, boot, 0, 0, null, 0, 0, Saved: true);
        }
    }

    /// <summary>A player that notes every seed it is given and answers as the standard robot.</summary>
    private sealed class SeedNoting : ISeatPlayer
    {
        public List<ulong> Seeds { get; } = new();
        public string Name => "noting";

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed)
        {
            Seeds.Add(decisionSeed);
            return StandardRobot.ChooseCard(state, seat);
        }

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed)
        {
            // This question comes before the first card of a deal, so its seed stands ahead of the
            // card seeds in the list.
            Seeds.Add(decisionSeed);
            return drawn;
        }
    }

    /// <summary>A decision that ends when the test says, with a card or with nothing (a failed search).</summary>
    private sealed class Pending : IPendingChoice
    {
        public bool IsDone { get; set; }
        public Card? Result { get; set; }
    }

    private static (MatchSession Session, List<MatchEvent> Events) Table(ETrumpSelectionType mode, IDealEconomy? stakes = null, int seed = 1)
    {
        var session = MatchSession.Seeded(new TableSetup(mode, IsLowestCardDealer: false, Boot: 10), seed, stakes ?? NoStakes.Instance);
        var events = new List<MatchEvent>();
        // The list is attached before any deal starts, so it holds the series from its first
        // event, across deals.
        session.Happened += events.Add;
        return (session, events);
    }

    private static DealDriver Driven(MatchSession session) => new(session, TestTables.StandardRobots);

    [Theory]
    [InlineData(ETrumpSelectionType.RANDOM_SELECTION)]
    [InlineData(ETrumpSelectionType.BAND_HUKUM)]
    [InlineData(ETrumpSelectionType.CUT_HUKUM)]
    public void A_deal_opens_with_the_boot_the_draw_the_deck_and_packets_of_five_four_four(ETrumpSelectionType mode)
    {
        var (session, events) = Table(mode);
        Assert.Equal(BootPayment.Paid, session.StartDeal());

        var kinds = events.Select(e => e.GetType().Name).ToList();
        var expected = new List<string> { nameof(DealStarted), nameof(DealerDrawn), nameof(DeckShuffled) };
        // The declaration belongs between the shuffle and the dealing, so the order of these Add
        // calls matters.
        if (mode == ETrumpSelectionType.RANDOM_SELECTION) expected.Add(nameof(TrumpDeclared));
        expected.Add(nameof(CardsDealt));
        Assert.Equal(expected, kinds);

        var dealer = events.OfType<DealerDrawn>().Single().Dealer;
        var deck = events.OfType<DeckShuffled>().Single().Deck;
        var dealt = events.OfType<CardsDealt>().Single().Cards;
        // Counting from 1 to 4 starts at the seat after the dealer and ends with the dealer; the
        // packets of 5, 4 and 4 use up all 52 cards.
        var seats = new[] { 5, 4, 4 }.SelectMany(packet => Enumerable.Range(1, 4).SelectMany(k => Enumerable.Repeat(dealer.Next(k), packet)));
        Assert.Equal(seats, dealt.Select(card => card.Seat));
        Assert.Equal(deck, dealt.Select(card => card.Card));
        Assert.All(SeatIndexExtensions.SeatOrder, seat => Assert.Equal(13, session.State.Hand(seat).Count));
        // BAND_HUKUM halts after dealing until a closed trump is set aside; the other two modes
        // can begin a turn at once.
        Assert.Equal(mode == ETrumpSelectionType.BAND_HUKUM ? MatchPhase.ClosedTrumpDue : MatchPhase.Playing, session.Phase);
        if (events.OfType<TrumpDeclared>().SingleOrDefault() is { } shown)
        {
            // The show card stays in the deck and names the trump before anything is dealt.
            Assert.Equal((TrumpSource.Shown, shown.Card.Suit), (shown.Source, session.State.Trump));
            Assert.Contains(shown.Card, deck);
        }
    }

    [Fact]
    public void A_boot_the_wallet_refuses_starts_nothing()
    {
        var stakes = new CountingStakes(BootPayment.Refused);
        var (session, events) = Table(ETrumpSelectionType.CUT_HUKUM, stakes);
        Assert.Equal(BootPayment.Refused, session.StartDeal());
        Assert.Empty(events);
        // A refused boot leaves the session as it was built: no deal counted, no dealer drawn.
        // PlayDeal reports the refusal as null.
        Assert.Equal((0, MatchPhase.BetweenDeals, SeatIndex.NIL), (session.Deal, session.Phase, session.Dealer));
        Assert.Null(Driven(session).PlayDeal());
        Assert.Equal(0, stakes.Settlements);
    }

    [Theory]
    [InlineData(ETrumpSelectionType.RANDOM_SELECTION)]
    [InlineData(ETrumpSelectionType.BAND_HUKUM)]
    [InlineData(ETrumpSelectionType.CUT_HUKUM)]
    public void The_card_that_decides_the_deal_stores_its_result_in_the_same_call(ETrumpSelectionType mode)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var stakes = new CountingStakes();
            var (session, events) = Table(mode, stakes, seed);
            var driver = Driven(session);
            session.StartDeal();
            Assert.Equal(1, stakes.Boots);
            CardOutcome last = default;
            // This handler runs inside Play, when the state already includes the card. It
            // therefore checks the moment between playing and settling, which the loop below
            // cannot see.
            session.Happened += e =>
            {
                // Nothing is stored before the deciding card, and the deal is over the moment it is.
                if (e is CardPlayed && !session.State.IsOver) Assert.Equal(0, stakes.Settlements);
            };
            while (session.Phase != MatchPhase.BetweenDeals)
            {
                // The loop plays the cards itself to get at each outcome; the closed trump alone
                // is left to the driver, after which the phase is read again.
                if (session.Phase == MatchPhase.ClosedTrumpDue)
                {
                    driver.Step();
                    continue;
                }
                var seat = session.BeginTurn().Seat;
                last = session.Play(seat, StandardRobot.ChooseCard(session.State, seat));
                // Settling happens within the call that plays the deciding card: the count turns
                // from 0 to 1 exactly when the outcome says the deal is over.
                Assert.Equal(last.IsDealOver ? 1 : 0, stakes.Settlements);
            }
            Assert.Same(stakes.Settled, last.Result);
            Assert.NotNull(last.Settlement);
            var settled = events.OfType<DealSettled>().Single();
            Assert.Same(last.Result, settled.Result);
            // The move to deal 2 is the last event, after the settlement. The next boot is not
            // taken yet, as the unchanged count of 1 shows below.
            Assert.Equal(new SeriesMovedOn(2, last.Result!.NextDealer), events[^1]);
            Assert.Equal(last.Result.NextDealer, session.Dealer);
            Assert.Equal(1, stakes.Boots);
            // The tricks the events tell add up to the result.
            var tricks = events.OfType<TrickWon>().ToList();
            Assert.Equal(last.Result.Our.Tricks, tricks.Count(t => t.WinnerTeam == TeamSeatIndex.OUR));
            // Tens are added up over the tricks the opponents won, so a ten counts for the team
            // that takes it, whoever played it.
            Assert.Equal(last.Result.Opponent.Tens, tricks.Where(t => t.WinnerTeam == TeamSeatIndex.OPPONENT).Sum(t => t.Tens.Count));
        }
    }

    [Fact]
    public void Play_is_refused_out_of_turn_off_suit_for_a_card_not_held_and_between_deals()
    {
        var (session, _) = Table(ETrumpSelectionType.CUT_HUKUM);
        Assert.Throws<InvalidOperationException>(() => session.BeginTurn());
        session.StartDeal();
        Assert.Throws<InvalidOperationException>(() => session.StartDeal());
        // A closed trump can be set aside only while one is due, which does not happen in
        // CUT_HUKUM.
        Assert.Throws<InvalidOperationException>(() => session.SetAsideClosedTrump(session.Deck[0]));
        var leader = session.BeginTurn().Seat;
        var other = leader.Next();
        Assert.Throws<InvalidOperationException>(() => session.Play(other, session.State.Hand(other).ToList().First()));
        // Here the turn is right but the card lies in another hand; the call before had the right
        // card for its seat but the wrong turn.
        Assert.Throws<InvalidOperationException>(() => session.Play(leader, session.State.Hand(other).ToList().First()));

        var lead = session.State.Hand(leader).ToList().First();
        session.Play(leader, lead);
        var offSuit = session.State.Hand(other).ToList().Where(card => card.Suit != lead.Suit).ToList();
        // The follow-suit rule binds the seat if it holds a card of the led suit, so the refusal
        // is tried only then and with a card of another suit at hand.
        if (session.State.Hand(other).HasSuit(lead.Suit) && offSuit.Count > 0)
            Assert.Throws<InvalidOperationException>(() => session.Play(other, offSuit[0]));
        // The refused calls left no trace, so one card is on record. Play with a number looks up a
        // card by its place from 0, and the unfinished first trick has no winner to look up.
        Assert.Equal(1, session.PlayCount);
        Assert.Equal(new SeatedCard(leader, lead), session.Play(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => session.Play(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => session.Play(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => session.TrickWinner(0));
    }

    [Fact]
    public void The_closed_trump_is_set_aside_by_the_seat_after_the_dealer_and_revealed_when_it_cannot_follow()
    {
        // A deal can end without a reveal, so reveals are counted over ten seeds and at least one
        // is required; otherwise the checks on the order of events might never run.
        var reveals = 0;
        for (var seed = 1; seed <= 10; seed++)
        {
            var (session, events) = Table(ETrumpSelectionType.BAND_HUKUM, seed: seed);
            session.StartDeal();
            var selector = session.Dealer.Next();
            Assert.Equal(selector, session.State.TrumpSelector);
            // The session has drawn a card, but it stays in the selector's hand until the step
            // below sets it aside and brings the hand to 12.
            var drawn = session.DrawnClosedTrump!.Value;
            Assert.True(session.State.Hand(selector).Contains(drawn));
            Driven(session).Step();
            Assert.Equal(new ClosedTrumpSetAside(selector, drawn), events[^1]);
            Assert.Equal(12, session.State.Hand(selector).Count);
            Assert.Equal((ECardSuit.NIL, MatchPhase.Playing), (session.State.Trump, session.Phase));

            // A second driver takes over in the middle of the deal, which works because the
            // progress of the deal lies in the session.
            var driver = Driven(session);
            while (driver.Step() == DriveStep.Advanced) { }
            var reveal = events.OfType<TrumpDeclared>().SingleOrDefault();
            Assert.Equal(session.State.IsClosedTrumpRevealed, reveal != null);
            if (reveal == null) continue;
            reveals++;
            Assert.Equal((TrumpSource.Revealed, drawn), (reveal.Source, reveal.Card));
            // The reveal comes at the start of the turn of a seat that cannot follow, before it plays.
            var at = events.IndexOf(reveal);
            Assert.Equal(new TurnStarted(reveal.Seat, true), events[at - 1]);
            Assert.IsType<CardPlayed>(events[at + 1]);
        }
        Assert.True(reveals > 0);
    }

    [Fact]
    public void The_first_card_off_the_led_suit_fixes_the_cut_trump_as_it_is_played()
    {
        var (session, events) = Table(ETrumpSelectionType.CUT_HUKUM, seed: 4);
        Driven(session).PlayDeal();
        var cut = events.OfType<TrumpDeclared>().Single();
        // A cut is declared right after the card that causes it, whereas a closed trump is
        // revealed before the card is played.
        var played = (CardPlayed)events[events.IndexOf(cut) - 1];
        Assert.Equal((TrumpSource.Cut, played.Seat, played.Card), (cut.Source, cut.Seat, cut.Card));
        // The search runs backwards from the declaration to the latest turn that was not time for
        // trump, or to a won trick. The card found after it may be a follower's instead of the
        // lead; that serves as well, because the cards before the first cut are of the led suit.
        var trickStart = events.FindLastIndex(events.IndexOf(cut), e => e is TurnStarted { IsTimeForTrump: false } || e is TrickWon) + 1;
        var led = events.Skip(trickStart).OfType<CardPlayed>().First();
        Assert.NotEqual(led.Card.Suit, cut.Suit);
    }

    [Fact]
    public void Decisions_are_seeded_by_the_series_the_deal_and_the_place_never_by_the_cards()
    {
        List<ulong> Seeds(Random cards)
        {
            var noting = new SeedNoting();
            // The constructor takes the source of the cards and the series seed separately, so the
            // cards can change while the seed stays 77.
            var session = new MatchSession(new TableSetup(ETrumpSelectionType.BAND_HUKUM, true), cards, seriesSeed: 77, NoStakes.Instance);
            // One player sits in all four seats, so its list holds the seeds of the whole table in
            // the order of the decisions.
            var driver = new DealDriver(session, [noting, noting, noting, noting]);
            for (var deal = 0; deal < 3; deal++) driver.PlayDeal();
            return noting.Seeds;
        }
        var one = Seeds(new Random(1));
        var other = Seeds(new Random(2));
        // Other cards make other deals of other lengths, but each decision's seed depends only on where it is.
        var common = Math.Min(one.Count, other.Count);
        Assert.True(common > 40);
        // No seed may occur twice over the three deals, or two decisions would draw the same
        // random numbers.
        Assert.Equal(one.Distinct().Count(), one.Count);
        // Fourteen seeds cover the closed trump and the first 13 cards. Beyond the first deal the
        // lists may drift apart, since deals can differ in length.
        var firstDealOne = one.TakeWhile((_, i) => i < 14).ToList();
        var firstDealOther = other.TakeWhile((_, i) => i < 14).ToList();
        Assert.Equal(firstDealOne, firstDealOther);
        // A seed is made in two steps: the series seed and the deal's number from 0 give a deal
        // seed, and the position within the deal gives the decision's. The closed trump has a
        // position of its own, so the first card still starts at 0.
        Assert.Equal(DecisionSeeds.ForDecision(DecisionSeeds.Mix(77, 0), DecisionSeeds.ClosedTrumpPosition), one[0]);
        Assert.Equal(DecisionSeeds.ForDecision(DecisionSeeds.Mix(77, 0), 0), one[1]);
    }

    [Fact]
    public void The_driver_waits_for_a_pending_choice_and_falls_back_to_the_standard_robot_when_it_fails()
    {
        var pending = new Pending();
        var waiting = new PendingPlayer(pending);
        var (session, events) = Table(ETrumpSelectionType.CUT_HUKUM);
        session.StartDeal();
        var leader = session.State.Turn;
        var players = TestTables.StandardRobots.ToArray();
        // The driver finds the player of a seat by the seat's number, so the list must be in that
        // order and hold four players.
        players[(int)leader] = waiting;
        var driver = new DealDriver(session, players);

        // Beginning a turn is a step of its own and asks nobody. The second step asks and has to
        // wait, and the third waits on the same choice, so the player is asked once.
        Assert.Equal(DriveStep.Advanced, driver.Step());
        Assert.IsType<TurnStarted>(events[^1]);
        Assert.Equal(DriveStep.Waiting, driver.Step());
        Assert.Equal(DriveStep.Waiting, driver.Step());
        Assert.Equal(1, waiting.Asked);
        Assert.Equal(leader, driver.Awaiting);

        // The choice is done but Result is still null, which stands for a failed search; the
        // driver then plays the standard robot's card for that seat.
        pending.IsDone = true;
        var standard = StandardRobot.ChooseCard(session.State, leader);
        Assert.Equal(DriveStep.Advanced, driver.Step());
        Assert.Equal(new CardPlayed(leader, standard), events.OfType<CardPlayed>().Single());
        Assert.Equal(SeatIndex.NIL, driver.Awaiting);
        Assert.Throws<ArgumentException>(() => new DealDriver(session, players.Take(3).ToArray()));
    }

    private sealed class PendingPlayer(IPendingChoice pending) : ISeatPlayer
    {
        public int Asked;
        public string Name => "pending";

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed)
        {
            // Card questions alone are counted, not the one for a closed trump.
            Asked++;
            return SeatChoice.Later(pending);
        }

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) => SeatChoice.Later(pending);
    }

    [Fact]
    public void The_person_closes_a_choice_only_with_a_card_it_allows_and_only_once()
    {
        var (session, _) = Table(ETrumpSelectionType.BAND_HUKUM, seed: 3);
        session.StartDeal();
        var selector = session.State.TrumpSelector;
        var human = new HumanSeatPlayer();
        var players = TestTables.StandardRobots.ToArray();
        players[(int)selector] = human;
        var driver = new DealDriver(session, players);

        // No question is open yet, so even a card from the right hand is turned down.
        Assert.False(human.Offer(session.State.Hand(selector).ToList().First()));
        Assert.Equal(DriveStep.Waiting, driver.Step());
        Assert.True(human.IsChoosingClosedTrump);
        // Any card of the hand may be set aside; none of another hand.
        Assert.False(human.Offer(session.State.Hand(selector.Next()).ToList().First()));
        var pick = session.State.Hand(selector).ToList().Last();
        Assert.True(human.Offer(pick));
        // The accepted card closed the choice, so a second offer comes too late although the
        // driver has not applied the first one yet.
        Assert.False(human.Offer(session.State.Hand(selector).ToList().First()));
        Assert.False(human.IsChoosing);
        Assert.Equal(DriveStep.Advanced, driver.Step());
        Assert.Equal(pick, session.State.ClosedTrump);

        // At its turns to play, only the cards the follow-suit rule allows count.
        // The selector leads; it is asked again when it follows a led card.
        Assert.Equal(DriveStep.Advanced, driver.Step());
        Assert.Equal(DriveStep.Waiting, driver.Step());
        Assert.True(human.Offer(human.Allowed.ToList()[0]));
        // The loop stops once the selector's turn has begun with cards already on the table, so
        // that the led suit can limit its choice. Until then each step must make progress.
        while (!(session.State.IsTurnBegun && session.State.Turn == selector && session.State.TrickCount > 0))
            Assert.Equal(DriveStep.Advanced, driver.Step());
        Assert.Equal(DriveStep.Waiting, driver.Step());
        Assert.False(human.IsChoosingClosedTrump);
        var legal = session.State.LegalCards(selector).ToList();
        Assert.Equal(legal, human.Allowed.ToList());
        // A refused card leaves the choice open, which is why a legal card is still accepted
        // afterwards.
        foreach (var card in session.State.Hand(selector).ToList().Where(card => !legal.Contains(card))) Assert.False(human.Offer(card));
        Assert.True(human.Offer(legal[0]));
        Assert.Equal(DriveStep.Advanced, driver.Step());
        Assert.Equal(new SeatedCard(selector, legal[0]), session.Play(session.PlayCount - 1));
    }

    [Fact]
    public void A_series_moves_the_dealer_by_each_result_and_draws_only_for_its_first_deal()
    {
        var (session, events) = Table(ETrumpSelectionType.RANDOM_SELECTION, seed: 12);
        var driver = Driven(session);
        for (var deal = 1; deal <= 5; deal++)
        {
            // After a deal the session already names the next dealer, so the value read here must
            // be the seat that deals now. The first deal is left out, as its dealer is drawn while
            // it starts.
            var dealerBefore = session.Dealer;
            var result = driver.PlayDeal()!;
            Assert.Equal(deal, session.Deal);
            Assert.Equal(deal == 1 ? 4 : 0, session.DealerCards.Length);
            // The events of earlier deals stay in the list, so the last shuffle is the one of the
            // deal just played.
            var dealtBy = events.OfType<DeckShuffled>().Last().Dealer;
            if (deal > 1) Assert.Equal(dealerBefore, dealtBy);
            Assert.Equal(DealRules.NextDealer(dealtBy, result.Winner, result.WhiteWash != TeamSeatIndex.NIL), session.Dealer);
        }
        Assert.Single(events.OfType<DealerDrawn>());
    }

    [Theory]
    [InlineData(ETrumpSelectionType.BAND_HUKUM)]
    [InlineData(ETrumpSelectionType.CUT_HUKUM)]
    public void Cards_played_without_beginning_the_turn_still_raise_each_turn_and_its_reveal_first(ETrumpSelectionType mode)
    {
        for (var seed = 1; seed <= 10; seed++)
        {
            var (session, events) = Table(mode, seed: seed);
            session.StartDeal();
            // The closed trump has to be out of the way before the phase changes to playing; the
            // drawn card is taken as it is.
            if (session.Phase == MatchPhase.ClosedTrumpDue) session.SetAsideClosedTrump(session.DrawnClosedTrump!.Value);
            while (session.Phase == MatchPhase.Playing)
            {
                var seat = session.State.Turn;
                // BeginTurn is left out on purpose: Play must then begin the turn itself and raise
                // the same events in the same order.
                session.Play(seat, StandardRobot.ChooseCard(session.State, seat));
            }

            // Cut declarations are filtered out because they follow a card; left in, they would
            // stand between that card and the next turn.
            var turns = events.Where(e => e is TurnStarted or CardPlayed or TrumpDeclared { Source: TrumpSource.Revealed }).ToList();
            var played = turns.OfType<CardPlayed>().ToList();
            Assert.Equal(session.PlayCount, played.Count);
            Assert.Equal(session.PlayCount, turns.OfType<TurnStarted>().Count());
            for (var i = 0; i < turns.Count; i++)
            {
                if (turns[i] is not CardPlayed card) continue;
                // A reveal stands between the start of a turn and its card, so the search goes
                // back two places then and one place otherwise.
                var before = turns[i - 1] is TrumpDeclared ? turns[i - 2] : turns[i - 1];
                Assert.Equal(card.Seat, Assert.IsType<TurnStarted>(before).Seat);
            }
            // In CUT_HUKUM both sides are false, as no closed trump exists that could be revealed.
            Assert.Equal(session.State.IsClosedTrumpRevealed, turns.OfType<TrumpDeclared>().Any());
        }
    }

    [Fact]
    public void The_session_keeps_every_card_and_every_trick_winner_the_events_told()
    {
        var (session, events) = Table(ETrumpSelectionType.RANDOM_SELECTION, seed: 5);
        var driver = Driven(session);
        driver.PlayDeal();
        // The copy fixes how many events the first deal raised, so that skipping this many leaves
        // those of the second.
        var firstDeal = events.ToList();
        driver.PlayDeal();

        // The second deal's cards and winners replace the first's.
        var second = events.Skip(firstDeal.Count).ToList();
        var played = second.OfType<CardPlayed>().Select(p => new SeatedCard(p.Seat, p.Card)).ToList();
        // As a function of one number, `session.Play` here is the lookup of a recorded card, not
        // the call that plays one.
        Assert.Equal(played, Enumerable.Range(0, session.PlayCount).Select(session.Play));
        var winners = second.OfType<TrickWon>().Select(t => t.Winner).ToList();
        Assert.Equal(session.State.CompletedTricks, winners.Count);
        Assert.Equal(winners, Enumerable.Range(0, winners.Count).Select(session.TrickWinner));
        // Trick numbers run from 0, so the count itself is the first number out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => session.TrickWinner(winners.Count));
        Assert.Throws<ArgumentOutOfRangeException>(() => session.TrickWinner(-1));
    }

    /// <summary>Plays the legal card the standard robot would not, where there is one, and sets aside another card than the drawn one.</summary>
    private sealed class Contrary : ISeatPlayer
    {
        public readonly List<Card> Played = new(), SetAside = new();
        public int Differed;
        public string Name => "contrary";

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed)
        {
            var standard = StandardRobot.ChooseCard(state, seat);
            // When the standard robot's card is the only legal one, FirstOrDefault falls back to
            // it, so the answer always stays within the rules.
            var other = state.LegalCards(seat).ToList().FirstOrDefault(card => card != standard, standard);
            if (other != standard) Differed++;
            Played.Add(other);
            return other;
        }

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed)
        {
            // The full hand of 13 is still held when this is asked, so First always finds another
            // card.
            var other = state.Hand(seat).ToList().First(card => card != drawn);
            SetAside.Add(other);
            return other;
        }
    }

    [Fact]
    public void Every_seat_plays_and_sets_aside_what_its_player_chose()
    {
        var contrary = new Contrary();
        var (session, events) = Table(ETrumpSelectionType.BAND_HUKUM, seed: 8);
        var driver = new DealDriver(session, [contrary, contrary, contrary, contrary]);
        for (var deal = 0; deal < 3; deal++) driver.PlayDeal();

        // Unless enough choices differ from the standard robot's, a driver that ignored its
        // players could pass the comparisons below.
        Assert.True(contrary.Differed > 10);
        Assert.Equal(contrary.Played, events.OfType<CardPlayed>().Select(p => p.Card));
        Assert.Equal(contrary.SetAside, events.OfType<ClosedTrumpSetAside>().Select(a => a.Card));
    }

    [Theory]
    [InlineData(ETrumpSelectionType.CUT_HUKUM)]
    [InlineData(ETrumpSelectionType.BAND_HUKUM)]
    public void Playing_a_whole_deal_refuses_a_player_that_does_not_answer_at_once(ETrumpSelectionType mode)
    {
        var (session, events) = Table(mode, seed: 2);
        // Repeat puts the same player in all four seats, and its choice is never marked done, so
        // whichever seat is asked first cannot answer.
        var players = Enumerable.Repeat<ISeatPlayer>(new PendingPlayer(new Pending()), 4).ToArray();
        var driver = new DealDriver(session, players);
        Assert.Throws<InvalidOperationException>(() => driver.PlayDeal());
        // Nothing was applied past the first decision: no card set aside, none played.
        Assert.DoesNotContain(events, e => e is ClosedTrumpSetAside or CardPlayed);
        // After the exception the driver still names the seat it asked: the selector where a
        // closed trump is due, otherwise the seat whose turn it is.
        Assert.Equal(mode == ETrumpSelectionType.BAND_HUKUM ? session.State.TrumpSelector : session.State.Turn, driver.Awaiting);
    }

    [Fact]
    public void Decision_seeds_are_splitmix64()
    {
        // The reference outputs of SplitMix64 seeded with 0 and with 1234567: a seeded run of the strong robot plays
        // the same deals again only while the seeds stay these.
        ulong[] fromZero = [0xE220A8397B1DCDAF, 0x6E789E6AA1B965F4, 0x06C45D188009454F, 0xF88BB8A8724C81EC, 0x1B39896A51A8749B];
        // Mix takes a seed and a place counted from 0, so any output can be had directly without
        // producing the ones before it.
        Assert.Equal(fromZero, Enumerable.Range(0, 5).Select(i => DecisionSeeds.Mix(0, i)));
        Assert.Equal(0x599ED017FB08FC85UL, DecisionSeeds.Mix(1234567, 0));
    }

    [Fact]
    public void A_disposed_recorder_keeps_the_last_deal_it_heard()
    {
        var (session, _) = Table(ETrumpSelectionType.CUT_HUKUM);
        var driver = Driven(session);
        // The recorder is attached before the first deal, since it keeps what it hears from the
        // session's events.
        var recorder = new DealRecorder(session);
        driver.PlayDeal();
        var heard = recorder.Last;
        Assert.NotNull(heard);
        recorder.Dispose();
        driver.PlayDeal();
        // The second deal ran after Dispose, so finding the same object shows that the recorder no
        // longer listens but still keeps its record.
        Assert.Same(heard, recorder.Last);
    }
}
