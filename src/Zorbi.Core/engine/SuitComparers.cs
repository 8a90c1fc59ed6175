namespace Game
{
    /// <summary>Orders suits by their numeric value: diamonds, clubs, hearts, spades.</summary>
    public sealed class ECardSuitComparer : IComparer<ECardSuit>
    {
        public int Compare(ECardSuit x, ECardSuit y) => x.GetValue().CompareTo(y.GetValue());
    }

    /// <summary>Equality of (suit, number) pairs; the hash uses the suit alone.</summary>
    public sealed class ECardSuitDictionaryComparer : IEqualityComparer<(ECardSuit suit, int number)>
    {
        public bool Equals((ECardSuit suit, int number) x, (ECardSuit suit, int number) y) =>
            x.suit == y.suit && x.number == y.number;

        public int GetHashCode((ECardSuit suit, int number) obj) => obj.suit.GetHashCode();
    }
}
