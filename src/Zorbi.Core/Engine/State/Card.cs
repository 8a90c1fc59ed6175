using System.Numerics;

namespace Zorbi.Core.Engine.State
{
    /// <summary>
    /// One card of the 52 as a small value. Its index orders cards by rank value first and suit second
    /// (index = (value − 2) × 4 + suit), so a mask of cards finds its lowest or highest card with one bit scan.
    /// </summary>
    public readonly record struct Card
    {
        public const int Count = 52;

        public Card(ECardSuit suit, int value)
        {
            if (suit is < ECardSuit.DIAMOND or > ECardSuit.SPADE || value is < 2 or > 14)
                throw new ArgumentOutOfRangeException(nameof(value), $"No card of suit {suit} and value {value}.");
            Index = (byte)((value - 2) * 4 + (int)suit);
        }

        private Card(int index) => Index = (byte)index;

        /// <summary>0 … 51: (value − 2) × 4 + suit.</summary>
        public byte Index { get; }

        public static Card FromIndex(int index) =>
            (uint)index < Count ? new Card(index) : throw new ArgumentOutOfRangeException(nameof(index));

        public ECardSuit Suit => (ECardSuit)(Index & 3);

        /// <summary>Rank value: two = 2 … king = 13, ace = 14.</summary>
        public int Value => (Index >> 2) + 2;

        public ECardRank Rank => Value == 14 ? ECardRank.ACE : (ECardRank)Value;

        public bool IsZorbi => Value == 10;

        public bool IsHigherThanZorbi => Value > 10;

        public ulong Bit => 1UL << Index;

        /// <summary>From a creation string such as "S-1" (the ace written as 1); anything else is an <see cref="ArgumentException"/>.</summary>
        public static Card FromCreationString(string text)
        {
            var dash = text.IndexOf('-');
            if (dash < 0 || !int.TryParse(text.AsSpan(dash + 1), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out var rank))
                throw new ArgumentException($"Not a card creation string: \"{text}\"", nameof(text));
            return new Card(text[..dash].ToCardSuit(), rank == 1 ? 14 : rank);
        }

        /// <summary>The creation string: suit letter, "-", rank with the ace written 1.</summary>
        public string CreationString => $"{Suit.ToSuitString()}-{(int)Rank}";

        /// <summary>The identity text: suit letter, "-", rank value (ace = 14), e.g. "S-14".</summary>
        public override string ToString() => IdentityTexts[Index];

        private static readonly string[] IdentityTexts = Enumerable.Range(0, Count)
            .Select(i => $"{((ECardSuit)(i & 3)).ToSuitString()}-{(i >> 2) + 2}").ToArray();
    }

    /// <summary>A set of cards as a 52-bit mask over <see cref="Card.Index"/>.</summary>
    public readonly record struct CardSet(ulong Mask)
    {
        public static readonly CardSet Empty = new(0UL);
        public static readonly CardSet All = new((1UL << Card.Count) - 1);

        /// <summary>The four tens.</summary>
        public static readonly CardSet Tens = OfValue(10);

        private const ulong DiamondMask = 0x1111_1111_1111_1UL;

        public static CardSet OfSuit(ECardSuit suit) =>
            suit is >= ECardSuit.DIAMOND and <= ECardSuit.SPADE ? new(DiamondMask << (int)suit) : Empty;

        public static CardSet OfValue(int value) => new(0xFUL << ((value - 2) * 4));

        /// <summary>Cards of any suit with a rank value strictly above <paramref name="value"/>.</summary>
        public static CardSet Above(int value) =>
            value < 2 ? All : value >= 14 ? Empty : new(All.Mask & ~((1UL << ((value - 1) * 4)) - 1));

        public int Count => BitOperations.PopCount(Mask);
        public bool IsEmpty => Mask == 0;
        public bool Contains(Card card) => (Mask & card.Bit) != 0;
        public CardSet With(Card card) => new(Mask | card.Bit);
        public CardSet Without(Card card) => new(Mask & ~card.Bit);

        public CardSet Of(ECardSuit suit) => this & OfSuit(suit);
        public bool HasSuit(ECardSuit suit) => !Of(suit).IsEmpty;

        public static CardSet operator &(CardSet a, CardSet b) => new(a.Mask & b.Mask);
        public static CardSet operator |(CardSet a, CardSet b) => new(a.Mask | b.Mask);
        public static CardSet operator ~(CardSet a) => new(~a.Mask & All.Mask);

        /// <summary>The card of the lowest rank value; of equal values the lowest suit. The set must not be empty.</summary>
        public Card LowestBySuit => Card.FromIndex(BitOperations.TrailingZeroCount(Mask));

        /// <summary>The card of the highest rank value; of equal values the highest suit. The set must not be empty.</summary>
        public Card HighestBySuit => Card.FromIndex(63 - BitOperations.LeadingZeroCount(Mask));

        public Enumerator GetEnumerator() => new(Mask);

        /// <summary>Walks the cards from the lowest index up.</summary>
        public struct Enumerator(ulong mask)
        {
            private ulong rest = mask;
            public Card Current { get; private set; }

            public bool MoveNext()
            {
                if (rest == 0) return false;
                Current = Card.FromIndex(BitOperations.TrailingZeroCount(rest));
                rest &= rest - 1;
                return true;
            }
        }

        public override string ToString() => string.Join(",", ToList());

        /// <summary>Writes the cards into <paramref name="into"/> from the lowest index up; returns how many it wrote.</summary>
        public int CopyTo(Span<Card> into)
        {
            var count = 0;
            foreach (var card in this) into[count++] = card;
            return count;
        }

        public List<Card> ToList()
        {
            var cards = new List<Card>(Count);
            foreach (var card in this) cards.Add(card);
            return cards;
        }
    }
}
