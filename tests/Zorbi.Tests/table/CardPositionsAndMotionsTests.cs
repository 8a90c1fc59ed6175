/*
 * Checks where cards are placed and how they move, on a headless table stepped in frames of 0.005
 * s. The layout tests call the slot functions directly and compare positions and lean directions
 * with worked figures, or put a real card into each slot and measure the result. The motion tests
 * start a movement, step the host past its duration and then read the card and its callbacks; the
 * tests of zero duration and of a card outside the tree read the result without stepping at all.
 * Each test gets its own table, because xUnit builds a new instance of the class per test and
 * disposes it afterwards.
 */
using System.Numerics;

namespace Zorbi.Tests.Table
{
    public sealed class CardPositionsAndMotionsTests : IDisposable
    {
        /// <summary>
        /// The short frame keeps timing errors small: the flip test allows 0.006 s, just over one
        /// frame of this length.
        /// </summary>
        private readonly TableFixture _table = new(frameSeconds: 0.005f);

        public void Dispose() => _table.Dispose();

        [Fact]
        public void A_first_row_of_seven_on_a_phone_has_its_middle_card_at_the_arc_top_lifted_by_the_row()
        {
            // The expected height of the middle card is -680 for the arc top plus 0.44 * 531 =
            // 233.64 for the row lift, so about -446.4. The outer cards must mirror each other at
            // 333.7 either side of zero.
            var slots = PlayingBaseCardPositionsHelper.FanSlots(new Vector2(0, -640), true, 7, isTablet: false);
            Assert.Equal(7, slots.Count);
            VectorAssert.Near(new Vector2(0, 1080 - 1760 + 0.44f * 531f), slots[3].position);
            Assert.Equal(-333.7f, slots[0].position.X, 0.1f);
            Assert.Equal(333.7f, slots[6].position.X, 0.1f);
            // The lean is taken from the unlifted arc point.
            VectorAssert.Near(new Vector2(0, -640 - 1080), slots[3].direction);
        }

        [Fact]
        public void The_second_row_on_a_phone_lifts_the_arc_by_its_share_of_the_card_height()
        {
            // Here the lift is 0.15 * 531 = 79.65, which puts the card at about -600.35. Single()
            // also fails the test if one card yields any other number of slots.
            var slot = PlayingBaseCardPositionsHelper.FanSlots(Vector2.Zero, false, 1, false).Single();
            VectorAssert.Near(new Vector2(0, 1080 - 1760 + 0.15f * 531f), slot.position);
        }

        [Fact]
        public void The_tablet_hand_is_the_phone_hand_made_smaller_about_its_bottom_edge()
        {
            // The centre less half the card height is the bottom edge, which must agree between
            // the layouts to within 1 unit. The distance between the two rows must shrink by the
            // same ratio as the card scale; otherwise the smaller cards would sit in rows spaced
            // for the larger ones.
            float Centre(bool tablet, bool firstLine) => PlayingBaseCardPositionsHelper.FanSlots(Vector2.Zero, firstLine, 1, tablet).Single().position.Y;
            float HalfHeight(bool tablet) => CardWidgetHelper.CardSizeFor(tablet).Y / 2f;
            var shrink = CardWidgetHelper.UserCardsScale(true) / CardWidgetHelper.UserCardsScale(false);
            Assert.Equal(Centre(false, false) - HalfHeight(false), Centre(true, false) - HalfHeight(true), 1f);
            Assert.Equal((Centre(false, true) - Centre(false, false)) * shrink, Centre(true, true) - Centre(true, false), 1f);
        }

