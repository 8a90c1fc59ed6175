/*
 * Pins the text and rounding of coin amounts: the short form with a unit letter, the grouped form
 * with commas, and rounding to a step. The overloads for double, float, int and long are checked
 * separately because they do not all treat fractions alike.
 */
namespace Zorbi.Core.Tests
{
    public class CoinFormateExtensionsTests
    {
        /// <summary>
        /// The unit follows from the value before rounding: 999,999 is 999.999 thousands, which
        /// rounds to 1000 and stays in K. Likewise 999.5 is below a thousand, so it becomes 1,000
        /// without a letter.
        /// </summary>
        [Theory]
        [InlineData(0, "0")]
        [InlineData(999, "999")]
        [InlineData(10.5, "11")]
        [InlineData(999.5, "1,000")]
        [InlineData(1000, "1K")]
        [InlineData(1234, "1.23K")]
        [InlineData(1500, "1.5K")]
        [InlineData(999_999, "1000K")]
        [InlineData(1_000_000, "1M")]
        [InlineData(1_234_567, "1.23M")]
        [InlineData(1_990_000, "1.99M")]
        [InlineData(1_995_000, "2M")]
        [InlineData(2_500_000_000, "2.5B")]
        [InlineData(3.456e12, "3.46T")]
        [InlineData(7e15, "7P")]
        [InlineData(1.005, "1")]
        public void Short_coin_text(double coins, string expected) => Assert.Equal(expected, coins.GetCoinFormate());

        [Fact]
        public void Whole_number_forms_agree_with_the_double_form_and_floats_are_cut_first()
        {
            Assert.Equal("1.5K", 1500L.GetCoinFormate());
            Assert.Equal("1.5K", 1500.GetCoinFormate());
            // Rounding would give 1,000 here; the float form drops the fraction instead.
            Assert.Equal("999", 999.9f.GetCoinFormate());
        }

        [Theory]
        [InlineData(1234567.0, "1,234,567")]
        [InlineData(1500.5, "1,501")]
        [InlineData(0.0, "0")]
        public void Grouped_coin_text(double coins, string expected) => Assert.Equal(expected, coins.GetCoinFormateWithComma());

        [Fact]
        public void Grouped_text_of_whole_numbers_and_floats()
        {
            Assert.Equal("1,234,567", 1234567L.GetCoinFormateWithComma());
            Assert.Equal("1,500", 1500.GetCoinFormateWithComma());
            // Floats keep two decimals in the grouped form, whereas the double 1500.5 above
            // becomes 1,501.
            Assert.Equal("1,234.50", 1234.5f.GetCoinFormateWithComma());
        }

        /// <summary>
        /// A tie shows in the quotient: 17.5 / 5 = 3.5 goes to 4 and gives 20, while 12.5 / 5 = 2.5
        /// goes to 2 and gives 10.
        /// </summary>
        [Theory]
        [InlineData(22, 5, 20)]
        [InlineData(23, 5, 25)]
        [InlineData(17.5, 5, 20)]
        [InlineData(12.5, 5, 10)]
        [InlineData(0, 5, 0)]
        [InlineData(1234, 100, 1200)]
        [InlineData(0.26, 0.25f, 0.25)]
        public void Rounding_to_a_step_goes_to_the_nearest_multiple_ties_to_even(double value, float step, double expected) =>
            Assert.Equal(expected, value.RoundValue(step), 6);

        /// <summary>
        /// The tie rule holds here as well: 45 / 10 = 4.5 goes to the even 4, so the result is 40.
        /// </summary>
        [Theory]
        [InlineData(44, 40)]
        [InlineData(46, 50)]
        [InlineData(45, 40)]
        public void Whole_numbers_round_to_tens(int value, int expected)
        {
            Assert.Equal(expected, value.RoundValue());
            Assert.Equal((long)expected, ((long)value).RoundValue());
        }
    }
}
