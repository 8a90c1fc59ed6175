/*
 * Checks the controller of a player's seat: which cards may be played, how they are tinted,
 * sorted, split into rows and fanned out, and what the seat's box shows. The fixture supplies the
 * table's hands, marker positions and host. Cards are given and removed through the hands, and the
 * seat follows them. A turn starts with RearrangeCardForBottomUserTurn, which makes cards
 * touchable and tints them, and ends with ResetBottomUserCardsAfterCardThrown, so the led suit has
 * to be set on the hands before a turn is opened.
 */
using System.Numerics;

namespace Zorbi.Tests.Table
{
    public sealed class SeatContainerTests : IDisposable
    {
        /// <summary>
        /// A full hand already in sorted order: diamonds, clubs, hearts, spades, with rank 1 as the
        /// ace at the end of its suit.
        /// </summary>
        private static readonly string[] Thirteen = { "D-2", "D-9", "C-3", "C-10", "C-13", "H-5", "H-1", "S-2", "S-4", "S-6", "S-10", "S-12", "S-1" };
        private readonly TableFixture _table = new();

        public void Dispose() => _table.Dispose();

        /// <summary>
        /// Lists the cards in hand order and reads them anew on each call, so it can be used both
        /// before and after a turn ends.
        /// </summary>
        private static string[] Touchable(UserContainerController seat) => seat.Cards.Where(c => c.setClickListener).Select(c => c.CardString).ToArray();
        private static string[] Grey(UserContainerController seat) => seat.Cards.Where(c => c.view!.FrontTint.Equals(CardPainter.UnplayableTint)).Select(c => c.CardString).ToArray();

        [Fact]
        public void The_tablet_layout_belongs_to_each_runtime_so_a_phone_and_a_tablet_table_live_side_by_side()
        {
            // The second table is created while the first is alive. If the layout were kept in a
            // shared static, creating the tablet table would change the phone table as well, and
            // the scales and fans below would match.
            using var tablet = new TableFixture(tabletLayout: true);
            var phoneSeat = _table.Seat(SeatIndex.RIGHT, "S-2");
            var tabletSeat = tablet.Seat(SeatIndex.RIGHT, "S-2");
            Assert.Equal((Vector2.One, new Vector2(0.75f)), (phoneSeat.Scale, tabletSeat.Scale));
            // The human's fan is laid out with the tablet's smaller cards only at the tablet table.
            var phoneFan = _table.Positions.GetPositionAndRotationDataForBottomUserRearrange(Vector2.Zero, true, 7);
            var tabletFan = tablet.Positions.GetPositionAndRotationDataForBottomUserRearrange(Vector2.Zero, true, 7);
            Assert.NotEqual(phoneFan[0].position, tabletFan[0].position);
        }

        [Fact]
        public void Led_hearts_with_two_hearts_in_hand_only_the_hearts_are_playable_and_the_rest_grey()
        {
            var seat = _table.Seat(SeatIndex.BOTTOM, "S-2", "H-5", "C-7", "H-11", "D-3");
            // Set before the turn opens, because the playable cards are worked out from it. S-2 is
            // a trump here and still turns grey: having to follow suit outranks the trump tint.
            _table.Hands.LedSuit = ECardSuit.HEART;
            seat.RearrangeCardForBottomUserTurn(_ => { }, ECardSuit.SPADE);
            Assert.Equal(new[] { "H-5", "H-11" }, Touchable(seat));
            Assert.Equal(new[] { "S-2", "C-7", "D-3" }, Grey(seat));
        }

        /// <summary>
        /// Two ways to a free choice: hearts are led but the hand has none, or nothing has been led
        /// and the player leads.
        /// </summary>
        [Theory]
        [InlineData(ECardSuit.HEART)]
        [InlineData(ECardSuit.NIL)]
        public void Who_cannot_follow_or_leads_may_play_anything_and_trump_cards_show_yellow(ECardSuit led)
        {
            var seat = _table.Seat(SeatIndex.BOTTOM, "S-2", "C-7", "S-9", "D-3");
            _table.Hands.LedSuit = led;
            seat.RearrangeCardForBottomUserTurn(_ => { }, ECardSuit.SPADE);
            Assert.Equal(4, Touchable(seat).Length);
            Assert.Empty(Grey(seat));
            Assert.Equal(new[] { "S-2", "S-9" }, seat.Cards.Where(c => c.view!.FrontTint.Equals(CardPainter.TrumpTint)).Select(c => c.CardString));
        }

