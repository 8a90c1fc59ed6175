/*
 * Opens a real window on a staged table, walks it through a fixed list of states and saves a
 * picture of each. Create passes Run to the shared picture-sheet command; Run owns the window host
 * and drives it frame by frame. TableSheetScene builds the widget tree once in its constructor,
 * then Stages yields each state as a label, a frame count and a setup action. The states build on
 * each other: every action changes the same widgets, hands and trick list that earlier ones left
 * behind, so moving or removing a stage can change the pictures after it.
 */
using System.CommandLine;
using System.Numerics;
using Raylib_cs;
using Microsoft.Extensions.Logging;

namespace Zorbi.Cli
{
    /// <summary>
    /// <c>table-sheet --out DIR [--size WxH]</c>: opens the window on a table laid out with every table widget (the
    /// fanned hand with unplayable cards, the robots' hands, thrown cards, seat boxes with dealer, turn, closed-trump
    /// card and bubble, tallies, banners) and saves a PNG of each state, to look at the table without playing.
    /// </summary>
    public static class TableSheetCommand
    {
        public static Command Create() => PictureSheetCommand.Create("table-sheet", "Render the table widgets in a window and save PNG pictures", Run);

        /// <summary>
        /// Returns 0 only when as many pictures were saved as there are stages, and 1 otherwise, so
        /// a script can notice a missing picture.
        /// </summary>
        private static int Run(string outDir, WindowSize size, GameTexts texts)
        {
            var (w, h) = size;
            using var host = new WindowHost(new WindowHostOptions { Width = w, Height = h, CaptureDir = outDir }, GraphicsResources.ForWindow);
            var runtime = host.Runtime;
            var graphics = GraphicsResources.Of(host);
            // Made before the first frame, so the first pictures of the table are drawn as every later one is.
            graphics.MakePictures();
            var scene = new TableSheetScene(runtime, graphics, texts);
            foreach (var (label, frames, stage) in scene.Stages())
            {
                // The setup runs first, then its frames give animations time to move. The capture
                // is requested before one further frame, so that a frame is drawn while the
                // request is pending: a stage of 60 frames is pictured on its 61st.
                stage();
                for (var i = 0; i < frames; i++) Frame(host);
                runtime.RequestCapture(label);
                Frame(host);
            }
            foreach (var path in host.SavedCaptures) Console.WriteLine(path);
            // Counting walks the iterator a second time, but this only creates the setup actions
            // and does not invoke them, so the table stays as it was.
            return host.SavedCaptures.Count == scene.Stages().Count() ? 0 : 1;
        }

        /// <summary>
        /// Advances the table by a fixed 1/60 second, whatever time really passed, so a stage's
        /// frame count is a length of animation: 30 frames are half a second. Input is read before
        /// the update and drawing comes last, so the picture shows the updated state.
        /// </summary>
        private static void Frame(WindowHost host)
        {
            host.ReadInput();
            host.Runtime.Frame(1f / 60f);
            host.DrawFrame();
        }

        /// <summary>The demonstration table and the states it is shown in.</summary>
        private sealed class TableSheetScene
        {
            private readonly GameRuntime _runtime;
            private readonly GameTexts _texts;
            /// <summary>
            /// Shared with the history button's callback, which reads it when called; it stays
            /// empty until the "history" stage fills it.
            /// </summary>
            private readonly List<CenterCardsHistoryItemData> _tricks = new();
            private readonly Dictionary<SeatIndex, UserContainerController> _seats = new();
            /// <summary>
            /// Every seat box is built on this one object, so the trump and led suit that the
            /// stages set here are common to the whole table.
            /// </summary>
            private readonly FixedTableHands _tableHands = new();
            private readonly TeamTricksController _ours;
            private readonly TeamTricksController _theirs;
            private readonly TeamTrickWinAnimationController _banners;
            private readonly List<CardWidget> _hand;
            private readonly CenterCardsHistoryPopupController _history;
            private readonly ScoreBoardScreenController _scoreBoard;

