/*
 * Plays generated deals to their end with legal cards and checks the deal state against rules
 * worked out separately. Dealt prepares a state for its first turn, and PlayOut then repeats
 * BeginTurn, LegalCards and Play, handing each state to an optional check before the card is
 * played. The same generated tuple always gives the same deal, which lets tests build it twice and
 * compare the ends. Snapshot turns a state into text for those comparisons; it leaves out the
 * voids, so tests that depend on them ask IsVoid.
 */
using CsCheck;

namespace Zorbi.Core.Tests.State;

/// <summary>
/// Properties of the deal state over random deals and random legal play: a failure shrinks to the fewest and
/// smallest choices that still break it.
/// </summary>
public class DealStatePropertyTests
{
    private static readonly ETrumpSelectionType[] Modes =
        [ETrumpSelectionType.RANDOM_SELECTION, ETrumpSelectionType.BAND_HUKUM, ETrumpSelectionType.CUT_HUKUM];

    /// <summary>A shuffle seed, a trump mode, a dealer and, per turn, which of the legal cards to play.</summary>
    private static readonly Gen<(int Seed, ETrumpSelectionType Mode, SeatIndex Dealer, int[] Picks)> Deals =
        Gen.Select(Gen.Int, Gen.Int[0, 2].Select(i => Modes[i]), Gen.Int[0, 3].Select(i => (SeatIndex)i), Gen.Int[0, 12].Array[52]);

    private static DealState Dealt(int seed, ETrumpSelectionType mode, SeatIndex dealer)
    {
        // One Random feeds the shuffle and then the trump draw, so the order of these calls is
        // part of what a seed means.
        var random = new Random(seed);
        var state = new DealState(mode, dealer);
        Span<Card> deck = stackalloc Card[Card.Count];
        DealDraws.ShuffledDeck(random, deck);
        // Here the trump is the suit of a card picked from the shuffled deck, so it is known
        // before dealing. CUT_HUKUM gets neither this step nor the closed card and starts play
        // with the trump still undeclared.
        if (mode == ETrumpSelectionType.RANDOM_SELECTION) state.DeclareTrump(deck[DealDraws.ShowCardPosition(random, Card.Count)].Suit);
        state.Deal(deck);
        // Comes after Deal because the closed card is drawn from the trump selector's hand.
        if (mode == ETrumpSelectionType.BAND_HUKUM) state.SetAsideClosedTrump(DealDraws.ClosedTrumpCard(random, state));
        state.StartPlaying();
        return state;
    }

    private static Card Pick(CardSet legal, int pick)
    {
        var cards = legal.ToList();
        // The remainder fits a pick of 0 to 12 to however many cards are legal: pick 11 with 4
        // legal cards gives position 3. An empty set would divide by zero, so a turn must have a
        // legal card.
        return cards[pick % cards.Count];
    }

    /// <summary>Plays the deal out, handing each state (turn begun) and the chosen card to <paramref name="check"/> first.</summary>
    private static DealState PlayOut((int Seed, ETrumpSelectionType Mode, SeatIndex Dealer, int[] Picks) deal,
        Action<DealState, Card>? check = null)
    {
        var state = Dealt(deal.Seed, deal.Mode, deal.Dealer);
        for (var turn = 0; !state.IsOver; turn++)
        {
            var seat = state.BeginTurn().Seat;
            // Each turn plays one of the 52 cards, so turn stays within the 52 picks.
            var card = Pick(state.LegalCards(seat), deal.Picks[turn]);
            check?.Invoke(state, card);
            state.Play(seat, card);
        }
        return state;
    }

    private static string Snapshot(DealState state)
    {
        // The hands stay in front of the first " / ", because the replay test splits there to
        // compare them alone.
        var hands = string.Join("|", SeatIndexExtensions.SeatOrder.Select(seat => state.Hand(seat).ToString()));
        var trick = string.Join(",", Enumerable.Range(0, state.TrickCount).Select(i => $"{state.TrickSeat(i)}:{state.TrickCard(i)}"));
        var arrivals = string.Join(",", Enumerable.Range(0, Card.Count).Select(i => state.ArrivalOf(Card.FromIndex(i))));
        return $"{hands} / {trick} / {state.Trump} {state.Turn} {state.Phase} {state.Tally} {state.Played} {state.PendingClosedTrump} {arrivals}";
    }

