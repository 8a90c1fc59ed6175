/*
 * Converts suits and ranks between enum values, text and numbers. Card builds on it: ToCardSuit
 * parses the letter of a creation string, and ToSuitString writes it back.
 */
namespace Zorbi.Core.Engine
{
    /// <summary>Suit letters, rank values and the faces printed on cards.</summary>
    public static class CardExtensions
    {
        /// <summary>
        /// Case is ignored, and null or unknown text gives NIL instead of throwing.
        /// Card.FromCreationString relies on that: "X-5" becomes NIL, which the Card constructor
        /// then rejects.
        /// </summary>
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

        public static bool IsRedCard(this ECardSuit suit) => suit is ECardSuit.DIAMOND or ECardSuit.HEART;

        /// <summary>
        /// NIL needs its own arm: its number is 14, so the default would print "14". Two to ten
        /// print their number.
        /// </summary>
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
    }
}