        [Fact]
        public void Two_fast_double_taps_on_two_playable_cards_throw_only_the_first()
        {
            var seat = _table.Seat(SeatIndex.BOTTOM, "S-2", "H-5", "C-7");
            // The two cards to be tapped are moved well apart so that each tap hits the intended
            // card and not a neighbour lying over it.
            seat.Cards[0].AnchoredPosition = new Vector2(-300, 0);
            seat.Cards[2].AnchoredPosition = new Vector2(300, 0);
            var thrown = new List<CardWidget>();
            // The callback ends the turn at once, which takes the listeners off all the cards.
            // That is what stops the second double tap; the hand itself still holds all three
            // cards.
            seat.RearrangeCardForBottomUserTurn(card =>
            {
                thrown.Add(card);
                seat.ResetBottomUserCardsAfterCardThrown();
            }, ECardSuit.NIL);
            _table.DoubleTap(seat.Cards[0]);
            _table.DoubleTap(seat.Cards[2]);
            Assert.Equal(new[] { "S-2" }, thrown.Select(c => c.CardString));
            Assert.All(seat.Cards, c => Assert.Null(c.onDoubleClickListener));
        }

        [Fact]
        public void Ending_the_turn_clears_grey_for_the_trump_tint_and_makes_every_card_untouchable()
        {
            // The trump is set on the hands as well as passed to the turn, because the reset below
            // takes no trump of its own. C-7 goes from grey to yellow, while S-2 goes from grey to
            // no tint.
            _table.Hands.Trump = ECardSuit.CLUB;
            var seat = _table.Seat(SeatIndex.BOTTOM, "S-2", "H-5", "C-7");
            _table.Hands.LedSuit = ECardSuit.HEART;
            seat.RearrangeCardForBottomUserTurn(_ => { }, ECardSuit.CLUB);
            seat.ResetBottomUserCardsAfterCardThrown();
            Assert.Empty(Touchable(seat));
            Assert.Equal(new[] { CardPainter.NoTint, CardPainter.NoTint, CardPainter.TrumpTint }, seat.Cards.Select(c => c.view!.FrontTint));
        }

        [Fact]
        public void The_trump_pick_passes_on_exactly_one_card()
        {
            var seat = _table.Seat(SeatIndex.BOTTOM, "S-2", "H-5");
            seat.Cards[0].AnchoredPosition = new Vector2(-300, 0);
            seat.Cards[1].AnchoredPosition = new Vector2(300, 0);
            // The cards lie face down for the pick and still have to take the taps. The later
            // taps, on the other card and again on the first, must not reach the callback.
            seat.Cards.ForEach(c => c.ShowBackSide());
            var picked = new List<CardWidget>();
            seat.SetDoubleClickListenerForTrumpSelection(picked.Add);
            _table.DoubleTap(seat.Cards[1]);
            _table.DoubleTap(seat.Cards[0]);
            _table.DoubleTap(seat.Cards[1]);
            Assert.Equal(new[] { "H-5" }, picked.Select(c => c.CardString));
        }

        [Theory]
        [InlineData(SeatIndex.BOTTOM, 13, 7, 6)]
        [InlineData(SeatIndex.TOP, 13, 0, 0)]
        public void A_dealt_hand_of_thirteen_gets_its_rows(SeatIndex seatIndex, int cards, int first, int second)
        {
            var seat = _table.Seat(seatIndex, Thirteen.Take(cards).ToArray());
            // Every card starts with the second row's tag, so the result shows real changes: the
            // human's first seven move to the first row, and the tags of a robot's hand are
            // cleared.
            seat.Cards.ForEach(c => c.Tag = ECardTag.SECOND_LINE);
            seat.AssignCardTags();
            Assert.Equal(first, seat.Cards.Count(c => c.Tag == ECardTag.FIRST_LINE));
            Assert.Equal(second, seat.Cards.Count(c => c.Tag == ECardTag.SECOND_LINE));
            if (first > 0) Assert.All(seat.Cards.Take(7), c => Assert.Equal(ECardTag.FIRST_LINE, c.Tag));
        }