    [Fact]
    public void Playing_a_clone_leaves_the_original_alone_and_ends_where_the_original_ends() =>
        Deals.Sample(deal => PlayOut(deal, (state, card) =>
        {
            var before = Snapshot(state);
            var clone = state.Clone();
            var cloneOutcome = clone.Play(state.Turn, card);
            // The clone has played by now, so any storage it shared with the state would show up
            // here.
            Assert.Equal(before, Snapshot(state));
            var original = state;
            // PlayOut plays the same card on its own state after this check, so this play has to
            // act on a copy.
            Assert.Equal(cloneOutcome, original.Play(state.Turn, card));
            Assert.Equal(Snapshot(original), Snapshot(clone));
        }));

    [Fact]
    public void Only_the_seat_in_turn_and_only_its_legal_cards_are_accepted() =>
        Deals.Sample(deal => PlayOut(deal, (state, _) =>
        {
            var legal = state.LegalCards(state.Turn);
            var ledSuit = state.LedSuit;
            var hand = state.Hand(state.Turn);
            // The whole hand is legal when leading or when the led suit is missing from it;
            // otherwise only the cards of that suit are.
            Assert.True(ledSuit == ECardSuit.NIL || !hand.HasSuit(ledSuit) ? legal == hand : legal == hand.Of(ledSuit));
            for (var i = 0; i < Card.Count; i++)
            {
                var card = Card.FromIndex(i);
                // An accepted play changes the state it is tried on, so each card gets a fresh
                // clone.
                var attempt = state.Clone();
                var accepted = TryPlay(ref attempt, state.Turn, card);
                Assert.Equal(legal.Contains(card), accepted);
                var other = state.Clone();
                // The next seat is refused for all 52 cards, including those it really holds.
                Assert.False(TryPlay(ref other, state.Turn.Next(), card));
            }
        }));

