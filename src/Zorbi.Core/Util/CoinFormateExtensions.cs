using System.Globalization;

namespace Zorbi.Core.Util
{
    /// <summary>Coin texts: short (1.5K, 2M), grouped (1,234,567), and rounding to bet steps. Invariant culture throughout.</summary>
    public static class CoinFormateExtensions
    {
        private static readonly (double Scale, string Suffix)[] Units =
        [
            (1e15, "P"), (1e12, "T"), (1e9, "B"), (1e6, "M"), (1e3, "K"),
        ];

        public static string GetCoinFormate(this double coinValue)
        {
            foreach (var (scale, suffix) in Units)
                if (coinValue >= scale) return Format(coinValue / scale, "0.##") + suffix;
            return Format(coinValue, "#,0");
        }

        public static string GetCoinFormate(this long coinValue) => GetCoinFormate((double)coinValue);
        public static string GetCoinFormate(this int coinValue) => GetCoinFormate((double)coinValue);
        public static string GetCoinFormate(this float coinValue) => GetCoinFormate(Math.Truncate((double)coinValue));

        /// <summary>Whole coins with group separators, halves away from zero like the short text (1500.5 gives 1,501).</summary>
        public static string GetCoinFormateWithComma(this double coinValue) => Format(coinValue, "#,0");
        public static string GetCoinFormateWithComma(this long coinValue) => coinValue.ToString("n0", CultureInfo.InvariantCulture);
        public static string GetCoinFormateWithComma(this int coinValue) => GetCoinFormateWithComma((long)coinValue);
        public static string GetCoinFormateWithComma(this float coinValue) => Format(coinValue, "n2");

        /// <summary>The nearest multiple of <paramref name="roundBy"/>, ties to the even multiple.</summary>
        public static double RoundValue(this double Currency, float roundBy)
        {
            var quotient = Math.Round(Currency / roundBy, MidpointRounding.ToEven);
            double multiple = (int)quotient * roundBy;
            return Currency - multiple > multiple + roundBy - Currency ? multiple + roundBy : multiple;
        }

        public static long RoundValue(this long value) => (long)RoundValue((double)value, 10);
        public static int RoundValue(this int value) => (int)RoundValue((double)value, 10);

        /// <summary>Rounds halves away from zero on the value's 15 significant digits, as the formats promise.</summary>
        private static string Format(double value, string format) =>
            RoundToSignificantDigits(value).ToString(format, CultureInfo.InvariantCulture);

        private static double RoundToSignificantDigits(double value) =>
            double.Parse(value.ToString("E14", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
    }
}