        /// <summary>
        /// Seven is the largest row that has slots, so 8 tests the first count beyond it and 13 a
        /// whole hand passed by mistake as one row. The answer is an empty list, not an exception.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(8)]
        [InlineData(13)]
        public void Rows_of_no_cards_or_more_than_seven_have_no_slots(int cards) =>
            Assert.Empty(PlayingBaseCardPositionsHelper.FanSlots(Vector2.Zero, true, cards, false));

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Every_card_of_the_hand_stays_inside_the_window_and_narrow_rows_keep_the_fan(bool tablet)
        {
            // One card is reused for every slot of both rows at counts 1 to 7, so position and
            // direction must both be set before its corners are read.
            var lookAt = new Vector2(0, -640);
            var card = _table.Card("S-2");
            // As on the table: the card's own size, drawn at the layout's scale.
            card.Scale = new Vector2(CardWidgetHelper.UserCardsScale(tablet));
            card.Size = new Vector2(CardWidgetHelper.CARD_WIDTH, CardWidgetHelper.CARD_HEIGHT);
            for (var count = 1; count <= 7; count++)
            foreach (var firstLine in new[] { true, false })
            {
                var fan = PlayingBaseCardPositionsHelper.FanSlots(lookAt, firstLine, count, tablet);
                var hand = PlayingBaseCardPositionsHelper.HandSlots(lookAt, firstLine, count, tablet);
                for (var i = 0; i < count; i++)
                {
                    card.AnchoredPosition = hand[i].position;
                    card.SetDirection(hand[i].direction);
                    var r = card.LocalRect;
                    // A leaning card reaches further than its upright width and height, so the
                    // four corners are taken through the card's full transform instead of adding
                    // half sizes to its centre.
                    var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height) }
                        .Select(p => Vector2.Transform(p, card.LocalToWorld)).ToList();
                    Assert.All(corners, p => Assert.InRange(p.X, 0f, DesignShapes.PortraitSize.X));
                    Assert.All(corners, p => Assert.InRange(p.Y, 0f, DesignShapes.PortraitSize.Y));
                    // Only the width is drawn in; the rows keep their height and lean.
                    Assert.Equal(fan[i].position.Y, hand[i].position.Y);
                    Assert.Equal(fan[i].direction, hand[i].direction);
                }
                // A row that fits already is left as the fan has it.
                if (count <= 3) Assert.Equal(fan, hand);
            }
        }

        [Fact]
        public void Slots_run_left_to_right_and_lean_outwards_symmetrically()
        {
            // An even count has no middle card, so every card has a mirrored partner. The first
            // and last angles must be equal in size with opposite signs, positive on the left.
            var slots = PlayingBaseCardPositionsHelper.FanSlots(new Vector2(0, -640), false, 6, false);
            Assert.Equal(slots.Select(s => s.position.X).OrderBy(x => x), slots.Select(s => s.position.X));
            var card = _table.Card("S-2");
            var angles = slots.Select(s => { card.SetDirection(s.direction); return card.Rotation; }).ToList();
            Assert.True(angles[0] > 0 && angles[^1] < 0, string.Join(",", angles));
            Assert.Equal(angles[0], -angles[^1], 0.001f);
        }

        [Fact]
        public void A_single_card_below_its_look_at_point_stands_straight()
        {
            var card = _table.Card("S-2");
            // The card starts crooked so that a SetDirection that left the rotation alone, or
            // added to it, would fail the check.
            card.Rotation = 33f;
            var slot = PlayingBaseCardPositionsHelper.FanSlots(new Vector2(0, -640), true, 1, false).Single();
            card.SetDirection(slot.direction);
            Assert.Equal(0f, card.Rotation, 0.001f);
        }

        [Theory]
        [InlineData(SeatIndex.LEFT, 90f)]
        [InlineData(SeatIndex.RIGHT, -90f)]
        [InlineData(SeatIndex.BOTTOM, 0f)]
        [InlineData(SeatIndex.TOP, 0f)]
        [InlineData(SeatIndex.NIL, 0f)]
        public void Thrown_cards_of_the_side_seats_lie_across_the_table(SeatIndex seat, float degrees) =>
            Assert.Equal(degrees, PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(seat));

        [Fact]
        public void Seat_lookups_read_the_markers_afresh_and_NIL_gives_the_centre()
        {
            var p = _table.Positions;
            // The marker is moved after the table has been built, so a position remembered from
            // set-up would give the wrong answer.
            p.RectLeftUserThrownCard.AnchoredPosition = new Vector2(-123, 45);
            Assert.Equal(new Vector2(-123, 45), p.ThrownCardPositionOfSeat(SeatIndex.LEFT));
            Assert.Equal(p.CenterBaseCardPosition, p.ThrownCardPositionOfSeat(SeatIndex.NIL));
            Assert.Equal(p.CenterBaseCardPosition, p.BaseCardPositionOfSeat(SeatIndex.NIL));
            Assert.Equal(p.CenterBaseCardPosition, p.UserContainerPositionOfSeat(SeatIndex.NIL));
            Assert.Equal(p.RectTopUserContainer.AnchoredPosition, p.UserContainerPositionOfSeat(SeatIndex.TOP));
        }

        [Fact]
        public void A_card_moved_to_a_marker_lies_on_it_on_screen()
        {
            var card = _table.Card("S-2");
            var done = false;
            // Running for 0.31 s gives the 0.3 s move two spare frames. The end is compared in
            // world space, which would reveal a marker and a card whose anchored numbers agree but
            // whose places on screen differ.
            card.TranslateTo(_table.Positions.RightUserThrownCardPosition, 0.3f, () => done = true);
            _table.Host.RunFor(0.31f);
            Assert.True(done);
            VectorAssert.Near(_table.Positions.RectRightUserThrownCard.WorldPosition, card.WorldPosition);
        }

        [Fact]
        public void A_flip_calls_its_half_way_callback_at_half_time_and_never_mirrors_the_card()
        {
            var card = _table.Card("S-2");
            // A value of -1 means not called yet. It ends the loop below once the last callback
            // has run, and fails the time checks if a callback is missed.
            double started = -1, half = -1, ended = -1;
            var clock = _table.Host.Clock;
            card.RotateTo(0, 90, 180, 0.75f, () => started = clock.Time, () => half = clock.Time, () => ended = clock.Time);
            var angles = new List<float>();
            // The limit of 2 s stops the loop if the flip never ends. The angle is sampled after
            // each frame: it must climb to about 90, stay within 0 to 90 and finish at 0, although
            // the turn itself runs to 180.
            while (ended < 0 && clock.Time < 2) { _table.Host.Step(); angles.Add(card.FlipAngle); }
            Assert.Equal(0.005, started, 0.0001);
            Assert.Equal(0.375 + 0.005, half, 0.006);
            Assert.Equal(0.75 + 0.005, ended, 0.006);
            Assert.All(angles, a => Assert.InRange(a, 0f, 90f));
            Assert.Equal(90f, angles.Max(), 0.5f);
            Assert.Equal(0f, card.FlipAngle, 0.001f);
        }

        [Fact]
        public void Turning_to_a_vector_uses_only_its_z_angle()
        {
            var card = _table.Card("S-2");
            card.RotateCardToZ(new Vector3(30, 40, 90), 0.2f);
            _table.Host.RunFor(0.25f);
            Assert.Equal(90f, card.Rotation, 0.001f);
            Assert.Equal(0f, card.FlipAngle);
        }

        /// <summary>
        /// No frame is stepped here, so the end state has to be set inside the calls themselves.
        /// </summary>
        [Fact]
        public void Motions_of_no_duration_show_their_end_at_once()
        {
            var card = _table.Card("S-2");
            card.TranslateTo(new Vector2(10, 20), 0f);
            card.ScaleTo(0.5f, 0f);
            Assert.Equal(new Vector2(10, 20), card.CardAnchorPosition);
            Assert.Equal(new Vector2(0.5f), card.Scale);
        }

        [Fact]
        public void A_card_outside_a_running_tree_takes_the_end_state_and_calls_back_at_once()
        {
            // This card is never added to a tree, so no frame will advance its motions. Without
            // the immediate finish, code waiting for the callback would wait for ever, even though
            // both durations are above zero.
            var card = new CardWidget();
            var done = 0;
            card.TranslateTo(new Vector2(5, 6), 0.3f, () => done++);
            card.RotateTo(0, 90, 0, 0.75f, onAnimationComplete: () => done++);
            Assert.Equal(2, done);
            Assert.Equal(new Vector2(5, 6), card.CardPosition);
        }

        /// <summary>
        /// The folded angle is the distance to the nearest multiple of 180: 120 gives 60, -60 gives
        /// 60 and 270 gives 90. The drawn width stays the same because cos 120 and cos 60 have
        /// equal size.
        /// </summary>
        [Theory]
        [InlineData(0f, 0f)]
        [InlineData(60f, 60f)]
        [InlineData(120f, 60f)]
        [InlineData(180f, 0f)]
        [InlineData(-60f, 60f)]
        [InlineData(270f, 90f)]
        public void Flip_angles_fold_into_a_quarter_turn_with_the_same_squash(float degrees, float folded) =>
            Assert.Equal(folded, CardWidgetAnimationsHelper.FoldFlipAngle(degrees), 0.001f);
    }
}
