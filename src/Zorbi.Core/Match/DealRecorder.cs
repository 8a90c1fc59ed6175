namespace Zorbi.Core.Match
{
    /// <summary>One trick as recorded: cards in playing order (identity texts), the trump once it was over, the winner.</summary>
    public sealed record TrickRecord(IReadOnlyList<(SeatIndex Seat, string Card)> Cards, ECardSuit Trump, SeatIndex Winner);

    /// <summary>Everything that happened in one deal, as identity texts of the cards.</summary>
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
    /// Listens to a session and keeps what one deal did as a <see cref="DealRecord"/> (what a transcript writes); the
    /// record of the last settled deal is <see cref="Last"/>. Disposing it stops the listening.
    /// </summary>
    public sealed class DealRecorder : IDisposable
    {
        private readonly MatchSession session;
        private readonly TableSetup table;
        private List<string>? dealerCards;
        private string? showCard;
        private (SeatIndex, string)? closedTrump;
        private Dictionary<SeatIndex, IReadOnlyList<string>> hands = new();
        private List<TrickRecord> tricks = new(DealState.CardsPerSeat);
        private List<(SeatIndex, string)> trick = new(DealState.SeatCount);
        private SeatIndex dealer = SeatIndex.NIL;

        public DealRecorder(MatchSession session)
        {
            this.session = session;
            table = session.Table;
            session.Happened += Record;
        }

        public void Dispose() => session.Happened -= Record;

        /// <summary>The last settled deal; null before the first.</summary>
        public DealRecord? Last { get; private set; }

        private void Record(MatchEvent happened)
        {
            switch (happened)
            {
                case DealStarted:
                    dealerCards = null;
                    showCard = null;
                    closedTrump = null;
                    hands = new Dictionary<SeatIndex, IReadOnlyList<string>>();
                    tricks = new List<TrickRecord>(DealState.CardsPerSeat);
                    trick = new List<(SeatIndex, string)>(DealState.SeatCount);
                    break;
                case DealerDrawn drawn:
                    dealerCards = drawn.Cards.Select(card => card.ToString()).ToList();
                    break;
                case DeckShuffled shuffled:
                    dealer = shuffled.Dealer;
                    break;
                case TrumpDeclared { Source: TrumpSource.Shown } shown:
                    showCard = shown.Card.ToString();
                    break;
                case CardsDealt dealt:
                    foreach (var seat in SeatIndexExtensions.SeatOrder)
                        hands[seat] = dealt.Cards.Where(card => card.Seat == seat).Select(card => card.Card.ToString()).ToList();
                    break;
                case ClosedTrumpSetAside aside:
                    closedTrump = (aside.Seat, aside.Card.ToString());
                    break;
                case CardPlayed played:
                    trick.Add((played.Seat, played.Card.ToString()));
                    break;
                case TrickWon won:
                    tricks.Add(new TrickRecord(trick, won.Trump, won.Winner));
                    trick = new List<(SeatIndex, string)>(DealState.SeatCount);
                    break;
                case DealSettled settled:
                    Last = new DealRecord(table.Mode, table.IsLowestCardDealer, dealerCards, dealer, hands, showCard, closedTrump, tricks, settled.Result);
                    break;
            }
        }
    }
}