        /// <summary>
        /// Rows are assigned for the full thirteen. With one card fewer the tags stay as they are,
        /// so a card doesn't change rows after a throw.
        /// </summary>
        [Fact]
        public void A_hand_of_twelve_keeps_its_tags()
        {
            var seat = _table.Seat(SeatIndex.BOTTOM, Thirteen.Take(12).ToArray());
            seat.Cards.ForEach(c => c.Tag = ECardTag.SECOND_LINE);
            seat.AssignCardTags();
            Assert.All(seat.Cards, c => Assert.Equal(ECardTag.SECOND_LINE, c.Tag));
        }

        [Fact]
        public void Sorting_puts_diamonds_clubs_hearts_spades_each_low_to_high()
        {
            // An ace given as rank 1 is read back as 14 and sorts highest in its suit, so D-1
            // comes after D-13.
            var seat = _table.Seat(SeatIndex.BOTTOM, "S-1", "H-5", "D-13", "C-2", "D-1", "S-3");
            seat.SortBottomUserCardsOnCardDeal();
            Assert.Equal(new[] { "D-13", "D-14", "C-2", "H-5", "S-3", "S-14" }, seat.Cards.Select(c => c.CardString));
        }

        [Fact]
        public void The_fan_lays_out_seven_over_six_and_closes_up_after_a_throw()
        {
            var seat = _table.Seat(SeatIndex.BOTTOM, Thirteen);
            seat.AssignCardTags();
            var lookAt = _table.Positions.BottomUserBaseCardPosition;
            // The rearrangement is a routine that spreads over frames, so it is run to its end,
            // with a limit of 1 s, before positions are read. The NIL tag arranges both rows.
            var routine = _table.Host.Runtime.Routines.Start(seat.RearrangeCards(ECardTag.NIL, true));
            Assert.True(_table.Host.RunUntil(() => routine.IsDone, 1f));
            var firstRow = PlayingBaseCardPositionsHelper.HandSlots(lookAt, true, 7, false);
            var secondRow = PlayingBaseCardPositionsHelper.HandSlots(lookAt, false, 6, false);
            for (var i = 0; i < 7; i++) VectorAssert.Near(firstRow[i].position, seat.Cards[i].CardPosition);
            for (var i = 0; i < 6; i++) VectorAssert.Near(secondRow[i].position, seat.Cards[7 + i].CardPosition);
            Assert.All(seat.Cards, c => Assert.True(c.view!.IsFrontVisible && c.Visible));
            // Later cards are drawn over earlier ones: the second row over the first.
            Assert.Equal(seat.Cards.Select(c => c.SiblingIndex).OrderBy(i => i), seat.Cards.Select(c => c.SiblingIndex));

            // The third card of the first row is thrown and only that row is arranged again. Its
            // six remaining cards keep their tags and must take the slots of a row of six, without
            // the gap.
            var thrown = seat.Cards[2];
            _table.Hands.Remove(SeatIndex.BOTTOM, thrown);
            routine = _table.Host.Runtime.Routines.Start(seat.RearrangeCards(ECardTag.FIRST_LINE, true));
            Assert.True(_table.Host.RunUntil(() => routine.IsDone, 1f));
            var closedUp = PlayingBaseCardPositionsHelper.HandSlots(lookAt, true, 6, false);
            for (var i = 0; i < 6; i++) VectorAssert.Near(closedUp[i].position, seat.Cards[i].CardPosition);
        }

        [Theory]
        [InlineData(SeatIndex.BOTTOM, true)]
        [InlineData(SeatIndex.LEFT, false)]
        public void The_turn_shows_a_your_turn_tag_only_on_the_human_seat_and_seat_marks_draw_over_the_cards(SeatIndex seat, bool hasTag)
        {
            var box = _table.Seat(seat);
            box.IsTurn = true;
            box.IsDealer = true;
            // The pattern also gives false when the image is null, so a seat without any tag and a
            // seat with a hidden one both pass.
            Assert.Equal(hasTag, box.UI.TurnCueImage is { Visible: true });
            // Cards are ordinary tree content, drawn with the root; the chip and the tag are drawn after all of it.
            var layers = _table.Host.Runtime.Tree.PaintLayers();
            Assert.Contains(box.UI.DealerIconImage, layers);
            if (hasTag) Assert.Contains(box.UI.TurnCueImage!, layers);
            box.IsTurn = false;
            Assert.False(box.UI.TurnCueImage?.Visible ?? false);
        }

