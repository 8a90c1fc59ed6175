using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Review
{
    /// <summary>
    /// A kept deal played again on the table, over the whole window: every hand face up (or only the player's), the
    /// trick on the table, the trump, tallies and dealer as they were, stepped a card or a trick at a time with the
    /// arrows (left and right a card, up and down a trick), Home and End, the mouse wheel or the buttons. Beside it the
    /// review of the player's play: a progress bar while the search works on its thread, then the summary, the judgement
    /// of the decision on the table, the plot of the win chance and the mistakes, each a button that goes to it. A review
    /// this screen started is cancelled when it closes; one it was handed (the scoreboard's) goes on.
    /// </summary>
    public sealed class ReplayScreen : Popup
    {
        public const string PopupName = "ReplayScreen";

        /// <summary>What the mistakes list says when there are none (the summary above it says "No mistakes").</summary>

        private static readonly Color LineColor = new(235, 240, 245, 255);
        private static readonly Color TurnColor = new(255, 214, 90, 255);
        private static readonly Color MistakeColor = new(255, 140, 120, 255);

        private readonly ReviewJob job;
        private readonly bool ownsJob;
        private readonly SO_CardsComponentData cards;
        private readonly IGameSounds sounds;
        private readonly GameTexts texts;
        private readonly List<CardWidgetView> cardViews = [];
        private readonly Dictionary<SeatIndex, TextLabel> names = [];
        private readonly CardWidgetView faceDownTrump;
        private readonly TextLabel title, info, tallies, status, decision;
        private readonly FillBar progress;
        private readonly ButtonNode toggle, close;
        private readonly StackLayout controls;
        private readonly ChancePlot plot;
        private readonly Stage stage;
        private readonly ScrollList mistakes;
        private ReplayLayout layout = ReplayLayout.Portrait;
        private ReviewReport? shownReport;
        private bool dirty = true;

        /// <param name="job">The review of the deal; <paramref name="ownsJob"/> when this screen started it and cancels it on closing.</param>
        /// <exception cref="InvalidOperationException">The deal is not one the rules play.</exception>
        public ReplayScreen(ReviewJob job, bool ownsJob, GraphicsResources graphics, IGameSounds sounds, GameTexts texts) : base(PopupName, DesignShapes.PortraitSize)
        {
            this.texts = texts;
            this.job = job;
            this.ownsJob = ownsJob;
            this.sounds = sounds;
            cards = graphics.Cards;
            Cursor = new ReplayCursor(new DealReplay(job.Entry.Deal), job.Entry.Seat);
            Window.Fill = Color.Blank;
            Window.Outline = Color.Blank;
            Window.CornerRadius = 0;
            Window.OutlineThickness = 0;
            var theme = (int)TableTheme.Emerald;
            // The stage takes the pointer itself, so a wheel over the table reaches it.
            stage = Window.AddChild(new Stage(Step, Wheel) { FillParent = true, IsPointerTarget = true });
            stage.AddChild(new ImageNode("ReplayBackground", (r, _) => graphics.Backgrounds.Draw(r, theme)) { FillParent = true });

            var table = stage.AddChild(new Node("ReplayTable") { FillParent = true });
            for (var i = 0; i < Card.Count; i++) cardViews.Add(table.AddChild(new CardWidgetView("ReplayCard") { Visible = false }));
            faceDownTrump = table.AddChild(new CardWidgetView("FaceDownTrump") { Visible = false });
            foreach (var seat in SeatIndexExtensions.SeatOrder)
                names[seat] = table.AddChild(new TextLabel("", 34f, "Seat" + seat) { Size = new Vector2(300, 46), ShrinkToFit = true, Bold = true });

            close = stage.AddChild(new StepButton("", "ReplayCloseButton", Step)
            {
                Size = new Vector2(110, 110), Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Close, ButtonColor.Red, tint.R < 200),
            });
            close.Clicked += () => Click(() => Hide(instant: false));
            title = stage.AddChild(new TextLabel("", 44f, "ReplayTitle") { Bold = true, ShrinkToFit = true, Color = TurnColor });
            info = stage.AddChild(Line("ReplayInfo"));
            tallies = stage.AddChild(Line("ReplayTallies"));
            toggle = stage.AddChild(new StepButton("", "ReplayHandsToggle", Step) { Size = new Vector2(240, 80), Color = PanelPainter.ColorOf(ButtonColor.Blue) });
            toggle.Clicked += () => Click(() => Cursor.AllHandsShown = !Cursor.AllHandsShown);

            controls = stage.AddChild(new StackLayout(StackAxis.Horizontal, "ReplayControls") { Spacing = 16, FitContent = true });
            foreach (var (name, text, move) in new (string, string, Action)[]
            {
                ("ReplayStart", texts["replay.start"], Cursor.ToStart), ("ReplayPreviousTrick", "\u25C0\u25C0", Cursor.PreviousTrick),
                ("ReplayBack", "\u25C0", Cursor.Back), ("ReplayForward", "\u25B6", Cursor.Forward),
                ("ReplayNextTrick", "\u25B6\u25B6", Cursor.NextTrick), ("ReplayEnd", texts["replay.end"], Cursor.ToEnd),
            })
            {
                var button = controls.AddChild(new StepButton(text, name, Step) { Size = new Vector2(140, 90), Color = PanelPainter.ColorOf(ButtonColor.Green), CornerRadius = 28 });
                button.Clicked += () => Click(move);
            }

            status = stage.AddChild(Line("ReviewStatus"));
            progress = stage.AddChild(new FillBar("ReviewProgress"));
            decision = stage.AddChild(Line("ReviewDecision"));
            plot = stage.AddChild(new ChancePlot("ReviewPlot"));
            mistakes = stage.AddChild(new ScrollList("ReviewMistakes"));
            BackAction = () => Hide(instant: false);
            Destroyed += _ =>
            {
                if (ownsJob) job.Dispose();
            };
            Place(layout);
        }

        public ReplayCursor Cursor { get; }

        protected override float AreaShare => 1f;

        protected internal override void ApplyShape(DesignShape shape)
        {
            Window.Size = DesignShapes.SizeOf(shape);
            Place(ReplayLayout.For(shape));
        }

        /// <summary>The keys step the replay from the start: the screen takes the focus as it opens.</summary>
        protected internal override void Start() => Runtime?.Input.Focus.SetFocus(stage, showRing: false);

        protected internal override void Update()
        {
            var report = job.Report;
            if (!ReferenceEquals(report, shownReport))
            {
                shownReport = report;
                FillMistakes(report);
                dirty = true;
            }
            progress.Visible = report == null && !job.Failed;
            progress.Fill = (float)job.Progress;
            if (report == null) status.Text = job.Failed ? texts["replay.review_failed"] : texts.Format("scoreboard.reviewing", 100 * job.Progress);
            if (!dirty) return;
            dirty = false;
            ShowFrame(Cursor.Frame);
        }

        private bool Step(KeyPress key)
        {
            Action? move = key.Key switch
            {
                GameKey.Left => Cursor.Back,
                GameKey.Right => Cursor.Forward,
                GameKey.Up => Cursor.PreviousTrick,
                GameKey.Down => Cursor.NextTrick,
                GameKey.Home => Cursor.ToStart,
                GameKey.End => Cursor.ToEnd,
                _ => null,
            };
            if (move == null) return false;
            move();
            dirty = true;
            return true;
        }

        private bool Wheel(PointerEvent e)
        {
            if (e.WheelDelta > 0) Cursor.Back();
            else if (e.WheelDelta < 0) Cursor.Forward();
            dirty = true;
            return true;
        }

        private void Click(Action act)
        {
            sounds.ButtonClicked();
            act();
            dirty = true;
        }

        private static TextLabel Line(string name) => new("", 32f, name) { ShrinkToFit = true, Color = LineColor };

        private void Place(ReplayLayout at)
        {
            layout = at;
            close.AnchoredPosition = at.Close;
            title.AnchoredPosition = at.Title;
            title.Size = at.TitleSize;
            foreach (var (label, point) in new[] { (info, at.Info), (tallies, at.Tallies), (status, at.Status), (decision, at.Decision) })
            {
                label.AnchoredPosition = point;
                label.Size = at.LineSize;
            }
            // The wide screen's narrow column gives the tallies two lines.
            tallies.Size = at.TalliesSize;
            tallies.WordWrap = at.TalliesSize.Y > at.LineSize.Y;
            toggle.AnchoredPosition = at.Toggle;
            controls.AnchoredPosition = at.Controls;
            progress.AnchoredPosition = at.Status - new Vector2(0, 30);
            progress.Size = new Vector2(at.LineSize.X * 0.8f, 18);
            plot.AnchoredPosition = at.Plot;
            plot.Size = at.PlotSize;
            mistakes.AnchoredPosition = at.Mistakes;
            mistakes.Size = at.MistakesSize;
            dirty = true;
        }

        private void ShowFrame(ReplayFrame frame)
        {
            var entry = job.Entry;
            title.Text = RichText.Escape(texts.Format("replay.title", entry.DealNumber, SelectTableScreenController.ShownTitle(texts, HistoryRows.RowOf(entry).Table), ReviewTexts.ModeName(texts, entry.Deal.Mode)));
            var trump = frame.Trump != ECardSuit.NIL ? SuitText(frame.Trump)
                : frame.FaceDownTrump != null ? texts.Format("replay.trump_closed", SeatName(frame.TrumpSelector)) : texts["replay.trump_not_yet"];
            var place = frame.Step == 0 ? texts["replay.before_first_card"] : texts.Format("replay.card_of", frame.Step, frame.CardCount);
            var winner = frame.TrickWinner == SeatIndex.NIL ? "" : texts.Format("replay.won_by", SeatName(frame.TrickWinner));
            info.Text = Cursor.IsAtEnd
                ? texts.Format("replay.deal_over", ReviewTexts.ResultText(texts, entry), trump)
                : texts.Format("replay.trick", frame.Trick, place, winner, trump);
            var tally = frame.Tally;
            var (ours, theirs) = entry.Seat.GetTeamIndex() == TeamSeatIndex.OUR
                ? ((tally.OurTens, tally.OurTricks), (tally.OpponentTens, tally.OpponentTricks))
                : ((tally.OpponentTens, tally.OpponentTricks), (tally.OurTens, tally.OurTricks));
            tallies.Text = texts.Format("replay.tallies", Count(ours.Item1, "ten"), Count(ours.Item2, "trick"), Count(theirs.Item1, "ten"), Count(theirs.Item2, "trick"));
            toggle.Text = texts[Cursor.AllHandsShown ? "replay.my_hand" : "replay.all_hands"];
            ShowCards(frame);
            ShowReview(frame);
        }

        private void ShowCards(ReplayFrame frame)
        {
            var used = 0;
            var size = layout.CardSize;
            CardWidgetView Next(Card card, Vector2 at, float rotation, bool faceUp)
            {
                var view = cardViews[used++];
                view.Size = size;
                view.AnchoredPosition = at;
                view.Rotation = rotation;
                view.SetData(card.Suit, card.Rank, cards, faceUp);
                if (!faceUp) view.ShowBackSide();
                view.FrontTint = frame.Trump != ECardSuit.NIL && card.Suit == frame.Trump ? CardPainter.TrumpTint : CardPainter.NoTint;
                view.Visible = true;
                view.SetAsLastSibling();
                return view;
            }
            foreach (var seat in SeatIndexExtensions.SeatOrder)
            {
                var hand = InShowingOrder(frame.Hand(seat));
                for (var i = 0; i < hand.Count; i++) Next(hand[i], layout.HandCard(seat, i, hand.Count), 0, Cursor.ShowsHand(seat));
                var label = names[seat];
                // A side seat's name stays inside the screen, however near its edge the column stands.
                var reach = Window.Size.X / 2 - label.Size.X / 2 - 10;
                var at = layout.NameOf(seat, hand.Count);
                label.AnchoredPosition = at with { X = Math.Clamp(at.X, -reach, reach) };
                var marks = (seat == frame.Dealer ? texts["replay.dealer_mark"] : "") + (seat == frame.Turn ? texts["replay.next_mark"] : "");
                label.Text = SeatName(seat) + marks;
                label.Color = seat == frame.Turn ? TurnColor : LineColor;
            }
            foreach (var (seat, card) in frame.Table)
                Next(card, layout.TrickCard(seat), PlayingBaseCardPositionsHelper.ThrownCardsRotationOfSeat(seat), faceUp: true);
            for (var i = used; i < cardViews.Count; i++) cardViews[i].Visible = false;

            // A closed trump still face down lies in a corner of the trick (the info line names its holder): its face
            // only when every hand is shown.
            faceDownTrump.Visible = frame.FaceDownTrump is not null;
            if (frame.FaceDownTrump is { } closed)
            {
                faceDownTrump.Size = size * 0.5f;
                faceDownTrump.AnchoredPosition = layout.Trick + new Vector2(layout.TrickReachAcross, layout.TrickReachAlong);
                faceDownTrump.SetData(closed.Suit, closed.Rank, cards, Cursor.AllHandsShown);
                if (!Cursor.AllHandsShown) faceDownTrump.ShowBackSide();
            }
        }

        /// <summary>A hand as it is laid out: suit by suit, highest first.</summary>
        private static List<Card> InShowingOrder(CardSet hand)
        {
            var cardsOfHand = new List<Card>(hand.Count);
            foreach (var card in hand) cardsOfHand.Add(card);
            return [.. cardsOfHand.OrderBy(card => card.Suit).ThenByDescending(card => card.Value)];
        }

        private void ShowReview(ReplayFrame frame)
        {
            plot.Step = frame.Step;
            plot.Report = shownReport;
            if (shownReport is not { } report)
            {
                decision.Text = "";
                return;
            }
            status.Text = ReviewTexts.Summary(texts, report);
            status.Color = report.Mistakes.Count == 0 ? LineColor : MistakeColor;
            // The decision on the table: the one whose card was played last, or the one about to be made.
            var judged = report.Decisions.FirstOrDefault(d => d.Position == frame.Step - 1) ?? report.Decisions.FirstOrDefault(d => d.Position == frame.Step);
            decision.Text = judged == null ? texts.Format("replay.chance_now", Percent(report.ChanceAfterCard[frame.Step])) : DecisionText(judged);
            decision.Color = judged?.IsMistake == true ? MistakeColor : LineColor;
        }

        private void FillMistakes(ReviewReport? report)
        {
            mistakes.Items.DestroyChildren();
            if (report == null) return;
            if (report.Mistakes.Count == 0)
            {
                mistakes.Items.AddChild(new TextLabel(texts["replay.no_mistakes"], 30f, "NoMistakes") { Size = new Vector2(400, 48), ShrinkToFit = true, Color = LineColor });
                return;
            }
            foreach (var mistake in report.Mistakes)
            {
                var row = mistakes.Items.AddChild(new StepButton(MistakeText(texts, mistake), "Mistake" + (mistake.Position + 1).ToString(CultureInfo.InvariantCulture), Step)
                {
                    Size = new Vector2(400, 56), Color = new Color(120, 40, 36, 255), CornerRadius = 14,
                });
                row.Label.FontSize = 30f;
                var step = mistake.Position + 1;
                row.Clicked += () => Click(() => Cursor.GoTo(step));
            }
        }

        /// <summary>A mistake as its row says it: where, the card played and the better card, and what it cost.</summary>
        public static string MistakeText(GameTexts texts, ReviewedDecision mistake) =>
            texts.Format("replay.mistake", mistake.Position + 1, CardText(mistake.Played), CardText(mistake.Best), Math.Round(100 * mistake.Cost));

        private string DecisionText(ReviewedDecision d) => d.Choices == 1
            ? texts.Format("replay.only_card", CardText(d.Played), Percent(d.PlayedChance))
            : d.Played == d.Best
                ? texts.Format("replay.best_card", CardText(d.Played), Percent(d.PlayedChance))
                : texts.Format("replay.other_card", CardText(d.Played), Percent(d.PlayedChance), CardText(d.Best), Percent(d.BestChance))
                    + (d.IsMistake ? texts["replay.mistake_mark"] : "");

        private static string Percent(double chance) => $"{Math.Round(100 * chance):0} %";

        /// <summary>"1 ten", "3 tricks": the count and its word, one or many, in the run's language.</summary>
        private string Count(int n, string what) => texts.Format(n == 1 ? $"replay.one_{what}" : $"replay.many_{what}s", n);

        private string SeatName(SeatIndex seat) => texts[seat == job.Entry.Seat ? "table.you" : seat == job.Entry.Seat.PartnerSeat() ? "replay.partner"
            : seat == job.Entry.Seat.Next() ? "replay.right" : "replay.left"];

        /// <summary>A card as the review's texts name it: its rank and suit sign ("10\u2665").</summary>
        public static string CardText(Card card) => card.Rank.GetStringToSetOnCard() + SuitText(card.Suit);

        private static string SuitText(ECardSuit suit) => suit switch
        {
            ECardSuit.SPADE => "\u2660",
            ECardSuit.HEART => "\u2665",
            ECardSuit.CLUB => "\u2663",
            _ => "\u2666",
        };

        /// <summary>
        /// Everything the screen shows, under one node that holds the keyboard focus: the arrows, Home and End step the
        /// replay and the wheel steps it too; a press anywhere on it, a button's too, gives it the focus back.
        /// </summary>
        private sealed class Stage(Func<KeyPress, bool> keys, Func<PointerEvent, bool> wheel) : Node("ReplayStage")
        {
            public override bool CanFocus => true;
            public override bool FocusOnPress => true;

            protected internal override bool OnKey(KeyPress key) => keys(key);

            protected internal override bool OnScroll(PointerEvent e) => wheel(e);
        }

        /// <summary>A button of the screen that passes the stepping keys on to it, so the arrows step wherever the focus is.</summary>
        private sealed class StepButton(string text, string name, Func<KeyPress, bool> steps) : ButtonNode(text, name)
        {
            protected internal override bool OnKey(KeyPress key) => base.OnKey(key) || steps(key);
        }
    }
}
