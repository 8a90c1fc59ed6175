namespace Game
{
    /// <summary>
    /// A robot at a seat: its card when its turn has begun, and in closed-trump mode the card it sets aside. A seeded
    /// player draws its random numbers from <c>decisionSeed</c> only, which the table derives from the deal and the
    /// decision's place in it.
    /// </summary>
    public interface ISeatPlayer
    {
        /// <summary>The robot's kind as transcripts name it ("standard", "strong").</summary>
        string Name { get; }

        Card ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed);

        /// <summary>The card to set aside; <paramref name="drawn"/> is the one the table drew at random for it.</summary>
        Card ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed);
    }

    /// <summary>The standard robot as a seat player: its fixed decision tree, and the randomly drawn closed trump.</summary>
    public sealed class StandardSeatPlayer : ISeatPlayer
    {
        public static readonly StandardSeatPlayer Instance = new();

        public string Name => "standard";

        public Card ChooseCard(in DealState state, SeatIndex seat, ulong decisionSeed) => StandardRobot.ChooseCard(state, seat);

        public Card ChooseClosedTrump(in DealState state, SeatIndex seat, Card drawn, ulong decisionSeed) => drawn;
    }

    /// <summary>Seeds for robot decisions: a SplitMix64 mix of a deal's seed and the decision's place in the deal.</summary>
    public static class DecisionSeeds
    {
        /// <summary>The place of the closed-trump choice, after every card of the deal.</summary>
        public const int ClosedTrumpPosition = Card.Count;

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
