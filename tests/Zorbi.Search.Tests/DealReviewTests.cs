
namespace Zorbi.Search.Tests;

/// <summary>The review of a seat's play: a planted blunder is caught, a forced card never is, and only what the seat saw counts.</summary>
public class DealReviewTests
{
    /// <summary>The review at its default settings, at a table of strong robots: their plays say least about their hands.</summary>
    private static readonly DealReview Review = new(SearchSettings.Strong, SeatModels.AtTable(strongRobots: true, SeatIndex.BOTTOM));

    /// <summary>
    /// RIGHT leads the ace of hearts, TOP and LEFT follow low, and BOTTOM, last to play, holds the ten and the two of
    /// hearts: the ten goes to the opponents, the two keeps it. The hidden hands are dealt from <paramref name="seed"/>.
    /// </summary>
    private static DealState TenAtStake(int seed) =>
        AfterTheAceOfHearts(seed, ["H-10", "H-2", "S-10", "S-1", "S-13", "C-10", "C-1", "C-13", "D-2", "D-3", "D-4", "S-2", "C-2"]);

    /// <summary>The same trick with <paramref name="bottom"/> as BOTTOM's hand; every other heart lies with TOP and LEFT.</summary>
    private static DealState AfterTheAceOfHearts(int seed, string[] bottom)
    {
        var fixedCards = new Dictionary<SeatIndex, string[]>
        {
            [SeatIndex.BOTTOM] = bottom,
            [SeatIndex.RIGHT] = ["H-1"],
            [SeatIndex.TOP] = ["H-3"],
            [SeatIndex.LEFT] = ["H-5"],
        };
        var hands = SeatIndexExtensions.SeatOrder.ToDictionary(seat => seat, seat => fixedCards[seat].Select(Card.FromCreationString).ToList());
        var placed = hands.Values.SelectMany(cards => cards).ToHashSet();
        var free = Enumerable.Range(0, Card.Count).Select(Card.FromIndex).Where(card => !placed.Contains(card)).ToList();
        // BOTTOM holds two more tens guarded by their ace and king, so the ten of hearts is the one that decides the
        // deal. The other hands share the rest at random, every other heart among TOP and LEFT so that BOTTOM holds
        // only two.
        var otherHearts = free.Where(card => card.Suit == ECardSuit.HEART).ToList();
        var others = free.Where(card => card.Suit != ECardSuit.HEART).ToArray();
        new Random(seed).Shuffle(others);
        for (var i = 0; i < otherHearts.Count; i++) hands[i % 2 == 0 ? SeatIndex.TOP : SeatIndex.LEFT].Add(otherHearts[i]);
        foreach (var card in others) hands[SeatIndexExtensions.SeatOrder.First(seat => hands[seat].Count < DealState.CardsPerSeat)].Add(card);

        var state = new DealState(ETrumpSelectionType.CUT_HUKUM, SeatIndex.BOTTOM);
        foreach (var (seat, cards) in hands)
            foreach (var card in cards) state.Give(seat, new CardSet(card.Bit));
        state.StartPlaying();
        foreach (var (seat, card) in new[] { (SeatIndex.RIGHT, "H-1"), (SeatIndex.TOP, "H-3"), (SeatIndex.LEFT, "H-5") })
        {
            state.BeginTurn();
            state.Play(seat, Card.FromCreationString(card));
        }
        return state;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Giving_away_a_ten_another_card_keeps_is_a_mistake_with_the_keeping_card_shown(int seed)
    {
        var position = TenAtStake(seed);
        var blunder = Review.Judge(position, Card.FromCreationString("H-10"), 3, new Random(7));
        Assert.True(blunder.IsMistake, $"cost {blunder.Cost:0.00}");
        Assert.Equal(Card.FromCreationString("H-2"), blunder.Best);
        var keeping = Review.Judge(position, Card.FromCreationString("H-2"), 3, new Random(7));
        Assert.False(keeping.IsMistake);
        Assert.Equal(0, keeping.Cost);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_seat_with_one_legal_card_is_never_marked_even_when_that_card_gives_the_ten_away(int seed)
    {
        // BOTTOM's only heart is the ten: it must follow with it, and the trick's ace takes it.
        var position = AfterTheAceOfHearts(seed, ["H-10", "S-10", "S-1", "S-13", "C-10", "C-1", "C-13", "D-2", "D-3", "D-4", "S-2", "C-2", "D-5"]);
        var ten = Card.FromCreationString("H-10");
        var forced = Review.Judge(position, ten, 3, new Random(7));
        Assert.Equal((1, ten, 0.0), (forced.Choices, forced.Best, forced.Cost));
        Assert.False(forced.IsMistake);
        Assert.InRange(forced.PlayedChance, 0, 1);
    }

    [Fact]
    public void A_whole_deal_has_a_decision_per_card_of_the_seat_and_reads_back_the_same_per_seed()
    {
        var session = MatchSession.Seeded(new TableSetup(ETrumpSelectionType.BAND_HUKUM, true), 21, NoStakes.Instance);
        var recorder = new DealRecorder(session);
        new DealDriver(session, [.. SeatIndexExtensions.SeatOrder.Select(_ => (ISeatPlayer)StandardSeatPlayer.Instance)]).PlayDeal();
        var deal = recorder.Last!;

        var report = Review.Review(deal, SeatIndex.BOTTOM, seed: 5);
        Assert.Equal(deal.Tricks.Sum(trick => trick.Cards.Count(play => play.Seat == SeatIndex.BOTTOM)), report.Decisions.Count);
        Assert.All(report.Decisions.Where(d => d.Choices == 1), d => Assert.Equal(d.Played, d.Best));
        Assert.Equal(deal.Tricks.Sum(trick => trick.Cards.Count) + 1, report.ChanceAfterCard.Count);
        Assert.Equal(deal.Result.Winner == TeamSeatIndex.OUR ? 1 : deal.Result.Winner == TeamSeatIndex.NIL ? 0.5 : 0, report.ChanceAfterCard[^1]);
        Assert.Equal(report.Decisions, Review.Review(deal, SeatIndex.BOTTOM, seed: 5).Decisions);
        Assert.StartsWith(report.Mistakes.Count == 0 ? "No mistakes" : $"Your play: {report.Mistakes.Count} mistake", report.Summary);
    }

    [Fact]
    public void The_judgement_depends_only_on_what_the_seat_has_seen()
    {
        // Two deals that look the same from BOTTOM's seat: its own hand and the trick are the same, the hidden hands differ.
        var one = TenAtStake(seed: 11);
        var other = TenAtStake(seed: 12);
        Assert.Equal(one.Hand(SeatIndex.BOTTOM), other.Hand(SeatIndex.BOTTOM));
        Assert.NotEqual(one.Hand(SeatIndex.TOP), other.Hand(SeatIndex.TOP));
        var played = Card.FromCreationString("H-10");
        Assert.Equal(Review.Judge(one, played, 3, new Random(4)), Review.Judge(other, played, 3, new Random(4)));
    }
}
