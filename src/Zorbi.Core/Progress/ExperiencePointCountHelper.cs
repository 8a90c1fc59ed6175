/*
 * Sums fixed awards for a deal's result, counts and flags into experience points, keeping no
 * state.
 */
namespace Zorbi.Core.Progress
{
    /// <summary>The experience a finished deal earns the player.</summary>
    public static class ExperiencePointCountHelper
    {
        public const int EXP_POINT_GAME_WON = 25;
        /// <summary>
        /// Even a lost deal without tricks earns these 8 points.
        /// </summary>
        public const int EXP_POINT_GAME_LOSE = 8;
        public const int EXP_POINT_ZORBI = 5;
        public const int EXP_POINT_TRICK = 1;
        public const int EXP_POINT_ZORBI_KOT = 15;
        public const int EXP_POINT_ZORBI_KOT_WHITE_WASH = 25;

        /// <summary>
        /// The two kot flags add independently: a win with 2 zorbi, 7 tricks and both flags gives
        /// 25 + 10 + 7 + 15 + 25 = 82.
        /// </summary>
        public static int CountExperiencePoints(bool isGameWon, int totalZorbiWon, int totalTricksWon, bool isZorbiKot, bool isZorbiKotWhiteWash) =>
            (isGameWon ? EXP_POINT_GAME_WON : EXP_POINT_GAME_LOSE)
            + EXP_POINT_ZORBI * totalZorbiWon
            + EXP_POINT_TRICK * totalTricksWon
            + (isZorbiKot ? EXP_POINT_ZORBI_KOT : 0)
            + (isZorbiKotWhiteWash ? EXP_POINT_ZORBI_KOT_WHITE_WASH : 0);
    }
}
