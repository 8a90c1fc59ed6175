using System.Collections;
using Game.Generic;
using Game.Platform;

namespace Game.Playing
{
    /// <summary>
    /// The playing screen: copies the table configuration into the round state, counts the game, wires the exit
    /// button and the back key, makes the deal's card widgets, finds seat containers and shows the round
    /// information, the pot, seat messages and tallies. The match itself comes from the derived controller's phases.
    /// </summary>
    public abstract class PlayingScreenUIController : Singleton<PlayingScreenUIController>
    {
        protected const string TAG = "PlayingController";

        protected PlayingScreenUIController(PlayingScreenUI ui, GameContext context, IMatchShell shell, DealFlow flow) : base("PlayingController")
        {
            FillParent = true;
            UI = ui;
            Context = context;
            Shell = shell;
            Flow = flow;
        }

        protected GameContext Context { get; }
        protected IMatchShell Shell { get; }

        /// <summary>The deal of a new playing screen: the run's series state and rules random source, the screen's card widgets.</summary>
        public static DealFlow NewDealFlow(GameContext context, CardsDataHelper cardsData) =>
            new(context.Run.Round, context.RulesRandom, cardString => NewCardWidget(cardsData, cardString));

        public PlayingScreenUI UI { get; }

        /// <summary>The rules of the deal, step by step; the phases animate between its steps.</summary>
        public DealFlow Flow { get; }

        protected RoundDataHelper Round => Flow.Round;

        /// <summary>True once this deal's winnings, statistics and experience are stored; leaving then forfeits nothing.</summary>
        public bool IsDealSettled { get; protected set; }

        /// <summary>The robots of this table, read from the table configuration when the screen opens.</summary>
        public ETableRobots Robots { get; private set; }

        /// <summary>Whether the seat is played by the strong robot: a computer seat at a table of strong robots.</summary>
        public bool IsStrongSeat(SeatIndex seat) => Robots == ETableRobots.Strong && seat != SeatIndex.BOTTOM;

        /// <summary>The deal's cards not yet dealt, in deck order.</summary>
        public List<CardWidget> defaultCardList { get; } = new();

        public List<CardWidget> dealerSelectionCardList { get; } = new();

        protected override void Awake()
        {
            if (!Register()) return;
            var rules = Context.Rules;
            Flow.OpenDeal(rules.TrumpSelectionType, rules.IsLowestCardDealer, rules.BetAmount, rules.DackCount);
            Robots = rules.Robots;
            if (rules.CurrentBackgroundImage is { } background && int.TryParse(background, out var theme))
                UI.ScreenBackground.Painter = (r, _) => Context.Graphics.Backgrounds.Draw(r, theme);
            Round.CurrentState = PlayingStates.NIL;
            ClearDealerIconForAllUsers();
            ClearTurnAnimationForAllUsers();
            ShowAndSetRoundInfoData();
            HideHistoryButton();
            SetUsersData();
            Shell.SetBackHandler(OnButtonExitPlayingClicked);
        }

