using Zorbi.Tests.Platform;
using System.Numerics;

namespace Zorbi.Tests.Table
{
    public sealed class ScoreBoardHistoryAndCountUpTests : IDisposable
    {
        private readonly TableFixture _table = new();
        private readonly Actions _actions = new();
        private readonly RecordingAnalytics _analytics = new();
        private readonly ScoreBoardScreenController _scoreBoard;

        public ScoreBoardHistoryAndCountUpTests()
        {
            // Field initialisers run before this body, so the table and the recorders already
            // exist. The controller must be in the tree for its dialog to be stepped and clicked.
            _scoreBoard = _table.Host.Root.AddChild(new ScoreBoardScreenController(_actions, _analytics, new AvatarPictures(), _table.Screen));
        }

        public void Dispose() => _table.Dispose();

        /// <summary>
        /// Notes the calls in one list, so a test can check their order as well as their number.
        /// CanAfford sets the answer to the coin question.
        /// </summary>
        private sealed class Actions : IScoreBoardActions
        {
            public bool CanAfford = true;
            public Action? PendingOutOfCoinsClose;
            public List<string> Calls { get; } = new();
            public bool IsAbleToPlayWithGivenBetAmount(double betAmount) { Calls.Add("afford " + betAmount); return CanAfford; }
            /// <summary>
            /// The callback is kept and not run, so a test can look at the state while the out of
            /// coins dialog is still open and then close it by calling the kept action.
            /// </summary>
            public void ShowOutOfCoinsDialog(Action onClosed) { Calls.Add("out of coins"); PendingOutOfCoinsClose = onClosed; }
            public void OpenPlayingScene() => Calls.Add("playing");
            public void OpenHomeScene() => Calls.Add("home");
        }

        /// <summary>
        /// A deal the human's side loses by 4 tricks to 9, thirteen in all. Each loser carries
        /// minus the boot and each winner plus the boot, and the last argument is the amount a new
        /// game is checked against. The four counts of the winners differ enough to tell hearts (2)
        /// from clubs (0).
        /// </summary>
        private static ScoreBoardScreenData LostDeal(double boot) => new(
            new ScoreBoardTeamData(false, 4, new("You", -boot, "avatar_user", false), new("Walter", -boot, "avatar_3", false), new(0, 0, 0, 0)),
            new ScoreBoardTeamData(true, 9, new("Sofia", boot, "avatar_2", true), new("Amara", boot, "avatar_8", true), new(1, 2, 0, 1)),
            boot);

        /// <summary>
        /// Runs 0.3 s after opening so that the dialog is built and in place before a test reads
        /// its texts or clicks at a button's position.
        /// </summary>
        private ScoreBoardScreenUI OpenScoreBoard(ScoreBoardScreenData data)
        {
            _scoreBoard.ShowDialog(data);
            _table.Host.RunFor(0.3f);
            return _scoreBoard.UI!;
        }

        [Fact]
        public void A_lost_deal_shows_the_negative_boot_faded_tens_and_the_loser_pictures_on_the_humans_panel()
        {
            var ui = OpenScoreBoard(LostDeal(500));
            var ours = ui.UserTeamScoreController;
            Assert.Equal("Game Result", ui.ScreenTitle.Text);
            Assert.Equal("-500 <sprite index=0>", ours.LeftUserItemController.CoinsText.Text);
            Assert.Equal(("You", "avatar_user"), (ours.LeftUserItemController.NameText.Text, ours.LeftUserItemController.profileImage.AvatarId));
            Assert.False(ours.WinnerTagGO.Visible || ours.LeftUserItemController.WinnerAnimationView.Visible);
            // Same compares the painter instances, so the panel has to use the very picture held
            // by the dialog and not one that looks like it.
            Assert.Same(ui.ImageLooserBackground, ours.ContainerBackground.Painter);
            Assert.Same(ui.ImageLooserHands, ours.HandsBackground.Painter);
            Assert.Equal("Tricks : 4", ours.HandsValueText.Text);
            var tens = ours.ZorbiPointsController;
            Assert.Equal("Zorbi :", tens.ZorbiTitleText.Text);
            // A count of zero fades the item to 0.2. The losers have four zeros, so all four items
            // fade; on the other panel hearts stay at 1 with a count of 2 while clubs fade.
            Assert.All(new[] { tens.SpadesZorbi, tens.HeartsZorbi, tens.ClubsZorbi, tens.DiamondsZorbi }, item =>
            {
                Assert.Equal("0", item.ZorbiPointsText.Text);
                Assert.Equal(0.2f, item.FadeGroup);
            });

            var theirs = ui.OppoTeamScoreController;
            Assert.True(theirs.WinnerTagGO.Visible && theirs.RightUserItemController.WinnerAnimationView.Visible);
            Assert.Same(ui.ImageWinnerBackground, theirs.ContainerBackground.Painter);
            Assert.Equal("500 <sprite index=0>", theirs.RightUserItemController.CoinsText.Text);
            Assert.Equal((1f, "2", 0.2f), (theirs.ZorbiPointsController.HeartsZorbi.FadeGroup, theirs.ZorbiPointsController.HeartsZorbi.ZorbiPointsText.Text, theirs.ZorbiPointsController.ClubsZorbi.FadeGroup));
        }

