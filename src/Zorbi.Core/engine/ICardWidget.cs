namespace Game
{
    /// <summary>
    /// A card as the rules see it. The same object travels from the deck to a hand, the centre and the
    /// discarded pile, so collections hold references and find cards by identity.
    /// </summary>
    public interface ICardWidget
    {
        ECardSuit mSuit { get; set; }
        ECardRank mRank { get; set; }
        ECardTag mTag { get; set; }

        /// <summary>Identity text: suit letter, "-", rank value (ace = 14), e.g. "S-14".</summary>
        string CardString { get; }

        bool IsEqual(ICardWidget otherCard);
        bool IsSameSuit(ICardWidget otherCard);
        bool IsSameRank(ICardWidget otherCard);
        bool IsZorbi();

        /// <summary>Initialises the card from a creation string such as "S-1" (ace written as 1).</summary>
        void CreateCard(string cardString);
    }

    /// <summary>A card that can show a tint when it belongs to the trump suit; the window's card widget implements it.</summary>
    public interface ITrumpTintedCard
    {
        void SetColorFilterOnTrumpCards(ECardSuit trumpSuit);
    }

    /// <summary>One card of the centre together with the seat that played it.</summary>
    public readonly record struct SeatCard(SeatIndex Seat, ICardWidget? Card);
}
