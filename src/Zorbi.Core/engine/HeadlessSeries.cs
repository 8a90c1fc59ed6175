namespace Game
{
    /// <summary>One trick as recorded: cards in playing order (identity texts), the trump once it was over, the winner.</summary>
    public sealed record TrickRecord(IReadOnlyList<(SeatIndex Seat, string Card)> Cards, ECardSuit Trump, SeatIndex Winner);

    /// <summary>Everything that happened in one headless deal, as identity texts of the cards.</summary>
    public sealed record DealRecord(
        ETrumpSelectionType Mode,
        bool LowestCardDealer,
        IReadOnlyList<string>? DealerCards,
        SeatIndex Dealer,
        IReadOnlyDictionary<SeatIndex, IReadOnlyList<string>> Hands,
        string? ShowCard,
        (SeatIndex Seat, string Card)? ClosedTrump,
        IReadOnlyList<TrickRecord> Tricks,
        DealResult Result);

    /// <summary>
    /// A series of deals at one table without presentation: every seat, the human's too, plays the robot's
    /// choice. The first deal draws for the dealer; later deals take the dealer the previous result chose.
    /// </summary>
    public sealed class HeadlessSeries
    {
        public static readonly SeatIndex[] SeatOrder = { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT };

        private readonly ETrumpSelectionType mode;
        private readonly bool isLowestCardDealer;
        private readonly DealFlow flow;

        public HeadlessSeries(ETrumpSelectionType mode, bool isLowestCardDealer, Random random)
        {
            this.mode = mode;
            this.isLowestCardDealer = isLowestCardDealer;
            flow = new DealFlow(new RoundDataHelper(), random);
        }

        public RoundDataHelper Round => flow.Round;

        public DealRecord PlayDeal()
        {
            flow.OpenDeal(mode, isLowestCardDealer);
            List<string>? dealerCards = null;
            if (flow.NeedsDealerSelection)
                dealerCards = flow.SelectDealer().Select(card => card.CardString).ToList();
            flow.CreateDeck();
            var showCard = flow.SelectShowCard();

            var hands = SeatOrder.ToDictionary(seat => seat, _ => new List<string>(DealFlow.CARDS_PER_SEAT));
            foreach (var (seat, card) in flow.DealCards()) hands[seat].Add(card!.CardString);

            (SeatIndex, string)? closedTrump = null;
            if (mode == ETrumpSelectionType.BAND_HUKUM)
                closedTrump = (flow.TrumpSelectorSeat, flow.SetAsideClosedTrump().CardString);

            var dealer = Round.DealerSeat;
            var tricks = new List<TrickRecord>(DealFlow.CARDS_PER_SEAT);
            flow.StartPlaying();
            while (!flow.IsDealOver)
            {
                var seat = flow.BeginTurn().Seat;
                var trick = flow.PlayCard(seat, flow.ChooseBotCard(seat)!).Trick;
                if (trick != null)
                    tricks.Add(new TrickRecord(trick.Cards.Select(pair => (pair.Seat, pair.Card!.CardString)).ToList(),
                        trick.TrumpSuit, trick.Winner));
            }

            return new DealRecord(mode, isLowestCardDealer, dealerCards, dealer,
                hands.ToDictionary(entry => entry.Key, entry => (IReadOnlyList<string>)entry.Value),
                showCard?.CardString, closedTrump, tricks, flow.Settle());
        }
    }
}