            public TableSheetScene(GameRuntime runtime, GraphicsResources graphics, GameTexts texts)
            {
                _runtime = runtime;
                _texts = texts;
                var root = runtime.Tree.Root;
                var silent = Microsoft.Extensions.Logging.Abstractions.NullLoggerFactory.Instance;
                var screen = new ScreenServices(root.AddChild(new GamePopupManager(silent.CreateLogger<GamePopupManager>())), new GameSoundManager(runtime.Audio, () => false), silent) { Texts = texts };
                root.AddChild(new ImageNode("Background", (r, _) => TablePainter.DrawBackground(r, TableTheme.Emerald)) { FillParent = true });
                var layer = root.AddChild(new Node("CardsParentRect") { PlacementByShape = TableMarkerSet.ScreenPlacement });
                var positions = layer.AddChild(new PlayingBaseCardPositionsHelper());
                _ours = layer.AddChild(new TeamTricksController(texts["table.your_team"], graphics.Cards) { Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(-520, 940) });
                _theirs = layer.AddChild(new TeamTricksController(texts["table.opponents"], graphics.Cards) { Pivot = new Vector2(1, 1), AnchoredPosition = new Vector2(520, 940) });
                var names = new Dictionary<SeatIndex, (string Name, string Avatar, double Coins)>
                {
                    [SeatIndex.BOTTOM] = ("You", "avatar_user", 1500),
                    [SeatIndex.RIGHT] = ("Sofia", "avatar_2", 12_500),
                    [SeatIndex.TOP] = ("Walter", "avatar_3", 2_350_000),
                    [SeatIndex.LEFT] = ("Amara", "avatar_8", 980),
                };
                // Thirteen cards with all four suits among them. The two hearts matter later, when
                // "table-turn" makes hearts the led suit. None of the three thrown cards below
                // repeats a card of this hand.
                var deck = new Queue<string>(
                [
                    "D-3", "D-10", "C-1", "C-7", "C-12", "H-2", "H-9", "S-4", "S-6", "S-10", "S-11", "S-13", "S-1",
                ]);
                // ToList creates the widgets here, exactly once; a lazy query would add new cards
                // to the layer each time it was enumerated.
                _hand = deck.Select(s => NewCard(layer, s, graphics.Cards)).ToList();
                // Three seats have thrown and the bottom seat has not, which fits the bottom turn
                // shown later. The tilt is added to the seat's own rotation, so the cards lie a
                // few degrees off it.
                foreach (var (seat, cardString, tilt) in new[] { (SeatIndex.RIGHT, "H-10", 6f), (SeatIndex.TOP, "H-13", -4f), (SeatIndex.LEFT, "C-5", 3f) })
                {
                    var card = NewCard(layer, cardString, graphics.Cards);
                    card.ShowFrontSide();
                    card.AnchoredPosition = positions.ThrownCardPositionOfSeat(seat);
                    card.Scale = new Vector2(positions.ThrownCardScale);
                    card.Rotation = PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(seat) + tilt;
                }
                foreach (var (seat, who) in names)
                {
                    var box = layer.AddChild(new UserContainerController(seat, _tableHands, graphics.Avatars, positions, graphics.Cards, texts)
                    {
                        AnchoredPosition = positions.UserContainerPositionOfSeat(seat),
                    });
                    box.Name = who.Name;
                    box.ProfileImageSource = who.Avatar;
                    if (seat == SeatIndex.BOTTOM) box.Coins = who.Coins;
                    else box.ShowNoCoins();
                    _seats[seat] = box;
                }
                var bottom = _seats[SeatIndex.BOTTOM];
                // The bottom box was built on _tableHands, so the hand has to be given before the
                // box is asked to sort and tag its cards.
                _tableHands.Give(SeatIndex.BOTTOM, _hand);
                bottom.SortBottomUserCardsOnCardDeal();
                bottom.AssignCardTags();
                _banners = root.AddChild(new TeamTrickWinAnimationController(texts));
                // The fixed seed makes the popup's random numbers repeat from run to run, so
                // pictures can be compared.
                _history = new CenterCardsHistoryPopupController(new Random(1), graphics.Cards, screen);
                layer.AddChild(new CenterCardsHistoryPlayingButtonController(_history, new LogOnlyAnalytics(silent.CreateLogger<LogOnlyAnalytics>()), () => new CenterCardsHistoryData(true, _tricks), screen.Sounds)
                {
                    AnchoredPosition = new Vector2(440, -200),
                }).Visible = true;
                root.AddChild(_history);
                _scoreBoard = root.AddChild(new ScoreBoardScreenController(new DetachedMatchShell(), new LogOnlyAnalytics(silent.CreateLogger<LogOnlyAnalytics>()), graphics.Avatars, screen));
            }

            private static CardWidget NewCard(Node layer, string cardString, SO_CardsComponentData cards)
            {
                var card = layer.AddChild(new CardWidget(cards));
                card.CreateCard(cardString);
                return card;
            }