        [Fact]
        public void Opening_the_scoreboard_twice_while_it_shows_builds_one_dialog()
        {
            OpenScoreBoard(LostDeal(500));
            var first = _scoreBoard.UiPopup;
            // The second call brings different data and comes while the dialog is up. It must
            // leave the existing popup in place, since a second one would lie over the first.
            _scoreBoard.ShowDialog(LostDeal(100));
            Assert.Same(first, _scoreBoard.UiPopup);
            Assert.Single(_table.Screen.Popups.parent.Children.OfType<Popup>());
        }

        [Fact]
        public void New_game_with_enough_coins_reopens_the_playing_scene_at_the_rounds_boot()
        {
            var ui = OpenScoreBoard(LostDeal(250));
            // Two clicks are queued before any frame runs, as from an impatient player. The single
            // entries for the coin check, the analytics event and the sound show that the second
            // click had no effect.
            _table.Host.Input.Click(ui.NewGameButton.WorldPosition);
            _table.Host.Input.Click(ui.NewGameButton.WorldPosition);
            _table.Host.RunFor(0.3f);
            Assert.Equal(new[] { "afford 250", "playing" }, _actions.Calls);
            Assert.Equal(new[] { "ScoreBoard Button=StartNewGame" }, _analytics.Events);
            Assert.Equal(new[] { SoundNames.ButtonClick }, _table.Sounds.Played);
            Assert.False(_scoreBoard.IsAlreadyShowing);
        }

        [Fact]
        public void New_game_without_the_coins_shows_out_of_coins_and_goes_home_once_it_closes()
        {
            _actions.CanAfford = false;
            var ui = OpenScoreBoard(LostDeal(500));
            _table.Host.Input.Click(ui.NewGameButton.WorldPosition);
            _table.Host.RunFor(0.1f);
            Assert.Equal(new[] { "afford 500", "out of coins" }, _actions.Calls);
            // The scoreboard has to stay up until the other dialog closes. Going home is the work
            // of the kept callback, so nothing has been recorded for it at this point.
            Assert.True(_scoreBoard.IsAlreadyShowing);
            _actions.PendingOutOfCoinsClose!();
            Assert.Equal("home", _actions.Calls[^1]);
            Assert.False(_scoreBoard.IsAlreadyShowing);
        }

        [Fact]
        public void Back_to_lobby_goes_home()
        {
            var ui = OpenScoreBoard(LostDeal(500));
            _table.Host.Input.Click(ui.BackToLobbyButton.WorldPosition);
            _table.Host.RunFor(0.1f);
            Assert.Equal(new[] { "home" }, _actions.Calls);
        }

        // ---- history ----

        /// <summary>The tricks of the history, as the table records them while it shows the cards.</summary>
        private readonly List<CenterCardsHistoryItemData> _tricks = new();

        /// <summary>
        /// Appends to the shared list, so a test that wants a fresh history must clear it first.
        /// The seat advances before each card is added: starting from LEFT, the first card belongs
        /// to BOTTOM, followed by RIGHT, TOP and LEFT. A trick with fewer cards leaves the later
        /// seats out, as in a trick still being played.
        /// </summary>
        private void PlayTricks(params (string[] Cards, SeatIndex Winner)[] tricks)
        {
            foreach (var (cards, winner) in tricks)
            {
                var trick = new CenterCardsHistoryItemData { winnerSeatIndex = winner };
                var seat = SeatIndex.LEFT;
                foreach (var c in cards) trick.CardsData.Add(new SeatedCard(seat = seat.Next(), Card.FromCreationString(c)));
                _tricks.Add(trick);
            }
        }

        /// <summary>
        /// BOTTOM leads S-10 and TOP wins with S-13. The trick holds no diamond, so it has nothing
        /// to tint when diamonds are trump.
        /// </summary>
        private static readonly (string[], SeatIndex) First = (new[] { "S-10", "S-3", "S-13", "H-4" }, SeatIndex.TOP);
        /// <summary>
        /// Three diamonds and C-10 from TOP. RIGHT wins with D-14, the highest trump.
        /// </summary>
        private static readonly (string[], SeatIndex) Second = (new[] { "D-2", "D-14", "C-10", "D-5" }, SeatIndex.RIGHT);

