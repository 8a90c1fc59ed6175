
namespace Zorbi.Tests.Match
{
    /// <summary>The human as the closed-trump selector: the deal waits for the pick, made by a double click on a face-down card.</summary>
    public class ClosedTrumpPickTests
    {
        // With this seed the draw makes LEFT the dealer, so the human, the seat after it, sets the trump aside.
        private const int SeedWithLeftDealer = 9;

        [Fact]
        public void The_deal_waits_for_the_humans_double_click_and_only_the_first_pick_counts()
        {
            using var match = new MatchFixture(ETrumpSelectionType.BAND_HUKUM, autoplay: false, seed: SeedWithLeftDealer);
            match.StartMatch();
            var notice = match.Controller!.UI.Trump.TrumpSelectNotificationGO;
            match.RunUntil(() => notice.Active, "the trump-selection notice");
            Assert.Equal(SeatIndex.LEFT, match.Session.Dealer);
            var bottom = match.Seat(SeatIndex.BOTTOM);

            // Nothing goes on while the human has not picked.
            match.Host.RunFor(10f);
            Assert.True(notice.Active);
            Assert.Equal(PlayingStates.CARD_DEALING, match.Phase);
            Assert.Equal(13, bottom.CardsCount);
            Assert.Null(match.Session.State.ClosedTrump);

            var byDrawOrder = bottom.Cards.OrderByDescending(c => c.SiblingIndex).ToList();
            var picked = byDrawOrder[0];
            Assert.False(picked.view!.IsFrontVisible, "the pick is made among face-down cards");
            DoubleClick(match, picked);
            DoubleClick(match, byDrawOrder[1]);

            match.RunUntil(() => match.Phase >= PlayingStates.PLAYING_STARTED, "play to start");
            Assert.False(notice.Active);
            Assert.Equal(picked.ToCard(), match.Session.State.ClosedTrump);
            Assert.DoesNotContain(picked, bottom.Cards);
            Assert.Equal(12, bottom.CardsCount);
            Assert.Equal(ECardSuit.NIL, match.Session.State.Trump);
        }

        private static void DoubleClick(MatchFixture match, CardWidget card)
        {
            match.Host.Input.Click(card.WorldPosition);
            match.Host.Step();
            match.Host.Input.Click(card.WorldPosition);
            match.Host.Step();
        }
    }
}