            /// <summary>Each state: its picture's label, the frames to run before the picture, and what sets it up.</summary>
            public IEnumerable<(string, int, Action)> Stages()
            {
                var bottom = _seats[SeatIndex.BOTTOM];
                // An action runs only when Run invokes it, not when the stage is yielded. The
                // rearrangement is a routine that is merely started here; the 60 frames let it
                // progress for a second before the picture.
                yield return ("table-dealt", 60, () =>
                {
                    _tableHands.Trump = ECardSuit.SPADE;
                    _runtime.Routines.Start(bottom.RearrangeCards(ECardTag.NIL, true));
                });
                yield return ("table-turn", 10, () =>
                {
                    // Hearts match H-10, the right seat's thrown card, and the spades passed to
                    // the next call repeat the trump set in "table-dealt"; keep these in step when
                    // changing either.
                    _tableHands.LedSuit = ECardSuit.HEART;
                    bottom.RearrangeCardForBottomUserTurn(_ => { }, ECardSuit.SPADE);
                    // First throws when no card has setClickListener set, so this follows the turn
                    // call and needs a hand with at least one such card.
                    bottom.Cards.First(c => c.setClickListener).Highlighted = true;
                    bottom.IsTurn = true;
                    _seats[SeatIndex.RIGHT].IsDealer = true;
                    _seats[SeatIndex.TOP].ShowTrumpCardImage();
                    _seats[SeatIndex.LEFT].ShowMessageView(_texts["table.time_for_trump"]);
                    _ours.SetPoints(3);
                    _ours.SetZorbiPointForSuit(ECardSuit.HEART, 1);
                    _ours.SetZorbiPointForSuit(ECardSuit.CLUB, 1);
                    _ours.RefreshLayout();
                    _theirs.SetPoints(2);
                    _theirs.SetZorbiPointForSuit(ECardSuit.DIAMOND, 1);
                    _theirs.RefreshLayout();
                });
                // The frame count picks the moment of the animation that is pictured: 20 frames
                // and the capture frame are 0.35 seconds. Nothing waits for a banner to end before
                // the next stage starts.
                yield return ("banner-zorbi", 20, () => _runtime.Routines.Start(_banners.doGotZorbiAnimation(2)));
                yield return ("trick-won", 25, () => _runtime.Routines.Start(_banners.SetTrickWonTextAnimation(TeamSeatIndex.OUR, 3f)));
                yield return ("banner-white-wash", 70, () => _runtime.Routines.Start(_banners.doZorbiKot52CardsAnimation()));
                yield return ("bubbles", 70, () =>
                {
                    // The left seat was already given a message in "table-turn"; here it gets a
                    // new one along with the others.
                    foreach (var seat in _seats.Values) seat.ShowMessageView(_texts["table.selecting_trump"]);
                });
                yield return ("history", 30, () =>
                {
                    string[][] tricks = { new[] { "S-10", "S-3", "S-13", "H-4" }, new[] { "D-2", "D-14", "C-10", "D-5" }, new[] { "H-10" } };
                    // Winners are written by hand, not worked out from the cards, and are matched
                    // to the tricks by index, so a new trick needs an entry here too. NIL goes
                    // with the last trick, which has only one card.
                    SeatIndex[] winners = { SeatIndex.TOP, SeatIndex.RIGHT, SeatIndex.NIL };
                    for (var t = 0; t < tricks.Length; t++)
                    {
                        var trick = new CenterCardsHistoryItemData { winnerSeatIndex = winners[t] };
                        var seat = SeatIndex.LEFT;
                        // The seat advances before it is used, so starting from LEFT gives the
                        // first card to the seat after it, and the fourth card of a full trick to
                        // LEFT itself.
                        foreach (var c in tricks[t]) trick.CardsData.Add(new SeatedCard(seat = seat.Next(), Card.FromCreationString(c)));
                        // Appends to the shared list without clearing it, so invoking this action
                        // twice would show every trick twice.
                        _tricks.Add(trick);
                    }
                    _history.Show(new CenterCardsHistoryData(true, _tricks, ECardSuit.HEART, new Dictionary<SeatIndex, string>
                    {
                        [SeatIndex.BOTTOM] = "You", [SeatIndex.RIGHT] = "Ravi", [SeatIndex.TOP] = "Mira", [SeatIndex.LEFT] = "Lena",
                    }));
                });
                yield return ("scoreboard", 30, () =>
                {
                    // Hidden at once, so that no closing animation runs into the scoreboard
                    // picture; with no UI there is nothing to hide.
                    _history.UI?.Popup.Hide(instant: true);
                    // The sample figures agree with each other: 5 and 8 make 13, and the two
                    // losses of 500 balance the two gains.
                    _scoreBoard.ShowDialog(new ScoreBoardScreenData(
                        new ScoreBoardTeamData(false, 5, new("You", -500, "avatar_user", false), new("Walter", -500, "avatar_3", false), new(1, 0, 0, 0)),
                        new ScoreBoardTeamData(true, 8, new("Sofia", 500, "avatar_2", true), new("Amara", 500, "avatar_8", true), new(0, 2, 1, 0)),
                        500));
                });
            }
        }
    }
}
