namespace Zorbi.Core.Engine
{
    /// <summary>Card suits; the numeric value doubles as the suit's sort key.</summary>
    public enum ECardSuit
    {
        NIL = -1,
        DIAMOND = 0,
        CLUB = 1,
        HEART = 2,
        SPADE = 3,
    }

    /// <summary>Card ranks by their index number (ace = 1); strength comparisons use the rank value, where the ace is 14.</summary>
    public enum ECardRank
    {
        ACE = 1,
        TWO = 2,
        THREE = 3,
        FOUR = 4,
        FIVE = 5,
        SIX = 6,
        SEVEN = 7,
        EIGHT = 8,
        NINE = 9,
        TEN = 10,
        JACK = 11,
        QUEEN = 12,
        KING = 13,
        NIL = 14,
    }

    public enum ETrumpSelectionType
    {
        RANDOM_SELECTION = 0,
        BAND_HUKUM = 1,
        CUT_HUKUM = 2,
        NIL = 3,
    }

    public enum EDackCount
    {
        ONE = 1,
        TWO = 2,
    }

    /// <summary>The four seats; BOTTOM is the human. Play passes BOTTOM → RIGHT → TOP → LEFT.</summary>
    public enum SeatIndex
    {
        NIL = -1,
        BOTTOM = 0,
        RIGHT = 1,
        TOP = 2,
        LEFT = 3,
    }

    /// <summary>OUR is BOTTOM with TOP; OPPONENT is RIGHT with LEFT; NIL means no team (no winner yet, or a draw).</summary>
    public enum TeamSeatIndex
    {
        NIL = -1,
        OUR = 0,
        OPPONENT = 1,
    }

    /// <summary>Which robots sit at a table: the standard decision tree, or the strong robot that searches sampled deals.</summary>
    public enum ETableRobots
    {
        Standard = 0,
        Strong = 1,
    }

    public static class TrumpSelectionTypeExtensions
    {
        public static int ToInt(this ETrumpSelectionType type) => (int)type;
        public static ETrumpSelectionType ToTrumpSelectionType(this int value) => (ETrumpSelectionType)value;
    }

    public static class DackCountExtensions
    {
        public static int ToInt(this EDackCount count) => (int)count;
        public static EDackCount ToDackCount(this int value) => (EDackCount)value;
    }
}
