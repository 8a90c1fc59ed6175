/*
 * Does the arithmetic of the table: seats are numbered 0 to 3 in playing order, so neighbours and
 * partners are steps modulo 4. NIL is -1 and is handled apart, since the modulo would turn it into
 * a real seat. Teams follow from the seats, and two helpers convert between seconds and
 * milliseconds.
 */
namespace Zorbi.Core.Engine
{
    /// <summary>Seat order, partners and opponents. Play passes BOTTOM → RIGHT → TOP → LEFT → BOTTOM.</summary>
    public static class SeatIndexExtensions
    {
        /// <summary>The four seats in playing order, the human's first.</summary>
        public static readonly SeatIndex[] SeatOrder = { SeatIndex.BOTTOM, SeatIndex.RIGHT, SeatIndex.TOP, SeatIndex.LEFT };

        /// <summary>
        /// The cast is unchecked: a number outside -1 to 3 gives a value that names no seat.
        /// </summary>
        public static SeatIndex ToSeatIndex(this int value) => (SeatIndex)value;

        public static int ToInt(this SeatIndex seat) => (int)seat;

        /// <summary>
        /// LEFT wraps round: (3 + 1) % 4 = 0, BOTTOM. Without the guard NIL would become BOTTOM
        /// too.
        /// </summary>
        public static SeatIndex Next(this SeatIndex seat) =>
            seat == SeatIndex.NIL ? SeatIndex.NIL : (SeatIndex)(((int)seat + 1) % 4);

        /// <summary>
        /// A count of zero or less returns the seat unchanged; counts above 4 go round again, so 5
        /// steps equal 1.
        /// </summary>
        public static SeatIndex Next(this SeatIndex seat, int count)
        {
            for (var i = 0; i < count; i++) seat = seat.Next();
            return seat;
        }

        /// <summary>
        /// Adds 3 instead of subtracting 1, because % keeps the sign in C#: BOTTOM would give -1,
        /// which is NIL, where (0 + 3) % 4 gives LEFT.
        /// </summary>
        public static SeatIndex Previous(this SeatIndex seat) =>
            seat == SeatIndex.NIL ? SeatIndex.NIL : (SeatIndex)(((int)seat + 3) % 4);

        public static SeatIndex Previous(this SeatIndex seat, int count)
        {
            for (var i = 0; i < count; i++) seat = seat.Previous();
            return seat;
        }

        public static SeatIndex PartnerSeat(this SeatIndex seat) =>
            seat == SeatIndex.NIL ? SeatIndex.NIL : (SeatIndex)(((int)seat + 2) % 4);

        public static bool IsPartner(this SeatIndex seat, SeatIndex other) => other == seat.PartnerSeat();

        public static bool IsOponent(this SeatIndex seat, SeatIndex other) => !seat.IsPartner(other);

        /// <summary>One of the four seats, uniformly; the caller's generator makes a seeded run repeatable.</summary>
        public static SeatIndex GetRandomSeatIndex(Random random) => (SeatIndex)random.Next(4);
    }

    public static class TeamSeatIndexExtensions
    {
        /// <summary>
        /// Must agree with PartnerSeat: seats two apart share a team.
        /// </summary>
        public static TeamSeatIndex GetTeamIndex(this SeatIndex seat) => seat switch
        {
            SeatIndex.BOTTOM or SeatIndex.TOP => TeamSeatIndex.OUR,
            SeatIndex.RIGHT or SeatIndex.LEFT => TeamSeatIndex.OPPONENT,
            _ => TeamSeatIndex.NIL,
        };

        public static TeamSeatIndex GetOpponentTeamIndex(this TeamSeatIndex team) => team switch
        {
            TeamSeatIndex.OUR => TeamSeatIndex.OPPONENT,
            TeamSeatIndex.OPPONENT => TeamSeatIndex.OUR,
            _ => TeamSeatIndex.NIL,
        };
    }

    public static class TimerExtensions
    {
        /// <summary>
        /// The cast drops the fraction: 0.0015 seconds gives 1 millisecond.
        /// </summary>
        public static int SecondsToMilliSeconds(this float seconds) => (int)(seconds * 1000f);

        public static float MilliSecondsToSeconds(this int milliSeconds) => milliSeconds * 0.001f;
    }
}
