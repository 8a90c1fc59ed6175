
/*
 * Checks a single card: how presses become double clicks, and how its identity, face, tint, size
 * and drawing order are set. The pairing rule is tested first on the listener alone with made-up
 * press times, then through the whole input path by clicking at the card's place in the window and
 * stepping the host. A click through the window needs a frame after it before its effect can be
 * read. The remaining tests set a property or call a method and read the card or its view straight
 * away.
 */
namespace Zorbi.Tests.Table
{
    public sealed class CardWidgetTests : IDisposable
    {
        private readonly TableFixture _table = new();

        public void Dispose() => _table.Dispose();

        /// <summary>
        /// The window is 0.3 s, and a completed pair or a late press clears the memory. With
        /// presses at 0, 0.31, 0.41 and 0.6, the press at 0.31 is too late and is dropped, 0.41
        /// starts afresh and 0.6 completes the one pair. With 0, 0.1 and 0.2 the first two are used
        /// up, so the third begins a new pair.
        /// </summary>
        [Theory]
        [InlineData(new[] { 0.0, 0.29 }, 1)]
        [InlineData(new[] { 0.0, 0.31 }, 0)]
        [InlineData(new[] { 0.0, 0.31, 0.41 }, 0)]
        [InlineData(new[] { 0.0, 0.31, 0.41, 0.6 }, 1)]
        [InlineData(new[] { 0.0, 0.1, 0.2 }, 1)]
        [InlineData(new[] { 0.0, 0.1, 0.2, 0.3 }, 2)]
        public void Presses_strictly_within_the_double_tap_time_make_a_pair_and_a_late_press_starts_nothing(double[] pressTimes, int expectedDoubleTaps)
        {
            var taps = 0;
            var listener = new CardDoubleClickListener { ActionDoubleClicked = () => taps++ };
            foreach (var t in pressTimes) listener.OnPointerDown(t);
            Assert.Equal(expectedDoubleTaps, taps);
        }

        /// <summary>
        /// Both conditions are needed, so each is taken away in turn while the other holds.
        /// </summary>
        [Theory]
        [InlineData(true, true, 1)]
        [InlineData(false, true, 0)]
        [InlineData(true, false, 0)]
        public void A_double_click_in_the_window_reaches_the_listener_only_on_a_touchable_card(bool touchable, bool withListener, int expected)
        {
            var card = _table.Card("S-5");
            var heard = new List<CardWidget>();
            card.setClickListener = touchable;
            if (withListener) card.onDoubleClickListener = heard.Add;
            _table.DoubleTap(card);
            Assert.Equal(expected, heard.Count);
            if (expected > 0) Assert.Same(card, heard[0]);
        }

        [Fact]
        public void Clicks_further_apart_than_the_double_tap_time_play_nothing()
        {
            var card = _table.Card("S-5");
            var heard = 0;
            card.setClickListener = true;
            card.onDoubleClickListener = _ => heard++;
            // Each click is followed by a frame so that the two arrive in separate frames. The
            // 0.32 s between them then lies outside the 0.3 s window.
            _table.Host.Input.Click(card.WorldPosition);
            _table.Host.Step();
            _table.Host.RunFor(0.32f);
            _table.Host.Input.Click(card.WorldPosition);
            _table.Host.Step();
            Assert.Equal(0, heard);
        }

        [Theory]
        // A fast-forwarded run (--time-scale 20) or the fastest game speed: the window is still 0.3 s of the player's time.
        [InlineData(20f, 1f, 12, 1)]
        [InlineData(1f, 5f, 12, 1)]
        [InlineData(20f, 5f, 21, 0)]
        [InlineData(1f, 1f, 12, 1)]
        public void The_double_click_window_is_real_time_however_fast_the_game_runs(float timeScale, float speedFactor, int framesBetween, int expected)
        {
            // Both speed settings are raised before the first click. If the window were measured
            // in game time, 12 frames at twenty times the speed would be far too long and the pair
            // would be lost. The row with 21 frames shows that the speed doesn't stretch the
            // window either.
            _table.Host.Runtime.TimeScale = timeScale;
            _table.Host.Runtime.SpeedFactor = speedFactor;
            var card = _table.Card("S-5");
            var heard = 0;
            card.setClickListener = true;
            card.onDoubleClickListener = _ => heard++;
            _table.Host.Input.Click(card.WorldPosition);
            _table.Host.Step(framesBetween);
            _table.Host.Input.Click(card.WorldPosition);
            _table.Host.Step();
            Assert.Equal(expected, heard);
        }

