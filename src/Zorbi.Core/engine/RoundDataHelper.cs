namespace Game
{
    /// <summary>
    /// The state of the deal in progress and of the series of deals it belongs to. The window uses the one
    /// <see cref="Instance"/>, which survives scene loads; headless runs create their own instances so that
    /// independent series can run side by side. Partial so that the robot identities and the scoreboard
    /// result can be added beside it by their owners.
    /// </summary>
    public sealed partial class RoundDataHelper
    {
        public const string TAG = "RoundDataHelper";
        public const int SEAT_COUNT = 4;

        private static RoundDataHelper? _Instance;

        public static RoundDataHelper Instance => _Instance ??= new RoundDataHelper();

        /// <summary>Forgets the single instance; the next <see cref="Instance"/> starts a fresh series.</summary>
        public static void ClearObject() => _Instance = null;

        public bool IsLowestCardDealer { get; set; }
        public ETrumpSelectionType TrumpSelectionType { get; set; } = ETrumpSelectionType.NIL;
        public EDackCount DackCount { get; set; } = EDackCount.ONE;
        public double BootAmount { get; set; }

        public SeatIndex DealerSeat { get; private set; } = SeatIndex.NIL;
        public SeatIndex TurnSeat { get; set; } = SeatIndex.NIL;
        public PlayingStates CurrentState { get; set; } = PlayingStates.NIL;
        public int CurrentRound { get; private set; } = 1;
        public int CurrentTrickIndex { get; set; }
        public TeamSeatIndex LastGameWinnerTeamSeat { get; private set; } = TeamSeatIndex.NIL;
        public ECardSuit TrumpSuit { get; set; } = ECardSuit.NIL;
        public ICardWidget? TrumpCard { get; set; }
        /// <summary>True while the human may choose a card; only <see cref="DealFlow"/> opens and closes it.</summary>
        public bool IsBottomTurn { get; internal set; }

        private List<SeatCard> _CenterThrownCards = new();

        /// <summary>The trick in progress, in playing order.</summary>
        public IReadOnlyList<SeatCard> CenterThrownCards => _CenterThrownCards;

        public List<CenterCardsHistoryItemData> CenterThrownCardsHistory { get; private set; } = new();

        /// <summary>Every card of the completed tricks of the deal, in the order played.</summary>
        public List<ICardWidget> DiscardedCards { get; private set; } = new();

        private TeamTricksPoints? _UserTeamPoints;
        private TeamTricksPoints? _OppoTeamPoints;

        public TeamTricksPoints UserTeamPoints => _UserTeamPoints ??= new TeamTricksPoints();
        public TeamTricksPoints OppoTeamPoints => _OppoTeamPoints ??= new TeamTricksPoints();

        public bool IsFirstRound() => CurrentRound == 1;

        /// <summary>
        /// Picks the dealer from one face-up card per seat (position i belongs to seat i): the lowest or the
        /// highest rank value, ace 14, ties to the earlier seat. The seat after the dealer plays first.
        /// </summary>
        public void SelectDealerSeatFromCards(IReadOnlyList<ICardWidget> cards)
        {
            Span<int> values = stackalloc int[cards.Count];
            for (var i = 0; i < cards.Count; i++) values[i] = cards[i].GetRankValue();
            DealerSeat = DealRules.DealerFromCards(values, IsLowestCardDealer);
            TurnSeat = DealerSeat.Next();
            if (MyLogger.canShowLog) MyLogger.Log(TAG, $"Dealer {DealerSeat} from {cards.ToPrint()}");
        }

        /// <summary>
        /// Prepares the next deal: a winning dealing team passes the deal on; a white wash against the dealing
        /// team passes it to the dealer's partner; otherwise the dealer deals again.
        /// </summary>
        public void SetDataNewRound(TeamSeatIndex winnerTeam, bool Is52CardsZorbiKotWin)
        {
            DealerSeat = DealRules.NextDealer(DealerSeat, winnerTeam, Is52CardsZorbiKotWin);
            CurrentState = PlayingStates.NIL;
            TurnSeat = DealerSeat.Next();
            CurrentTrickIndex = 0;
            LastGameWinnerTeamSeat = winnerTeam;
            TrumpSuit = ECardSuit.NIL;
            CurrentRound++;
            TrumpCard = null;

            _CenterThrownCards = new List<SeatCard>();
            CenterThrownCardsHistory = new List<CenterCardsHistoryItemData>();
            DiscardedCards = new List<ICardWidget>();
            _UserTeamPoints = null;
            _OppoTeamPoints = null;
        }

        public void ClearCenterCards() => _CenterThrownCards.Clear();

        public List<ICardWidget> CenterCardsToList()
        {
            var cards = new List<ICardWidget>(_CenterThrownCards.Count);
            foreach (var pair in _CenterThrownCards)
                if (pair.Card != null) cards.Add(pair.Card);
            return cards;
        }

        public int CenterCardsCount() => _CenterThrownCards.Count;

        public bool IsCenterCardsFull() => _CenterThrownCards.Count > SEAT_COUNT - 1;

        public ECardSuit FirstThrownCardSuit() => _CenterThrownCards.FirstCardSuit();

        public void AddCenterCard(SeatIndex seat, ICardWidget card) => _CenterThrownCards.Add(new SeatCard(seat, card));

        public ICardWidget? FindCardByIndexInCenterCards(SeatIndex seat) => _CenterThrownCards.FindCardOfSeat(seat);

        /// <summary>The suits of the tens in the centre in playing order; null when the centre is empty.</summary>
        public ECardSuit[]? GetZorbiOnCenterCards()
        {
            if (_CenterThrownCards.Count == 0) return null;
            var suits = new List<ECardSuit>();
            foreach (var pair in _CenterThrownCards)
                if (pair.Card != null && pair.Card.IsZorbi()) suits.Add(pair.Card.mSuit);
            return suits.ToArray();
        }

        public void SetColorFilterToCenterCards()
        {
            foreach (var pair in _CenterThrownCards)
                (pair.Card as ITrumpTintedCard)?.SetColorFilterOnTrumpCards(TrumpSuit);
        }

        public void AddHistoryCard(SeatIndex seat, ICardWidget card)
        {
            if (CurrentTrickIndex >= CenterThrownCardsHistory.Count)
                CenterThrownCardsHistory.Add(new CenterCardsHistoryItemData());
            CenterThrownCardsHistory[CurrentTrickIndex].CardsData.Add(new SeatCard(seat, card));
        }

        public void SetWinnerToHistoryCard(SeatIndex seat)
        {
            if (CurrentTrickIndex < CenterThrownCardsHistory.Count)
                CenterThrownCardsHistory[CurrentTrickIndex].winnerSeatIndex = seat;
        }

        public bool IsTrumpDeclared() => TrumpSuit != ECardSuit.NIL;

        public TeamTricksPoints TeamPointsByIndex(TeamSeatIndex team) => team switch
        {
            TeamSeatIndex.OUR => UserTeamPoints,
            TeamSeatIndex.OPPONENT => OppoTeamPoints,
            _ => throw new ArgumentOutOfRangeException(nameof(team), team, "No team has a tally of its own."),
        };

        /// <summary>One trick for the team, plus one ten per entry of <paramref name="zorbiSuits"/>; NIL counts nothing.</summary>
        public void AddTeamTricksPoints(TeamSeatIndex team, ECardSuit[]? zorbiSuits)
        {
            if (team == TeamSeatIndex.NIL) return;
            var points = TeamPointsByIndex(team);
            points.TotalTricks++;
            if (zorbiSuits == null) return;
            foreach (var suit in zorbiSuits) points.AddZorbi(suit);
        }
    }
}
