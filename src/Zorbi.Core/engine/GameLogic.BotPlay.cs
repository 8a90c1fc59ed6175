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
                var high = FindHighestAbove(following, led.mSuit, ZorbiValue);
                if (high != null) return high;
            }
            return FindHighestAbove(following, led.mSuit, led.GetRankValue()) ?? FindNonZorbiFirstCard(following);
        }

        /// <summary>Third to play after the partner's lead, the trick not trumped: support or beat the partner's card.</summary>
        private static ICardWidget ChooseThirdUntrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ICardWidget? partnerCard, ECardSuit trump)
        {
            if (following.Count == 0) return FindTrumpCardOrNonZorbiOrFirst(hand, trump);
            following.SortByRankAscending();
            var choice = partnerCard switch
            {
                null => null,
                _ when partnerCard.IsZorbi() => FindHighestAbove(following, partnerCard.mSuit, partnerCard.GetRankValue()),
                _ when partnerCard.IsHigherThanZorbi() => FindFirstZorbi(following),
                _ => FindHighestAbove(following, partnerCard.mSuit, ZorbiValue),
            };
            return choice ?? FindNonZorbiFirstCard(following);
        }

        private static ICardWidget ChooseThirdTrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ICardWidget winnerCard, ECardSuit trump)
        {
            if (following.Count > 0) return FindNonZorbiFirstCard(following);
            return FindLowestAbove(hand, winnerCard.mSuit, winnerCard.GetRankValue()) ?? FindTrumpCardOrNonZorbiOrFirst(hand, trump);
        }

        /// <summary>Last to play, the trick not trumped: give a ten to a winning partner, or beat an opponent cheaply.</summary>
        private static ICardWidget ChooseLastUntrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ICardWidget winnerCard, bool partnerWins, ECardSuit trump)
        {
            if (following.Count == 0)
                return partnerWins ? FindZorbiOrNonTrumpCardOrFirst(hand, trump) : FindTrumpCardOrFirst(hand, trump);
            following.SortByRankAscending();
            var choice = partnerWins
                ? FindFirstZorbi(following)
                : FindLowestAbove(following, winnerCard.mSuit, winnerCard.GetRankValue());
            return choice ?? FindNonZorbiFirstCard(following);
        }

        private static ICardWidget ChooseLastTrumped(List<ICardWidget> hand, List<ICardWidget> following,
            ECardSuit ledSuit, ICardWidget winnerCard, bool partnerWins, ECardSuit trump)
        {
            if (following.Count > 0) return FindLowerCard(following, ledSuit)!;
            return partnerWins
                ? FindZorbiOrNonTrumpCardOrFirst(hand, trump)
                : FindTrumpZorbiOrHigherTrumpOrNonTrumpCard(hand, winnerCard);
        }

        // Choice functions. Each returns one card of a non-empty list. They scan instead of building filtered
        // lists: a robot decides about fifty times a deal and the simulator plays millions of deals.

        private const int ZorbiValue = 10;

        /// <summary>The lowest card that is not a ten (the first among equals); the lowest ten when only tens are left.</summary>
        private static ICardWidget FindNonZorbiFirstCard(List<ICardWidget> list)
        {
            ICardWidget? lowestNonZorbi = null;
            var lowest = list[0];
            foreach (var card in list)
            {
                if (card.GetRankValue() < lowest.GetRankValue()) lowest = card;
                if (!card.IsZorbi() && (lowestNonZorbi == null || card.GetRankValue() < lowestNonZorbi.GetRankValue()))
                    lowestNonZorbi = card;
            }
            return lowestNonZorbi ?? lowest;
        }

        /// <summary>With no trump declared this card fixes one (cut trump); with a trump, the lowest trump; else a low card.</summary>
        private static ICardWidget FindTrumpCardOrNonZorbiOrFirst(List<ICardWidget> list, ECardSuit trump)
        {
            list.SortByRankAscending();
            var choice = trump == ECardSuit.NIL ? GetTrumpCard(list) : FindLowerCard(list, trump);
            return choice ?? FindNonZorbiFirstCard(list);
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
            return FindFirstZorbi(list) ?? FindNonTrumpNonZorbiCardOrFirst(list, trump);
        }

        private static ICardWidget FindNonTrumpNonZorbiCardOrFirst(List<ICardWidget> list, ECardSuit trump)
        {
            list.SortByRankAscending();
            return FindLowestOutside(list, trump) ?? FindNonZorbiFirstCard(list);
        }

        private static ICardWidget FindTrumpZorbiOrHigherTrumpOrNonTrumpCard(List<ICardWidget> list, ICardWidget HigherCard)
        {
            list.SortByRankAscending();
            var suit = HigherCard.mSuit;
            var value = HigherCard.GetRankValue();
            if (value < ZorbiValue)
            {
                var higherTen = FindFirstZorbi(list, suit);
                if (higherTen != null) return higherTen;
            }
            return FindLowestAbove(list, suit, value) ?? FindLowestOutside(list, suit) ?? FindNonZorbiFirstCard(list);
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
        private static ICardWidget? FindLowerCard(IReadOnlyList<ICardWidget> list, ECardSuit suit) =>
            FindLowestAbove(list, suit, 0);

        /// <summary>The lowest card of the suit with a rank value above <paramref name="value"/>, the first among equals.</summary>
        private static ICardWidget? FindLowestAbove(IReadOnlyList<ICardWidget> list, ECardSuit suit, int value)
        {
            ICardWidget? lowest = null;
            foreach (var card in list)
                if (card.mSuit == suit && card.GetRankValue() > value && (lowest == null || card.GetRankValue() < lowest.GetRankValue()))
                    lowest = card;
            return lowest;
        }

        /// <summary>The highest card of the suit with a rank value above <paramref name="value"/>, the first among equals.</summary>
        private static ICardWidget? FindHighestAbove(IReadOnlyList<ICardWidget> list, ECardSuit suit, int value)
        {
            ICardWidget? highest = null;
            foreach (var card in list)
                if (card.mSuit == suit && card.GetRankValue() > value && (highest == null || card.GetRankValue() > highest.GetRankValue()))
                    highest = card;
            return highest;
        }

        /// <summary>The lowest card that is neither of the suit nor a ten, the first among equals.</summary>
        private static ICardWidget? FindLowestOutside(IReadOnlyList<ICardWidget> list, ECardSuit suit)
        {
            ICardWidget? lowest = null;
            foreach (var card in list)
                if (card.mSuit != suit && !card.IsZorbi() && (lowest == null || card.GetRankValue() < lowest.GetRankValue()))
                    lowest = card;
            return lowest;
        }

        /// <summary>The first ten of the list, or of one suit when <paramref name="suit"/> is given.</summary>
        private static ICardWidget? FindFirstZorbi(IReadOnlyList<ICardWidget> list, ECardSuit suit = ECardSuit.NIL)
        {
            foreach (var card in list)
                if (card.IsZorbi() && (suit == ECardSuit.NIL || card.mSuit == suit)) return card;
            return null;
        }

        private static List<ICardWidget> FindMatchingCards(List<ICardWidget> list, ECardSuit suit)
        {
            var found = new List<ICardWidget>(list.Count);
            foreach (var card in list)
                if (card.mSuit == suit) found.Add(card);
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
