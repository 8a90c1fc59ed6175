using System.Collections.Immutable;

namespace Zorbi.Core.Engine.State
{
    /// <summary>
    /// Every random draw of a deal, in one place so that the window, the simulator and the search draw alike: a seed
    /// repeats the dealer draw, the shuffle, the show card and a robot's closed trump exactly.
    /// </summary>
    public static class DealDraws
    {
        /// <summary>The deck before it is shuffled: spades, hearts, clubs, diamonds; ace to king within each suit.</summary>
        public static ImmutableArray<Card> DeckOrder { get; } =
        [
            .. from suit in new[] { ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND }
               from value in new[] { 14, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }
               select new Card(suit, value),
        ];

        /// <summary>The deck in its fixed order, then shuffled by swapping each place with a random later one.</summary>
        public static void ShuffledDeck(Random random, Span<Card> deck)
        {
            DeckOrder.AsSpan().CopyTo(deck);
            Shuffle(random, deck);
        }

        /// <summary>Four different spades, one per seat in seat order: the thirteen spades shuffled, the first four taken.</summary>
        public static void DealerSelectionCards(Random random, Span<Card> four)
        {
            Span<Card> spades = stackalloc Card[13];
            DeckOrder.AsSpan(0, 13).CopyTo(spades);
            Shuffle(random, spades);
            spades[..four.Length].CopyTo(four);
        }

        /// <summary>Random-selection mode: the position in the shuffled deck of the card whose suit becomes trump.</summary>
        public static int ShowCardPosition(Random random, int deckCount) => random.Next(deckCount);

        /// <summary>A robot's closed trump: a card of the selector's hand chosen uniformly, counted in the order received.</summary>
        public static Card ClosedTrumpCard(Random random, in DealState state)
        {
            var hand = state.Hand(state.TrumpSelector);
            var wanted = random.Next(hand.Count);
            Span<Card> inOrder = stackalloc Card[hand.Count];
            OrderByArrival(state, hand, inOrder);
            return inOrder[wanted];
        }

        /// <summary>The cards of the set in the order they arrived in their hands.</summary>
        public static void OrderByArrival(in DealState state, CardSet cards, Span<Card> into)
        {
            var count = 0;
            foreach (var card in cards)
            {
                var i = count++;
                while (i > 0 && state.ArrivalOf(into[i - 1]) > state.ArrivalOf(card))
                {
                    into[i] = into[i - 1];
                    i--;
                }
                into[i] = card;
            }
        }

        private static void Shuffle(Random random, Span<Card> cards)
        {
            for (var i = 0; i < cards.Length; i++)
            {
                var j = random.Next(i, cards.Length);
                (cards[i], cards[j]) = (cards[j], cards[i]);
            }
        }
    }
}