        /// <summary>
        /// The latest trick is labelled Round and is left out of the total. Three records therefore
        /// give Round, 2/2 and 1/2, and two records give Round and 1/1.
        /// </summary>
        [Theory]
        [InlineData(true, new[] { "Round", "2/2", "1/2" })]
        [InlineData(false, new[] { "Round", "1/1" })]
        public void History_pages_run_from_the_latest_trick_with_their_labels(bool thirdTrickStarted, string[] labels)
        {
            // The fixed seed makes any random placing of the cards the same on each run.
            var popup = _table.Host.Root.AddChild(new CenterCardsHistoryPopupController(new Random(1), SO_CardsComponentData.Painted, _table.Screen));
            if (thirdTrickStarted) PlayTricks(First, Second, (new[] { "H-10" }, SeatIndex.NIL));
            else PlayTricks(First, Second);
            popup.Show(new CenterCardsHistoryData(true, _tricks, ECardSuit.DIAMOND, Names));
            _table.Host.Step();
            Assert.Equal(labels, popup.Pages.Select(p => p.UI.TagText.Text));
            Assert.Equal(0, popup.UI!.historyScrollView.CurrentPage);
            // The first trick has no trump: nothing tinted, the winner's card included; its leader and winner named.
            var firstTrick = popup.Pages[^1].UI.Seats;
            Assert.All(firstTrick.Values, slot => Assert.Equal(CardPainter.NoTint, slot.Card.FrontTint));
            Assert.Equal("You (led)", firstTrick[SeatIndex.BOTTOM].Name.Text);
            Assert.Equal("Mira (won)", firstTrick[SeatIndex.TOP].Name.Text);
            Assert.Equal("Ravi", firstTrick[SeatIndex.RIGHT].Name.Text);
            // The side seats' cards lie across the page at about 90 degrees. The range of 5
            // degrees either way leaves room for a slight tilt.
            Assert.InRange(firstTrick[SeatIndex.LEFT].Rect.Rotation, 85f, 95f);
            Assert.InRange(firstTrick[SeatIndex.RIGHT].Rect.Rotation, -95f, -85f);
            // The second: every diamond tinted and only those, whoever won.
            var secondTrick = popup.Pages[thirdTrickStarted ? 1 : 0].UI.Seats;
            Assert.Equal([CardPainter.TrumpTint, CardPainter.TrumpTint, CardPainter.NoTint, CardPainter.TrumpTint],
                new[] { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT }.Select(seat => secondTrick[seat].Card.FrontTint));
            Assert.Equal("Ravi (won)", secondTrick[SeatIndex.RIGHT].Name.Text);
            if (thirdTrickStarted)
            {
                // One card has been played in this trick, so the leader's place is shown and the
                // seat that follows it stays hidden. With a winner of NIL no name is marked as
                // won.
                var current = popup.Pages[0].UI.Seats;
                Assert.True(current[SeatIndex.RIGHT].Rect is { Visible: false } && current[SeatIndex.BOTTOM].Rect.Visible);
                Assert.Equal("You (led)", current[SeatIndex.BOTTOM].Name.Text);
            }
        }

        private static readonly Dictionary<SeatIndex, string> Names = new()
        {
            [SeatIndex.BOTTOM] = "You", [SeatIndex.RIGHT] = "Ravi", [SeatIndex.TOP] = "Mira", [SeatIndex.LEFT] = "Lena",
        };

        [Theory]
        [InlineData(DesignShape.Portrait)]
        [InlineData(DesignShape.Landscape)]
        public void A_history_page_lays_its_four_cards_and_names_apart_inside_the_page(DesignShape shape)
        {
            // The shape is set before the popup is created, so the page is built for the shape
            // under test.
            _table.Host.Runtime.Tree.SetShape(shape);
            var popup = _table.Host.Root.AddChild(new CenterCardsHistoryPopupController(new Random(1), SO_CardsComponentData.Painted, _table.Screen));
            PlayTricks(First);
            popup.Show(new CenterCardsHistoryData(false, _tricks, ECardSuit.DIAMOND, Names));
            _table.Host.RunFor(0.5f);
            var page = popup.Pages.Single();
            // Four cards and four names give eight boxes. Their world bounds are used because the
            // side cards are turned and an unrotated rectangle would describe them wrongly.
            var parts = page.UI.Seats.Values.SelectMany(slot => new[] { (slot.Rect.Name, WorldBounds.Of(slot.Rect)), (slot.Name.Name, WorldBounds.Of(slot.Name)) }).ToList();
            var area = WorldBounds.Of(page);
            foreach (var (name, r) in parts)
                Assert.True(r.X >= area.X && r.Y >= area.Y && r.X + r.Width <= area.X + area.Width && r.Y + r.Height <= area.Y + area.Height, $"{shape}: {name} {r} leaves the page {area}");
            // Starting j at i + 1 visits each pair once, 28 in all. The comparisons are strict, so
            // boxes that merely touch along an edge don't count as overlapping.
            for (var i = 0; i < parts.Count; i++)
                for (var j = i + 1; j < parts.Count; j++)
                {
                    var (a, b) = (parts[i].Item2, parts[j].Item2);
                    Assert.False(a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height,
                        $"{shape}: {parts[i].Name} {a} overlaps {parts[j].Name} {b}");
                }
        }