        [Fact]
        public void The_small_closed_trump_card_spins_while_shown()
        {
            var box = _table.Seat(SeatIndex.TOP);
            // Shown twice on purpose: a second rotating child would be added if the call didn't
            // check for one, and the card would spin at double speed.
            box.ShowTrumpCardImage();
            box.ShowTrumpCardImage();
            var start = box.UI.TrumpImage.Rotation;
            _table.Host.Step(30);
            Assert.NotEqual(start, box.UI.TrumpImage.Rotation);
            Assert.Single(box.UI.TrumpImage.Children, c => c is UserContainerTrumpCardRotater);
        }

        [Fact]
        public void The_hand_follows_the_table_hands_and_keeps_its_sorted_order_after_a_card_returns()
        {
            var seat = _table.Seat(SeatIndex.BOTTOM, "S-2", "H-5", "D-9");
            // Sorting first gives D-9, H-5, S-2. With H-5 removed, the returning C-4 must land
            // between the other two by suit order and not at the end.
            seat.SortBottomUserCardsOnCardDeal();
            _table.Hands.Remove(SeatIndex.BOTTOM, seat.Cards[1]);
            Assert.Equal(new[] { "D-9", "S-2" }, seat.Cards.Select(c => c.CardString));
            // A card coming back (the revealed closed trump) takes its sorted place.
            _table.Hands.Give(SeatIndex.BOTTOM, [_table.Card("C-4")]);
            Assert.Equal(new[] { "D-9", "C-4", "S-2" }, seat.Cards.Select(c => c.CardString));
            Assert.Empty(_table.Seat(SeatIndex.LEFT).Cards);
        }

        [Theory]
        // The box only shows a figure: not even the human's seat writes the stored balance, which only the wallet changes.
        [InlineData(SeatIndex.BOTTOM, 2500, 1500)]
        [InlineData(SeatIndex.TOP, 0, 1500)]
        public void Coins_show_on_the_box_and_never_reach_the_stored_balance(SeatIndex seatIndex, double coins, double stored)
        {
            using var store = new TempStore();
            var seat = _table.Seat(seatIndex);
            // A balance of 1500 is what the new store holds. Showing 2500 on the human's box must
            // leave it there, and so must showing 0 on another seat.
            seat.Coins = coins;
            Assert.Equal(coins.GetCoinFormate() + " <sprite index=0>", seat.UI.CoinsText.Text);
            Assert.Equal(stored, store.Progress.Player.UserCoins);
        }

        [Fact]
        public void Box_parts_follow_their_properties_and_a_bubble_shows_its_message()
        {
            var seat = _table.Seat(SeatIndex.RIGHT);
            seat.Name = "Sofia";
            seat.ProfileImageSource = "avatar_2";
            seat.IsDealer = true;
            seat.IsTurn = true;
            seat.ShowTrumpCardImage();
            seat.ShowMessageView("Selecting\nTrump");
            Assert.Equal(("Sofia", "avatar_2"), (seat.UI.NameText.Text, seat.UI.ProfileImage.AvatarId));
            Assert.True(seat.UI.DealerIconImage.Visible && seat.UI.TurnImage.Visible && seat.UI.TrumpImage.Visible);
            Assert.True(seat.UI.userMessageViewController!.Visible);
            Assert.Equal("Selecting\nTrump", seat.UI.userMessageViewController.MessageText.Text);
            // Everything was switched on above, so this proves that each part also goes away again
            // and is not just hidden from the start.
            seat.IsDealer = seat.IsTurn = false;
            seat.HideTrumpCardImage();
            seat.HideMessageView();
            Assert.False(seat.UI.DealerIconImage.Visible || seat.UI.TurnImage.Visible || seat.UI.TrumpImage.Visible || seat.UI.userMessageViewController.Visible);
            // A name that looks like markup is shown as typed.
            seat.Name = "<b>Max</b>";
            // The property returns the name unchanged, and the label's text read as plain text
            // gives the same characters. If the tags were taken as markup, only Max would be left.
            Assert.Equal(("<b>Max</b>", "<b>Max</b>"), (seat.Name, RichText.PlainText(seat.UI.NameText.Text)));
        }
    }
}
