using System.Runtime.CompilerServices;

namespace Zorbi.Core.Match
{
    /// <summary>
    /// Whoever decides for a seat: the person, the standard robot or the strong robot. The driver asks it for a card
    /// when the seat's turn has begun and, in closed-trump mode, for the card its selector sets aside. A seeded player
    /// draws its random numbers from <c>decisionSeed</c> only, which the session derives from the series, the deal's
    /// number and the decision's place in the deal.
    /// </summary>
    public interface ISeatPlayer
    {
        /// <summary>The player's kind as transcripts name it ("standard", "strong").</summary>
        string Name { get; }

        SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed);

        /// <summary>The card to set aside; <paramref name="drawn"/> is the one the table drew at random for the seat.</summary>
        SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed);
    }

    /// <summary>A decision still being made (the person choosing, a search on a worker thread), polled once a frame.</summary>
    public interface IPendingChoice
    {
        bool IsDone { get; }

        /// <summary>The card once done; null while working, or when the decision failed and the table must fall back.</summary>
        Card? Result { get; }
    }

    /// <summary>A seat player's answer: a card at once, or a decision the driver polls until it is done.</summary>
    public readonly struct SeatChoice
    {
        private readonly Card card;
        private readonly IPendingChoice? pending;
        private readonly bool now;

        private SeatChoice(Card card, IPendingChoice? pending, bool now)
        {
            this.card = card;
            this.pending = pending;
            this.now = now;
        }

        public static SeatChoice Now(Card card) => new(card, null, true);

        public static SeatChoice Later(IPendingChoice pending) => new(default, pending, false);

        public static implicit operator SeatChoice(Card card) => Now(card);

        /// <summary>Whether the decision is made; <paramref name="chosen"/> is null when it failed.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool IsDone(out Card? chosen)
        {
            if (now)
            {
                chosen = card;
                return true;
            }
            if (pending is { IsDone: true } done)
            {
                chosen = done.Result;
                return true;
            }
            chosen = null;
            return false;
        }
    }

    /// <summary>The standard robot as a seat player: its fixed decision tree, and the randomly drawn closed trump.</summary>
    public sealed class StandardSeatPlayer : ISeatPlayer
    {
        public static readonly StandardSeatPlayer Instance = new();

        public string Name => "standard";

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed) => StandardRobot.ChooseCard(state, seat);

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) => drawn;
    }

    /// <summary>
    /// The person at a seat: asking opens a choice that only a card the rules allow closes (a legal card to play, any
    /// card of the hand to set aside). The screens offer the person's double click, Enter or hint through <see cref="Offer"/>.
    /// </summary>
    public sealed class HumanSeatPlayer : ISeatPlayer
    {
        private Choice? open;

        public string Name => "human";

        /// <summary>Whether a choice is open now.</summary>
        public bool IsChoosing => open != null;

        /// <summary>Whether the open choice is of the closed trump (false while choosing a card to play or not choosing).</summary>
        public bool IsChoosingClosedTrump => open?.IsClosedTrump == true;

        /// <summary>The cards the open choice accepts; empty when no choice is open.</summary>
        public CardSet Allowed => open?.Allowed ?? CardSet.Empty;

        public SeatChoice ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed) =>
            SeatChoice.Later(open = new Choice(state.LegalCards(seat), isClosedTrump: false));

        public SeatChoice ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) =>
            SeatChoice.Later(open = new Choice(state.Hand(seat), isClosedTrump: true));

        /// <summary>Takes the card when a choice is open and allows it; true when it closed the choice.</summary>
        public bool Offer(Card card)
        {
            if (open is not { } choice || !choice.Allowed.Contains(card)) return false;
            open = null;
            choice.Result = card;
            return true;
        }

        private sealed class Choice(CardSet allowed, bool isClosedTrump) : IPendingChoice
        {
            public CardSet Allowed { get; } = allowed;
            public bool IsClosedTrump { get; } = isClosedTrump;
            public Card? Result { get; set; }
            public bool IsDone => Result != null;
        }
    }

    /// <summary>Seeds for robot decisions: a SplitMix64 mix of a deal's seed and the decision's place in the deal.</summary>
    public static class DecisionSeeds
    {
        /// <summary>The place of the closed-trump choice, after every card of the deal.</summary>
        public const int ClosedTrumpPosition = Card.Count;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static ulong Mix(ulong seed, long value)
        {
            var z = seed + 0x9E3779B97F4A7C15UL * (ulong)(value + 1);
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        /// <summary>The seed of the decision at <paramref name="position"/> (cards played so far in the deal).</summary>
        public static ulong ForDecision(ulong dealSeed, int position) => Mix(dealSeed, position);
    }
}
