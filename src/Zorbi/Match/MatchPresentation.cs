using System.Collections;

namespace Zorbi.Match
{
    /// <summary>
    /// Shows a match session's events on the table, one after the other and at the table's own pace: the boot, the
    /// dealer draw, the deal, the trump, every card's flight, the tricks' collection and the deal's end. Everything it
    /// shows is already decided and stored; it changes nothing but the picture. Its parts live in the other files of
    /// this class, one per stretch of the deal.
    /// </summary>
    public sealed partial class MatchPresentation : Node
    {
        private readonly Queue<MatchEvent> queued = new();
        private bool showing;

        public MatchPresentation(PlayingScreenUI ui, GameContext context, IMatchShell shell, MatchSession session, TableCards cards)
            : base(nameof(MatchPresentation))
        {
            UI = ui;
            Context = context;
            Logger = Microsoft.Extensions.Logging.LoggerFactoryExtensions.CreateLogger<MatchPresentation>(context.Logging);
            Shell = shell;
            Session = session;
            Cards = cards;
            session.Happened += queued.Enqueue;
        }

        public PlayingScreenUI UI { get; }
        private GameContext Context { get; }
        private Microsoft.Extensions.Logging.ILogger Logger { get; }
        private IMatchShell Shell { get; }
        private MatchSession Session { get; }
        /// <summary>The deal's card widgets and the hands as the seats show them.</summary>
        public TableCards Cards { get; }

        /// <summary>True when every event so far has been shown and nothing is moving on its account.</summary>
        public bool IsIdle => !showing && queued.Count == 0;

        /// <summary>The phase of the deal as the table shows it, from the last event shown.</summary>
        public PlayingStates Phase { get; private set; } = PlayingStates.PLAYING_OPENED;

        /// <summary>The number of the deal on the table; 0 until its boot is shown.</summary>
        public int Deal { get; private set; }

        private PlayingBaseCardPositionsHelper Positions => UI.Positions;
        private PlayingScreenSoundHelper Sounds => UI.Sounds;
        private UserContainerController Bottom => Seat(SeatIndex.BOTTOM);

        protected internal override void Start() => StartRoutine(ShowEvents());

        protected override void OnDestroy() => Session.Happened -= queued.Enqueue;

        public UserContainerController Seat(SeatIndex seat) => UI.UserContainers.First(container => container.Seat == seat);

        private IEnumerator ShowEvents()
        {
            while (true)
            {
                if (queued.Count == 0)
                {
                    yield return null;
                    continue;
                }
                showing = true;
                yield return Show(queued.Dequeue());
                showing = false;
            }
        }

        private IEnumerator Show(MatchEvent happened) => happened switch
        {
            DealStarted started => ShowBoot(started),
            DealerDrawn drawn => ShowDealerDraw(drawn),
            DeckShuffled shuffled => ShowDeck(shuffled),
            TrumpDeclared { Source: TrumpSource.Shown } shown => ShowShowCard(shown),
            CardsDealt dealt => ShowDealing(dealt),
            ClosedTrumpSetAside aside => ShowClosedTrumpSetAside(aside),
            TurnStarted turn => ShowTurn(turn),
            TrumpDeclared { Source: TrumpSource.Revealed } revealed => ShowReveal(revealed),
            CardPlayed played => ShowCard(played),
            TrickWon trick => ShowTrick(trick),
            DealSettled settled => ShowDealEnd(settled),
            _ => Nothing(),
        };

        private static IEnumerator Nothing()
        {
            yield break;
        }

        private void ClearTurnAnimationForAllUsers() => UI.UserContainers.ForEach(container => container.IsTurn = false);

        private void ShowMessage(SeatIndex seat, string message) => Seat(seat).ShowMessageView(message);
        private void HideMessageView(SeatIndex seat) => Seat(seat).HideMessageView();

        public void ShowHistoryButton() => UI.centerCardsHistoryPlayingButtonController?.Show();
        public void HideHistoryButton() => UI.centerCardsHistoryPlayingButtonController?.Hide();

        /// <summary>Asks the window for a picture of this moment (only saved when a capture folder was given).</summary>
        private void Capture(string label) => Runtime?.RequestCapture($"deal{Deal}-{label}");

        /// <summary>A tilt of <paramref name="min"/> to <paramref name="max"/> degrees to a random side, so the centre looks hand-thrown.</summary>
        private float RandomTilt(float min, float max)
        {
            var random = Context.CosmeticRandom;
            var amount = min + (float)random.NextDouble() * (max - min);
            return random.Next(2) == 0 ? amount : -amount;
        }

        private IEnumerator ShowTrumpMarker()
        {
            yield return null;
            if (Cards.Trump != ECardSuit.NIL) yield return UI.Trump.doTrumpSelectedAnimation(Cards.Trump);
        }
    }
}