    /// <summary>
    /// Only InvalidOperationException counts as a refusal; another exception escapes and fails the
    /// test. The state is passed by reference so that the play acts on the caller's clone.
    /// </summary>
    private static bool TryPlay(ref DealState state, SeatIndex seat, Card card)
    {
        try
        {
            state.Play(seat, card);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    [Fact]
    public void Turns_voids_trick_ends_and_tens_follow_the_plays() =>
        Deals.Sample(deal =>
        {
            var state = Dealt(deal.Seed, deal.Mode, deal.Dealer);
            // The test keeps its own record of voids, tens and the open trick, built from the
            // plays alone, to compare with what the state reports.
            var voids = new HashSet<(SeatIndex, ECardSuit)>();
            var tens = new Dictionary<TeamSeatIndex, CardSet> { [TeamSeatIndex.OUR] = CardSet.Empty, [TeamSeatIndex.OPPONENT] = CardSet.Empty };
            var trick = CardSet.Empty;
            for (var turn = 0; !state.IsOver; turn++)
            {
                // Suit and hand are read before BeginTurn, since a reveal can add the closed card
                // to the hand and hide why it was due.
                var led = state.LedSuit;
                var hand = state.Hand(state.Turn);
                var cannotFollow = led != ECardSuit.NIL && !hand.HasSuit(led);
                // CUT_HUKUM settles the trump when a seat cannot follow. BAND_HUKUM does so too,
                // and also for an empty hand, as the card set aside may be the last one its holder
                // has. RANDOM_SELECTION has declared its trump before play, so the time never
                // comes.
                var expectedTime = !state.IsTrumpDeclared
                    && ((deal.Mode == ETrumpSelectionType.CUT_HUKUM && cannotFollow)
                        || (deal.Mode == ETrumpSelectionType.BAND_HUKUM && (hand.IsEmpty || cannotFollow)));
                var opening = state.BeginTurn();
                Assert.Equal(expectedTime, opening.IsTimeForTrump);
                // A reveal shows why it was due, even when the revealed card then lets the selector follow.
                if (opening.Revealed != null && cannotFollow) voids.Add((opening.Seat, led));

                var seat = opening.Seat;
                var card = Pick(state.LegalCards(seat), deal.Picks[turn]);
                if (led != ECardSuit.NIL && card.Suit != led) voids.Add((seat, led));
                trick = trick.With(card);
                var outcome = state.Play(seat, card);
                // The open trick is emptied by its fourth card, so a count of 0 straight after a
                // play means that the play completed it.
                Assert.Equal(state.TrickCount == 0, outcome.CompletedTrick);
                Assert.Equal(state.IsOver, outcome.IsOver);
                if (outcome.CompletedTrick)
                {
                    Assert.Equal(trick & CardSet.Tens, outcome.TrickTens);
                    // The tens go to the team of the trick's winner, whoever played them.
                    tens[outcome.TrickWinner.GetTeamIndex()] |= outcome.TrickTens;
                    trick = CardSet.Empty;
                }
                // Compares all 16 pairs of seat and suit after each play, so a void noted too
                // early fails just as a missing one does.
                foreach (var who in SeatIndexExtensions.SeatOrder)
                    foreach (var suit in new[] { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE })
                        Assert.Equal(voids.Contains((who, suit)), state.IsVoid(who, suit));
            }
            Assert.Equal(tens[TeamSeatIndex.OUR], state.TensOf(TeamSeatIndex.OUR));
            Assert.Equal(tens[TeamSeatIndex.OPPONENT], state.TensOf(TeamSeatIndex.OPPONENT));
            Assert.Equal(state.TensOf(TeamSeatIndex.OUR).Count, state.Tally.OurTens);
        });

    [Fact]
    public void The_play_history_holds_every_card_and_seat_and_replays_from_the_rewound_deal() =>
        Deals.Sample(deal =>
        {
            var plays = new List<(SeatIndex Seat, Card Card)>();
            // Gives a stopping point from 0 to 51: picks of 6 and 9 give 6 * 4 + 9 % 4 = 25, one
            // card into the seventh trick. The history is thus checked in the middle of tricks
            // too, and with no plays at all.
            var stopAt = deal.Picks[51] * 4 + deal.Picks[50] % 4;
            var state = Dealt(deal.Seed, deal.Mode, deal.Dealer);
            for (var turn = 0; !state.IsOver && turn < stopAt; turn++)
            {
                var seat = state.BeginTurn().Seat;
                var card = Pick(state.LegalCards(seat), deal.Picks[turn]);
                state.Play(seat, card);
                plays.Add((seat, card));
            }
            Assert.Equal(plays.Count, state.PlayCount);
            Assert.Equal(plays, Enumerable.Range(0, state.PlayCount).Select(i => (state.PlayedSeat(i), state.PlayedCard(i))));
            // Valid positions end at PlayCount - 1, so the count itself is the first one refused.
            Assert.Throws<ArgumentOutOfRangeException>(() => state.PlayedCard(state.PlayCount));

            var replay = state.Rewound();
            Assert.Equal(0, replay.PlayCount);
            // Only the hands are compared. They match a fresh deal in which a closed trump is
            // still set aside, even if it was revealed before the rewind.
            Assert.Equal(Snapshot(Dealt(deal.Seed, deal.Mode, deal.Dealer)).Split(" / ")[0], Snapshot(replay).Split(" / ")[0]);
            // Replays with Play alone, so a reveal that fell due in the first run has to happen
            // inside Play.
            foreach (var (seat, card) in plays) replay.Play(seat, card);
            Assert.Equal(Snapshot(state), Snapshot(replay));
            // Snapshot does not show the voids, so they are compared one by one.
            foreach (var who in SeatIndexExtensions.SeatOrder)
                foreach (var suit in new[] { ECardSuit.DIAMOND, ECardSuit.CLUB, ECardSuit.HEART, ECardSuit.SPADE })
                    Assert.Equal(state.IsVoid(who, suit), replay.IsVoid(who, suit));
        });

    [Fact]
    public void Playing_without_beginning_the_turn_ends_where_beginning_it_ends() =>
        Deals.Sample(deal =>
        {
            var begun = PlayOut(deal);
            var state = Dealt(deal.Seed, deal.Mode, deal.Dealer);
            for (var turn = 0; !state.IsOver; turn++)
            {
                // Legal cards are only complete once the turn has begun (a due closed trump comes back first).
                var probe = state.Clone();
                // Only the probe begins its turn. The real state goes straight to Play, which must
                // therefore do by itself whatever BeginTurn would have done.
                probe.BeginTurn();
                state.Play(state.Turn, Pick(probe.LegalCards(state.Turn), deal.Picks[turn]));
            }
            Assert.Equal(Snapshot(begun), Snapshot(state));
        });

    [Fact]
    public void Random_play_outs_keep_every_card_tally_and_ending_consistent() =>
        Deals.Sample(deal =>
        {
            // Accounts for all 52 cards: each is in a hand, in the open trick, among the played
            // cards or set aside as the closed trump. Every group is tested against the cards
            // gathered so far before it is merged, because a union would hide a card held in two
            // places.
            void Invariants(in DealState state)
            {
                var all = CardSet.Empty;
                var count = 0;
                foreach (var seat in SeatIndexExtensions.SeatOrder)
                {
                    Assert.True((all & state.Hand(seat)).IsEmpty);
                    all |= state.Hand(seat);
                    count += state.Hand(seat).Count;
                }
                for (var i = 0; i < state.TrickCount; i++)
                {
                    Assert.False(all.Contains(state.TrickCard(i)));
                    all = all.With(state.TrickCard(i));
                }
                Assert.True((all & state.Played).IsEmpty);
                all |= state.Played;
                if (state.PendingClosedTrump is { } closed)
                {
                    Assert.False(all.Contains(closed));
                    all = all.With(closed);
                }
                Assert.Equal(CardSet.All, all);
                Assert.Equal(52, count + state.TrickCount + state.Played.Count + (state.PendingClosedTrump is null ? 0 : 1));

                var tally = state.Tally;
                Assert.Equal(state.CompletedTricks, tally.OurTricks + tally.OpponentTricks);
                // Played holds the cards of finished tricks only; those of the open trick are
                // counted through TrickCount.
                Assert.Equal(4 * state.CompletedTricks, state.Played.Count);
                Assert.Equal(state.Played & CardSet.Tens, state.TensOf(TeamSeatIndex.OUR) | state.TensOf(TeamSeatIndex.OPPONENT));
                Assert.True((state.TensOf(TeamSeatIndex.OUR) & state.TensOf(TeamSeatIndex.OPPONENT)).IsEmpty);
                // Play has to stop as soon as the tally decides the deal, so a running deal never
                // has a decided winner.
                if (!state.IsOver) Assert.Equal(TeamSeatIndex.NIL, DealRules.DecidedWinner(tally));
            }

            var last = PlayOut(deal, (state, _) => Invariants(state));
            // The callback sees states only before a play, so the final one is checked separately.
            Invariants(last);
            var tally = last.Tally;
            // It ended because the rules decided it or because the trick's winner has nothing left to lead.
            Assert.True(DealRules.DecidedWinner(tally) != TeamSeatIndex.NIL
                || (last.Hand(last.Turn).IsEmpty && last.PendingClosedTrump is null));
            var outcome = last.Outcome();
            Assert.Equal(DealRules.Winner(tally), outcome.Winner);
            // A deal can end with cards still in hand, so the winner decided early must agree with
            // the final outcome.
            if (DealRules.DecidedWinner(tally) is var decided && decided != TeamSeatIndex.NIL) Assert.Equal(decided, outcome.Winner);
            // In this mode the trump becomes declared only by revealing the closed card, so the
            // two flags must agree, also when the deal ends without a reveal.
            if (deal.Mode == ETrumpSelectionType.BAND_HUKUM) Assert.Equal(last.IsClosedTrumpRevealed, last.IsTrumpDeclared);
        });
}