        [Fact]
        public void Showing_the_history_again_rebuilds_one_page_per_record()
        {
            var popup = _table.Host.Root.AddChild(new CenterCardsHistoryPopupController(new Random(1), SO_CardsComponentData.Painted, _table.Screen));
            PlayTricks(First, Second);
            var data = new CenterCardsHistoryData(false, _tricks);
            // Shown twice with no frame between. Two records must still give two pages, not four,
            // and one popup in the tree.
            popup.Show(data);
            popup.Show(data);
            _table.Host.RunFor(0.2f);
            Assert.Equal(2, popup.Pages.Count);
            Assert.Single(_table.Screen.Popups.parent.Children.OfType<Popup>());
        }

        [Fact]
        public void The_history_button_shows_from_the_second_trick_and_opens_the_popup()
        {
            var popup = new CenterCardsHistoryPopupController(new Random(1), SO_CardsComponentData.Painted, _table.Screen);
            // The data comes from a function, so each use builds it from the list as it stands
            // then. That lets the test change the tricks after the button has been created.
            var button = _table.Layer.AddChild(new CenterCardsHistoryPlayingButtonController(popup, _analytics, () => new CenterCardsHistoryData(true, _tricks), _table.Sounds));
            _table.Host.Root.AddChild(popup);
            // A single unfinished trick leaves nothing to look back on, so the button stays
            // hidden. Calling its click handler directly must not open the popup either.
            PlayTricks((new[] { "S-10", "S-3" }, SeatIndex.NIL));
            button.Show();
            Assert.False(button.Visible);
            button.OnButtonClicked();
            Assert.Null(popup.UI);
            // The trick in progress is finished as the first one, and a second is started.
            _tricks.Clear();
            PlayTricks(First, (new[] { "D-2" }, SeatIndex.NIL));
            button.Show();
            Assert.True(button.Visible);
            _table.Host.Step();
            _table.Host.Input.Click(button.WorldPosition);
            _table.Host.RunFor(0.1f);
            Assert.Equal(new[] { "Round", "1/1" }, popup.Pages.Select(p => p.UI.TagText.Text));
            // One sound in the whole test: the earlier call that opened nothing made none.
            Assert.Equal(new[] { SoundNames.ButtonClick }, _table.Sounds.Played);
            button.Hide();
            Assert.False(button.Visible);
        }

        // ---- count-up ----

        [Theory]
        [InlineData(1f / 60f)]
        [InlineData(1f / 7f)]
        [InlineData(0.3f)]
        public void A_count_up_leaves_the_starting_frame_alone_rises_and_ends_on_the_exact_amount(float frame)
        {
            using var host = new HeadlessHost(frame);
            var text = host.Root.AddChild(new TextLabel("before"));
            var ended = 0;
            var routine = ValueAnimator.CoinTextValueAnimator(text, 0, 500, false, () => ended++, 1f)!;
            // Starting the routine must not touch the label, so the old text is still there until
            // the first frame.
            Assert.Equal("before", text.Text);
            var seen = new List<string>();
            while (!routine.IsDone) { host.Step(); seen.Add(text.Text); }
            Assert.Equal("500", text.Text);
            Assert.Equal(1, ended);
            // The recorded texts must already be in rising order; equal neighbours are allowed.
            // Parsing also proves that the first step replaced the word before, which would
            // otherwise throw here.
            Assert.Equal(seen.Select(double.Parse).Order(), seen.Select(double.Parse));
        }

        [Fact]
        public void A_count_up_with_the_coin_puts_the_icon_first_and_stops_with_its_text()
        {
            using var host = new HeadlessHost();
            var text = host.Root.AddChild(new TextLabel());
            var routine = ValueAnimator.CoinTextValueAnimator(text, 0, 1500, true, null, 1f)!;
            host.RunFor(0.5f);
            Assert.StartsWith("<sprite index=0> ", text.Text);
            // The label goes away halfway through the count. The routine must notice and end
            // within two frames, well before its full second, and not go on writing to a destroyed
            // label.
            text.Destroy();
            host.Step(2);
            Assert.True(routine.IsDone);
        }
    }
}
