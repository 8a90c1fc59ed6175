namespace Game
{
    public static partial class GameLogic
    {
        /// <summary>
        /// A robot's card: a fixed decision tree over its hand, the trick so far, the trump (NIL while none is
        /// declared) and the cards of completed tricks. It follows suit whenever it can, draws no random numbers
        /// and never changes the lists it is given. Null only for an empty hand.
        /// </summary>
        public static ICardWidget? GetBestCardToThrow(SeatIndex targetUser, IReadOnlyList<ICardWidget> userCards,
            IReadOnlyList<SeatCard> CenterThrownCards, ECardSuit TrumpSuit, IReadOnlyList<ICardWidget> DiscardedCards)
        {
            if (userCards.Count == 0) return null;
            var hand = new List<ICardWidget>(userCards);
            hand.SortByRankAscending();
            return GetBestCardToThrowInternal(targetUser, hand, CenterThrownCards, TrumpSuit, DiscardedCards);
        }

        private static ICardWidget GetBestCardToThrowInternal(SeatIndex seat, List<ICardWidget> hand,
            IReadOnlyList<SeatCard> centre, ECardSuit trump, IReadOnlyList<ICardWidget> discarded)
        {
            var partner = seat.PartnerSeat();
            switch (centre.Count)
            {
                case 0:
                    return ChooseLead(hand, discarded);
                case 1:
                    return ChooseSecond(hand, centre.FirstCard()!, trump);
                case 2:
                case 3:
                {
                    var led = centre.FirstCard()!;
                    var (winnerSeat, winnerCard) = centre.GetHighestCardAndSeat(trump)!.Value;
                    var following = FindMatchingCards(hand, led.mSuit);
                    if (centre.Count == 2)
                        return winnerCard!.mSuit == led.mSuit
                            ? ChooseThirdUntrumped(hand, following, centre.FindCardOfSeat(partner), trump)
                            : ChooseThirdTrumped(hand, following, winnerCard, trump);
                    return winnerCard!.mSuit == led.mSuit
                        ? ChooseLastUntrumped(hand, following, winnerCard, winnerSeat == partner, trump)
                        : ChooseLastTrumped(hand, following, led.mSuit, winnerCard, winnerSeat == partner, trump);
                }
                default:
                    return FindNonTrumpWasteCardToThrow(hand, centre.FirstCardSuit(), trump);
            }
        }

        /// <summary>Leads an ace, or a court card whose every higher card of the suit is out of play; else a low card.</summary>
        private static ICardWidget ChooseLead(List<ICardWidget> hand, IReadOnlyList<ICardWidget> discarded)
        {
            var ace = HaveCard(hand, ECardRank.ACE);
            if (ace != null) return ace;
            foreach (var (rank, higher) in CourtCardsAndTheirBetters)
                foreach (var card in hand)
                {
                    if (card.mRank != rank) continue;
                    if (AllOfSuitIn(discarded, card.mSuit, higher) || AllOfSuitIn(hand, card.mSuit, higher)) return card;
                }
            return FindNonZorbiFirstCard(hand);
        }

        private static readonly (ECardRank rank, ECardRank[] higher)[] CourtCardsAndTheirBetters =
        {
            (ECardRank.KING, new[] { ECardRank.ACE }),
            (ECardRank.QUEEN, new[] { ECardRank.ACE, ECardRank.KING }),
            (ECardRank.JACK, new[] { ECardRank.ACE, ECardRank.KING, ECardRank.QUEEN }),
        };

        private static bool AllOfSuitIn(IReadOnlyList<ICardWidget> cards, ECardSuit suit, ECardRank[] ranks)
        {
            foreach (var rank in ranks)
                if (HaveCard(cards, suit, rank) == null) return false;
            return true;
        }

        private static ICardWidget ChooseSecond(List<ICardWidget> hand, ICardWidget led, ECardSuit trump)
        {
            var following = FindMatchingCards(hand, led.mSuit);
            if (following.Count == 0) return FindTrumpCardOrNonZorbiOrFirst(hand, trump);
            if (!led.IsHigherThanZorbi())
            {
                var high = FindHigherCardsThanZorbi(following, led.mSuit);
                if (high.Count > 0) return Highest(high);
            }
            var higher = FindHigherCards(following, led);
            return higher.Count > 0 ? Highest(higher) : FindNonZorbiFirstCard(following);
        }

        /// <summary>Third to play after the partner's lead, the trick not trumped: support or beat the partner's card.</summary>
        private static ICardWidget ChooseThirdUntrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ICardWidget? partnerCard, ECardSuit trump)
        {
            if (following.Count == 0) return FindTrumpCardOrNonZorbiOrFirst(hand, trump);
            following.SortByRankAscending();
            if (partnerCard != null)
            {
                if (partnerCard.IsZorbi())
                {
                    var higher = FindHigherCards(following, partnerCard);
                    if (higher.Count > 0) return Highest(higher);
                }
                else if (partnerCard.IsHigherThanZorbi())
                {
                    var tens = FindZorbiCards(following);
                    if (tens.Count > 0) return tens[0];
                }
                else
                {
                    var high = FindHigherCardsThanZorbi(following, partnerCard.mSuit);
                    if (high.Count > 0) return Highest(high);
                }
            }
            return FindNonZorbiFirstCard(following);
        }

        private static ICardWidget ChooseThirdTrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ICardWidget winnerCard, ECardSuit trump)
        {
            if (following.Count > 0) return FindNonZorbiFirstCard(following);
            var overTrumps = FindHigherCards(hand, winnerCard);
            return overTrumps.Count > 0 ? Lowest(overTrumps) : FindTrumpCardOrNonZorbiOrFirst(hand, trump);
        }

        /// <summary>Last to play, the trick not trumped: give a ten to a winning partner, or beat an opponent cheaply.</summary>
        private static ICardWidget ChooseLastUntrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ICardWidget winnerCard, bool partnerWins, ECardSuit trump)
        {
            if (following.Count == 0)
                return partnerWins ? FindZorbiOrNonTrumpCardOrFirst(hand, trump) : FindTrumpCardOrFirst(hand, trump);
            following.SortByRankAscending();
            if (partnerWins)
            {
                var tens = FindZorbiCards(following);
                if (tens.Count > 0) return tens[0];
            }
            else
            {
                var higher = FindHigherCards(following, winnerCard);
                if (higher.Count > 0) return Lowest(higher);
            }
            return FindNonZorbiFirstCard(following);
        }

        private static ICardWidget ChooseLastTrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ECardSuit ledSuit, ICardWidget winnerCard, bool partnerWins, ECardSuit trump)
        {
            if (following.Count > 0) return FindLowerCard(following, ledSuit)!;
            return partnerWins
                ? FindZorbiOrNonTrumpCardOrFirst(hand, trump)
                : FindTrumpZorbiOrHigherTrumpOrNonTrumpCard(hand, winnerCard);
        }

        // Choice functions. Each returns one card of a non-empty list.

        private static ICardWidget FindNonZorbiFirstCard(List<ICardWidget> list)
        {
            var nonZorbi = FindNonZorbiCards(list);
            if (nonZorbi.Count > 0)
            {
                nonZorbi.SortByRankAscending();
                return nonZorbi[0];
            }
            list.SortByRankAscending();
            return list[0];
        }

        /// <summary>With no trump declared this card fixes one (cut trump); with a trump, the lowest trump; else a low card.</summary>
        private static ICardWidget FindTrumpCardOrNonZorbiOrFirst(List<ICardWidget> list, ECardSuit trump)
        {
            list.SortByRankAscending();
            if (trump == ECardSuit.NIL)
            {
                var cut = GetTrumpCard(list);
                if (cut != null) return cut;
            }
            else
            {
                var lowestTrump = FindLowerCard(list, trump);
                if (lowestTrump != null) return lowestTrump;
            }
            return FindNonZorbiFirstCard(list);
        }

        private static ICardWidget FindTrumpCardOrFirst(List<ICardWidget> list, ECardSuit trump) =>
            FindTrumpCardOrNonZorbiOrFirst(list, trump);

        private static ICardWidget FindZorbiOrNonTrumpCardOrFirst(List<ICardWidget> list, ECardSuit trump)
        {
            if (trump == ECardSuit.NIL)
            {
                var cut = GetTrumpCard(list);
                if (cut != null) return cut;
            }
            var tens = FindZorbiCards(list);
            return tens.Count > 0 ? tens[0] : FindNonTrumpNonZorbiCardOrFirst(list, trump);
        }

        private static ICardWidget FindNonTrumpNonZorbiCardOrFirst(List<ICardWidget> list, ECardSuit trump)
        {
            list.SortByRankAscending();
            foreach (var card in list)
                if (card.mSuit != trump && !card.IsZorbi()) return card;
            return FindNonZorbiFirstCard(list);
        }

        private static ICardWidget FindTrumpZorbiOrHigherTrumpOrNonTrumpCard(List<ICardWidget> list, ICardWidget HigherCard)
        {
            list.SortByRankAscending();
            var higher = FindHigherCards(list, HigherCard);
            if (higher.Count > 0)
            {
                var tens = FindZorbiCards(higher);
                return tens.Count > 0 ? tens[0] : Lowest(higher);
            }
            foreach (var card in list)
                if (card.mSuit != HigherCard.mSuit && !card.IsZorbi()) return card;
            return FindNonZorbiFirstCard(list);
        }

        private static ICardWidget FindNonTrumpWasteCardToThrow(List<ICardWidget> list, ECardSuit suit, ECardSuit trump)
        {
            var lowestOfSuit = FindLowerCard(list, suit);
            if (lowestOfSuit != null) return lowestOfSuit;
            ICardWidget? waste = null;
            foreach (var card in list)
                if (card.mSuit != suit && card.mSuit != trump && (waste == null || card.GetRankValue() < waste.GetRankValue()))
                    waste = card;
            return waste ?? FindNonZorbiFirstCard(list);
        }

        /// <summary>The lowest card of the suit, the first one among equals; null when the list holds none.</summary>
        private static ICardWidget? FindLowerCard(IReadOnlyList<ICardWidget> list, ECardSuit suit)
        {
            ICardWidget? lowest = null;
            foreach (var card in list)
                if (card.mSuit == suit && (lowest == null || card.GetRankValue() < lowest.GetRankValue())) lowest = card;
            return lowest;
        }

        private static ICardWidget Lowest(List<ICardWidget> cards) => FindLowerCard(cards, cards[0].mSuit)!;

        /// <summary>The highest of cards that share one suit, the first one among equals.</summary>
        private static ICardWidget Highest(List<ICardWidget> cards)
        {
            var highest = cards[0];
            foreach (var card in cards)
                if (card.GetRankValue() > highest.GetRankValue()) highest = card;
            return highest;
        }

        // Filters. Each returns a new list in the order of its input.

        private static List<ICardWidget> FindMatchingCards(IReadOnlyList<ICardWidget> list, ECardSuit suit)
        {
            var found = new List<ICardWidget>(list.Count);
            foreach (var card in list)
                if (card.mSuit == suit) found.Add(card);
            return found;
        }

        private static List<ICardWidget> FindZorbiCards(IReadOnlyList<ICardWidget> list)
        {
            var found = new List<ICardWidget>();
            foreach (var card in list)
                if (card.IsZorbi()) found.Add(card);
            return found;
        }

        private static List<ICardWidget> FindNonZorbiCards(IReadOnlyList<ICardWidget> list)
        {
            var found = new List<ICardWidget>(list.Count);
            foreach (var card in list)
                if (!card.IsZorbi()) found.Add(card);
            return found;
        }

        /// <summary>Cards of the same suit as <paramref name="card"/> with a strictly greater rank value.</summary>
        private static List<ICardWidget> FindHigherCards(IReadOnlyList<ICardWidget> list, ICardWidget card)
        {
            var found = new List<ICardWidget>();
            foreach (var other in list)
                if (other.mSuit == card.mSuit && other.GetRankValue() > card.GetRankValue()) found.Add(other);
            return found;
        }

        /// <summary>The suit's jack, queen, king and ace.</summary>
        private static List<ICardWidget> FindHigherCardsThanZorbi(IReadOnlyList<ICardWidget> list, ECardSuit suit)
        {
            var found = new List<ICardWidget>();
            foreach (var card in list)
                if (card.mSuit == suit && card.GetRankValue() > 10) found.Add(card);
            return found;
        }

        /// <summary>The suit's two to nine.</summary>
        private static List<ICardWidget> FindLowerCardsThanZorbi(IReadOnlyList<ICardWidget> list, ECardSuit suit)
        {
            var found = new List<ICardWidget>();
            foreach (var card in list)
                if (card.mSuit == suit && card.GetRankValue() < 10) found.Add(card);
            return found;
        }

        private static ICardWidget? HaveCard(IReadOnlyList<ICardWidget> list, ECardRank rank)
        {
            foreach (var card in list)
                if (card.mRank == rank) return card;
            return null;
        }

        private static ICardWidget? HaveCard(IReadOnlyList<ICardWidget> list, ECardSuit suit, ECardRank rank)
        {
            foreach (var card in list)
                if (card.mSuit == suit && card.mRank == rank) return card;
            return null;
        }
    }
}
