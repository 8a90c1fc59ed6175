using System.Globalization;
using System.Security.Cryptography;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// How one type of value becomes stored text and back: its plain text form (invariant culture), encrypted by the
    /// store's <see cref="DataSecurityHelper"/>, and the range a decoded value must lie in. A stored text that does not
    /// decrypt, parse or lie in range is undecodable.
    /// </summary>
    public sealed class ValueCodec<T>
    {
        private readonly Func<T, string> _format;
        private readonly Func<string, T> _parse;
        private readonly Func<T, bool> _isInRange;

        public ValueCodec(Func<T, string> format, Func<string, T> parse, Func<T, bool>? isInRange = null)
        {
            _format = format;
            _parse = parse;
            _isInRange = isInRange ?? (_ => true);
        }

        /// <summary>The same text form, with values outside <paramref name="isInRange"/> counting as undecodable.</summary>
        public ValueCodec<T> Within(Func<T, bool> isInRange) => new(_format, _parse, value => _isInRange(value) && isInRange(value));

        public bool IsInRange(T value) => _isInRange(value);

        public string Encode(T value, DataSecurityHelper cipher) => cipher.EncryptString(_format(value))!;

        /// <summary>False for any stored text that is not a value of this codec.</summary>
        public bool TryDecode(string storedText, DataSecurityHelper cipher, out T value)
        {
            value = default!;
            try
            {
                var plain = cipher.DecryptString(storedText)!;
                value = _parse(plain);
                return _isInRange(value);
            }
            catch (Exception e) when (e is FormatException or CryptographicException or OverflowException or ArgumentException or System.Text.Json.JsonException)
            {
                return false;
            }
        }
    }

    /// <summary>The codecs of the stored types, in the text forms the store has always used.</summary>
    public static class ValueCodecs
    {
        public static readonly ValueCodec<int> Int = new(
            value => value.ToString(CultureInfo.InvariantCulture),
            text => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));

        public static readonly ValueCodec<float> Float = new(
            value => value.ToString(CultureInfo.InvariantCulture),
            text => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
            float.IsFinite);

        public static readonly ValueCodec<bool> Bool = new(value => value ? "True" : "False", bool.Parse);

        public static readonly ValueCodec<string> String = new(value => value, text => text);

        /// <summary>A coin or bet amount: a string holding its round-trip text; only finite amounts.</summary>
        public static readonly ValueCodec<double> Double = new(
            value => value.ToString("R", CultureInfo.InvariantCulture),
            text => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
            double.IsFinite);

        /// <summary>A date or tick count: a string holding a 64-bit integer in decimal.</summary>
        public static readonly ValueCodec<long> Long = new(
            value => value.ToString(CultureInfo.InvariantCulture),
            text => long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture));

        /// <summary>A counter of the statistics: 0 … 2^31 − 1.</summary>
        public static readonly ValueCodec<int> Counter = Int.Within(value => value >= 0);

        /// <summary>An enumeration, stored as its int; an int that names no member is undecodable.</summary>
        public static ValueCodec<T> Enum<T>() where T : struct, System.Enum => new(
            value => Convert.ToInt32(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
            text =>
            {
                var number = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
                return System.Enum.IsDefined(typeof(T), number) ? (T)System.Enum.ToObject(typeof(T), number) : throw new FormatException($"{number} is no {typeof(T).Name}.");
            });

        /// <summary>An amount within 0 … <paramref name="max"/>.</summary>
        public static ValueCodec<double> Amount(double max) => Double.Within(value => value >= 0 && value <= max);
    }
}