        protected internal override void Start()
        {
            if (UI.SettingButton is { } settings)
            {
                settings.ClearClickHandlers();
                settings.Clicked += () =>
                {
                    UI.Sounds.ButtonClicked();
                    Context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["Button"] = "Setting" });
                    Shell.OpenSettingsDialog();
                };
            }
            UI.ExitLobbyButton.ClearClickHandlers();
            UI.ExitLobbyButton.Clicked += () =>
            {
                UI.Sounds.ButtonClicked();
                Context.Analytics.LogEvent("Playing", new Dictionary<string, object> { ["Button"] = "ExitLobby" });
                OnButtonExitPlayingClicked();
            };
            Round.CurrentState = PlayingStates.PLAYING_OPENED;
            StartRoutine(CollectBootAmount());
        }

        // ---- the match's phases, supplied by the match controller ----

        public abstract void SetUsersData();
        public abstract IEnumerator CollectBootAmount();
        public abstract IEnumerator SelectDealerAndDoAnimations();
        public abstract IEnumerator doCardDealAnimation();
        public abstract IEnumerator ThrowCardAnimation(SeatIndex userSeat, CardWidget? targetCard);
        public abstract IEnumerator doTrumpSelectedAnimation();
        public abstract void StartPlaying();
        public abstract IEnumerator GiveTurnToUser(SeatIndex targetUserSeat);
        public abstract IEnumerator HandleRobotUserTurn(SeatIndex targetUserSeat);
        public abstract IEnumerator HandleBottomUserTurn();
        public abstract IEnumerator HandleHandWinner(TrickResult trick);
        public abstract IEnumerator HandleGameWinner();
        public abstract IEnumerator doTrumpSelectionAnimation_BAND_HUKUM();
        public abstract IEnumerator SelectTrumpFor_RANDOM_SELECTION();
        public abstract IEnumerator doTrumpCardRevealAnimation_BAND_HUKUM(SeatIndex targetUserSeat, CardWidget trumpCard);
        public abstract IEnumerator doCheckIfRevealTrumpFor_BAND_HUKUM(SeatIndex targetUserSeat, TurnStart turn);
        public abstract IEnumerator doCheckIfRevealTrumpFor_CUT_HUKUM(CardPlayed played);
        public abstract void OnButtonExitPlayingClicked();

        // ---- seats ----

        public UserContainerController? UserContainerController(SeatIndex seat) =>
            UI.UserContainers.FirstOrDefault(container => container.mSeatIndex == seat);

        public List<UserContainerController> GetAllUsers() => UI.UserContainers;

        public void ClearTurnAnimationForAllUsers() => UI.UserContainers.ForEach(container => container.IsTurn = false);
        public void ClearDealerIconForAllUsers() => UI.UserContainers.ForEach(container => container.IsDealer = false);

        public void ShowMessage_SelectingTrump(SeatIndex seat) => UserContainerController(seat)?.ShowMessageView("Selecting\nTrump");
        public void ShowMessage_TimeForTrump(SeatIndex seat) => UserContainerController(seat)?.ShowMessageView("It's time for\nTrump");
        public void HideMessageView(SeatIndex seat) => UserContainerController(seat)?.HideMessageView();

        // ---- cards ----

        /// <summary>A fresh, shuffled deck from the rules, laid hidden on the centre at the dealing scale.</summary>
        public void GenerateDefaultCards()
        {
            var center = UI.Positions.CenterPlace;
            foreach (var card in Flow.CreateDeck().OfType<CardWidget>())
            {
                UI.CardsParentRect.AddChild(card);
                card.HideCard();
                card.PlaceAt(center);
                card.Scale = new System.Numerics.Vector2(CardWidgetHelper.SCALE_DEALING_CARDS);
                card.ClearColorFilter();
                defaultCardList.Add(card);
            }
        }

        public void ShowAllDefaultCards(bool showFrontSide)
        {
            foreach (var card in defaultCardList)
            {
                card.ShowCard();
                if (showFrontSide) card.ShowFrontSide();
                else card.ShowBackSide();
            }
        }

        public void HideAllDefaultCards() => defaultCardList.ForEach(card => card.HideCard());

        /// <summary>The four dealer-selection cards from the rules (one per seat, in seat order); the dealer is decided with them.</summary>
        public void GenerateDealerSelectionCards()
        {
            var center = UI.Positions.CenterPlace;
            foreach (var card in Flow.SelectDealer().OfType<CardWidget>())
            {
                UI.DealerSelectionCardsParentRect.AddChild(card);
                card.HideCard();
                card.ClearColorFilter();
                card.PlaceAt(center);
                card.Scale = new System.Numerics.Vector2(CardWidgetHelper.SCALE_DEALER_SELECTION_CARDS);
                dealerSelectionCardList.Add(card);
            }
        }

        public void ClearDealerSelectionCards() => UI.DealerSelectionCardsParentRect.DestroyChildren();

        // ---- views ----

        public void ShowHistoryButton() => UI.centerCardsHistoryPlayingButtonController?.Show();
        public void HideHistoryButton() => UI.centerCardsHistoryPlayingButtonController?.Hide();

        public void ChangeTricksLayout(TeamSeatIndex winnerTeamSeat, TeamTricksPoints teamTrickPoints)
        {
            var tally = winnerTeamSeat switch
            {
                TeamSeatIndex.OUR => UI.UserTeamTricks,
                TeamSeatIndex.OPPONENT => UI.OppoTeamTricks,
                _ => null,
            };
            if (tally == null) return;
            tally.SetPoints(teamTrickPoints.TotalTricks);
            tally.SetZorbiPointForSuit(ECardSuit.SPADE, teamTrickPoints.spadeZorbiPoints);
            tally.SetZorbiPointForSuit(ECardSuit.HEART, teamTrickPoints.heartsZorbiPoints);
            tally.SetZorbiPointForSuit(ECardSuit.CLUB, teamTrickPoints.clubZorbiPoints);
            tally.SetZorbiPointForSuit(ECardSuit.DIAMOND, teamTrickPoints.diamondsZorbiPoints);
            tally.RefreshLayout();
        }

        public void ShowAndSetRoundInfoData() => UI.mRoundInfoViewController.SetData(Round.DackCount, Round.TrumpSelectionType, Robots);

        /// <summary>The pot: the four players' boots.</summary>
        public void ShowAndSetRewardAmount() => UI.mRewardViewController.SetData(4 * Round.BootAmount);

        public void DisplayBanner() => UI.bannerController?.DisplayBanner();
        public void HideBanner() => UI.bannerController?.HideBanner();
        public void DestroyBanner() => UI.bannerController?.DestroyBanner();

        /// <summary>Asks the window for a picture of this moment (only saved when a capture folder was given).</summary>
        protected void Capture(string label) => Runtime?.RequestCapture($"deal{Round.CurrentRound}-{label}");

        private static CardWidget NewCardWidget(CardsDataHelper cardsData, string cardString)
        {
            var card = cardsData.CardTemplate();
            card.CreateCard(cardString);
            return card;
        }
    }
}
