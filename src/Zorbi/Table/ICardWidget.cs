namespace Zorbi.Table
{
    /// <summary>
    /// A card object on the table. The same object travels from the deck to a hand, the centre and the discarded
    /// pile, so the screens' collections hold references and find cards by identity.
    /// </summary>
    public interface ICardWidget
    {
        ECardSuit Suit { get; set; }
        ECardRank Rank { get; set; }

        /// <summary>The row of the human's fanned hand the card sits in.</summary>
        ECardTag Tag { get; set; }

        /// <summary>Identity text: suit letter, "-", rank value (ace = 14), e.g. "S-14".</summary>
        string CardString { get; }
    }

    /// <summary>A card that can show a tint when it belongs to the trump suit; the window's card widget implements it.</summary>
    public interface ITrumpTintedCard
    {
        void SetColorFilterOnTrumpCards(ECardSuit trumpSuit);
    }

    /// <summary>Which row of the human's fanned hand a card sits in.</summary>
    public enum ECardTag
    {
        FIRST_LINE = 0,
        SECOND_LINE = 1,
        NIL = 2,
    }
}
