namespace Game
{
    /// <summary>Card values, texts, classes, sorts and centre-of-table lookups.</summary>
    public static class CardExtensions
    {
        public const string TAG = "CardExtensions";

        public static ECardSuit ToCardSuit(this string text) => text?.ToUpperInvariant() switch
        {
            "S" => ECardSuit.SPADE,
            "H" => ECardSuit.HEART,
            "C" => ECardSuit.CLUB,
            "D" => ECardSuit.DIAMOND,
            _ => ECardSuit.NIL,
        };

        public static string ToSuitString(this ECardSuit suit) => suit switch
        {
            ECardSuit.SPADE => "S",
            ECardSuit.HEART => "H",
            ECardSuit.CLUB => "C",
            ECardSuit.DIAMOND => "D",
            _ => "",
        };

        public static int GetValue(this ECardSuit suit) => (int)suit;

        public static ECardRank ToCardRank(this int value) => (ECardRank)value;

        public static bool IsBlackCard(this ECardSuit suit) => suit is ECardSuit.CLUB or ECardSuit.SPADE;

        public static bool IsRedCard(this ECardSuit suit) => suit is ECardSuit.DIAMOND or ECardSuit.HEART;

        public static string GetStringToSetOnCard(this ECardRank rank) => rank switch
        {
            ECardRank.ACE => "A",
            ECardRank.JACK => "J",
            ECardRank.QUEEN => "Q",
            ECardRank.KING => "K",
            ECardRank.NIL => "0",
            _ => ((int)rank).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };

        /// <summary>Strength of a rank: the ace is the highest (14), no rank is 0.</summary>
        public static int ToValue(this ECardRank rank) => rank switch
        {
            ECardRank.ACE => 14,
            ECardRank.NIL => 0,
            _ => (int)rank,
        };

        public static int ToIndexValue(this ECardRank rank) => (int)rank;

        public static int GetRankValue(this ICardWidget card) => card.mRank.ToValue();

        public static int GetPointsValue(this ICardWidget card) => card.mRank.ToValue();

        public static string ToCardString(this ICardWidget card) => $"{card.mSuit.ToSuitString()}-{card.GetRankValue()}";

        public static bool IsEqual(this ICardWidget card, ICardWidget otherCard) =>
            card.mSuit == otherCard.mSuit && card.mRank == otherCard.mRank;

        public static bool IsSameSuit(this ICardWidget card, ICardWidget otherCard) => card.mSuit == otherCard.mSuit;

        public static bool IsSameRank(this ICardWidget card, ICardWidget otherCard) => card.mRank == otherCard.mRank;

        public static bool IsZorbi(this ICardWidget card) => card.mRank == ECardRank.TEN;

        public static bool IsHigherThanZorbi(this ICardWidget card) =>
            card.mRank != ECardRank.NIL && (card.mRank == ECardRank.ACE || card.mRank > ECardRank.TEN);

        public static bool IsAce(this ICardWidget card) => card.mRank == ECardRank.ACE;

        /// <summary>Sets suit and rank from a creation string ("S-1" is the ace of spades) and clears the layout tag.</summary>
        public static void CreateCard(this ICardWidget card, string cardString)
        {
            var dash = cardString.IndexOf('-');
            if (dash < 0 || !int.TryParse(cardString.AsSpan(dash + 1), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out var rank))
                throw new ArgumentException($"Not a card creation string: \"{cardString}\"", nameof(cardString));
            card.mSuit = cardString[..dash].ToCardSuit();
            card.mRank = rank.ToCardRank();
            card.mTag = ECardTag.NIL;
        }

        public static void SortByRankAscending(this List<ICardWidget> cards) => SortByRankValue(cards, 1);

        public static void SortByRankDescending(this List<ICardWidget> cards) => SortByRankValue(cards, -1);

        /// <summary>
        /// The robots sort their hand on every decision, so the rank sorts read each card's value once and sort
        /// on the cached keys; like <see cref="CustomSort"/> they keep equal cards in their input order.
        /// </summary>
        private static void SortByRankValue(List<ICardWidget> cards, int direction)
        {
            var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cards);
            Span<int> keys = items.Length <= 64 ? stackalloc int[items.Length] : new int[items.Length];
            for (var i = 0; i < keys.Length; i++) keys[i] = direction * items[i].GetRankValue();
            for (var i = 1; i < keys.Length; i++)
            {
                var key = keys[i];
                if (keys[i - 1] <= key) continue;
                var card = items[i];
                var j = i - 1;
                while (j >= 0 && keys[j] > key)
                {
                    items[j + 1] = items[j];
                    keys[j + 1] = keys[j];
                    j--;
                }
                items[j + 1] = card;
                keys[j + 1] = key;
            }
        }

        /// <summary>The order of the human's hand: diamonds, clubs, hearts, spades, each from two to ace.</summary>
        public static void SortDefault(this List<ICardWidget> cards) => cards.CustomSort((a, b) =>
        {
            var bySuit = a.mSuit.GetValue().CompareTo(b.mSuit.GetValue());
            return bySuit != 0 ? bySuit : a.GetRankValue().CompareTo(b.GetRankValue());
        });

        public static void SortDefaultReverse(this List<ICardWidget> cards) => cards.CustomSort((a, b) =>
        {
            var bySuit = b.mSuit.GetValue().CompareTo(a.mSuit.GetValue());
            return bySuit != 0 ? bySuit : b.GetRankValue().CompareTo(a.GetRankValue());
        });

        /// <summary>
        /// Sorts in place and keeps cards with equal keys in their input order, so a hand sorts the same way
        /// on every run. Hands are at most 52 cards, where an insertion sort is also the fastest.
        /// </summary>
        public static void CustomSort(this List<ICardWidget> cards, Comparison<ICardWidget> comparison)
        {
            for (var i = 1; i < cards.Count; i++)
            {
                var card = cards[i];
                var j = i - 1;
                while (j >= 0 && comparison(cards[j], card) > 0)
                {
                    cards[j + 1] = cards[j];
                    j--;
                }
                cards[j + 1] = card;
            }
        }

        public static ICardWidget? FirstCard(this IReadOnlyList<SeatCard>? centre) =>
            centre == null || centre.Count == 0 ? null : centre[0].Card;

        public static ECardSuit FirstCardSuit(this IReadOnlyList<SeatCard>? centre) =>
            centre.FirstCard()?.mSuit ?? ECardSuit.NIL;

        public static ICardWidget? FindCardOfSeat(this IReadOnlyList<SeatCard>? centre, SeatIndex seat)
        {
            if (centre == null) return null;
            foreach (var pair in centre)
                if (pair.Seat == seat) return pair.Card;
            return null;
        }

        /// <summary>
        /// The pair winning the trick so far, by <see cref="DealRules.TrickWinner"/>: the led suit wins unless a trump
        /// was played; an equal card played later takes over (possible only with two decks). Pairs without a card are
        /// skipped; null when there is no card.
        /// </summary>
        public static SeatCard? GetHighestCardAndSeat(this IReadOnlyList<SeatCard>? centre, ECardSuit trumpSuit)
        {
            if (centre == null) return null;
            Span<Card> cards = stackalloc Card[centre.Count];
            Span<int> positions = stackalloc int[centre.Count];
            var count = 0;
            for (var i = 0; i < centre.Count; i++)
            {
                if (centre[i].Card is not { } card) continue;
                positions[count] = i;
                cards[count++] = Card.Of(card);
            }
            var winner = DealRules.TrickWinner(cards[..count], trumpSuit);
            return winner < 0 ? null : centre[positions[winner]];
        }
    }
}