        [Fact]
        public void A_highlighted_card_is_drawn_above_its_neighbours_and_goes_back_to_its_place()
        {
            var cards = new[] { "S-2", "S-3", "S-4" }.Select(_table.Card).ToList();
            var middle = cards[1];
            // The index is read before highlighting, since highlighting moves the card to the end
            // of its parent's children, where it is drawn last. Clearing the highlight must bring
            // back this exact index, or the hand would change its drawing order.
            var place = middle.SiblingIndex;
            middle.Highlighted = true;
            Assert.Equal(middle.Parent!.Children.Count - 1, middle.SiblingIndex);
            middle.Highlighted = false;
            Assert.Equal(place, middle.SiblingIndex);
        }

        [Fact]
        public void A_face_down_card_still_takes_a_double_click()
        {
            var card = _table.Card("D-3");
            card.ShowBackSide();
            var heard = 0;
            card.setClickListener = true;
            card.onDoubleClickListener = _ => heard++;
            _table.DoubleTap(card);
            Assert.Equal(1, heard);
        }

        [Fact]
        public void CreateCard_gives_identity_name_and_an_untouchable_card_without_row()
        {
            // The card starts touchable and tagged so that the test can tell a reset by CreateCard
            // from values that were merely the defaults.
            var card = new CardWidget { setClickListener = true, Tag = ECardTag.FIRST_LINE };
            card.CreateCard("H-12");
            Assert.Equal((ECardSuit.HEART, ECardRank.QUEEN, ECardTag.NIL), (card.Suit, card.Rank, card.Tag));
            Assert.Equal(Card.FromCreationString("H-12"), card.ToCard());
            Assert.False(card.setClickListener);
            Assert.Equal("H-12", card.Name);
            Assert.Equal("H-12", card.ToString());
            Assert.False(card.view!.IsFrontVisible);
        }

        /// <summary>
        /// Rank 1 reads as an ace and 12 and 13 as letters, while 10 keeps its digits.
        /// </summary>
        [Theory]
        [InlineData("H-12", "Q", ECardSuit.HEART, true)]
        [InlineData("C-10", "10", ECardSuit.CLUB, false)]
        [InlineData("D-1", "A", ECardSuit.DIAMOND, true)]
        [InlineData("S-13", "K", ECardSuit.SPADE, false)]
        public void The_face_shows_the_rank_text_in_the_suit_colour_with_the_suit_symbols(string cardString, string rankText, ECardSuit symbols, bool red)
        {
            var card = _table.Card(cardString);
            Assert.Equal(rankText, card.view!.RankText);
            Assert.Equal(symbols, card.view.SymbolSuit);
            Assert.Equal(red ? SuitPainter.RedSuit : SuitPainter.BlackSuit, card.view.RankColor);
        }

        [Theory]
        [InlineData(ECardSuit.NIL, false)]
        [InlineData(ECardSuit.HEART, true)]
        [InlineData(ECardSuit.SPADE, false)]
        public void Trump_tint_is_yellow_only_for_the_cards_own_suit_and_clears_otherwise(ECardSuit trump, bool yellow)
        {
            var card = _table.Card("H-4");
            // The grey tint is put on first, so the rows without a match show that the call
            // removes an older tint and doesn't simply leave the card as it was.
            card.SetColorFilter(CardPainter.UnplayableTint);
            card.SetColorFilterOnTrumpCards(trump);
            Assert.Equal(yellow ? CardPainter.TrumpTint : CardPainter.NoTint, card.view!.FrontTint);
        }

        /// <summary>
        /// The tablet card is 0.8 of the phone card: 354 * 0.8 = 283.2. A robot's card is 0.4 of
        /// the full card on the phone (141.6) but 0.2 on the tablet (56.64), so the two layouts
        /// don't share one robot ratio.
        /// </summary>
        [Theory]
        [InlineData(false, 354f, 531f, 141.6f, 212.4f)]
        [InlineData(true, 283.2f, 424.8f, 56.64f, 84.96f)]
        public void Card_sizes_follow_the_layout(bool tablet, float w, float h, float robotW, float robotH)
        {
            VectorAssert.Near(new(w, h), CardWidgetHelper.CardSizeFor(tablet), 0.001f);
            VectorAssert.Near(new(robotW, robotH), CardWidgetHelper.RobotUserCardSizeFor(tablet), 0.001f);
        }
    }
}
