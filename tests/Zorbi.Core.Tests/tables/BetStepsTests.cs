
namespace Zorbi.Core.Tests
{
    public class BetStepsTests
    {
        [Theory]
        // The default range: the rounded 22 and 42 fall onto 20 and 40, which are already there.
        [InlineData(10, 50, new double[] { 10, 15, 20, 25, 30, 35, 40, 45, 50 })]
        [InlineData(100, 1000, new double[] { 100, 190, 280, 370, 460, 550, 640, 730, 820, 910, 1000 })]
        // A range from 0: 12.5 and 22.5 go to the even multiples 10 and 20.
        [InlineData(0, 25, new double[] { 0, 5, 10, 15, 20, 25 })]
        // Min = Max: one step, not two copies of it.
        [InlineData(40, 40, new double[] { 40 })]
        // A range narrower than one rounding step keeps only its two ends.
        [InlineData(10, 12, new double[] { 10, 12 })]
        // Ends that are not multiples of 5 stay as they are.
        [InlineData(7, 93, new double[] { 7, 15, 25, 35, 40, 50, 60, 65, 75, 85, 93 })]
        [InlineData(25000, 250000, new double[] { 25000, 47500, 70000, 92500, 115000, 137500, 160000, 182500, 205000, 227500, 250000 })]
        public void Steps_of_a_range(double min, double max, double[] expected) => Assert.Equal(expected, BetSteps.Of(min, max));

        [Fact]
        public void A_range_beyond_single_precision_still_gives_eleven_rising_steps()
        {
            var steps = BetSteps.Of(1e8, 1e9);
            Assert.Equal(11, steps.Length);
            Assert.Equal(1e8, steps[0]);
            Assert.Equal(1e9, steps[^1]);
            Assert.True(steps.Zip(steps.Skip(1)).All(p => p.First < p.Second));
        }

        [Theory]
        [InlineData(double.NaN, 10)]
        [InlineData(0, double.PositiveInfinity)]
        [InlineData(double.NegativeInfinity, 0)]
        public void A_range_with_no_finite_step_has_no_steps(double min, double max) => Assert.Empty(BetSteps.Of(min, max));

        [Theory]
        [InlineData(0, 0)]
        [InlineData(1, 0)]
        [InlineData(2, 1)]
        [InlineData(3, 2)]
        [InlineData(11, 2)]
        public void The_custom_table_opens_on_the_third_step_or_the_last_of_a_shorter_range(int count, int expected) =>
            Assert.Equal(expected, BetSteps.PreselectedIndex(count));

        public static TheoryData<double[]?, double[], bool> StoredRanges => new()
        {
            // A usable range is offered sorted, without duplicates.
            { new double[] { 50, 10, 10, 30 }, new double[] { 10, 30, 50 }, false },
            // Nothing stored, or nothing usable: the default steps, with a reason to log.
            { null, [.. TableConfiguration.DefaultBetRange], true },
            { [], [.. TableConfiguration.DefaultBetRange], true },
            { new[] { double.NaN, -5, 0, double.PositiveInfinity }, [.. TableConfiguration.DefaultBetRange], true },
            // Unusable amounts are dropped from an otherwise usable range.
            { new[] { 20, double.NaN, 5 }, new double[] { 5, 20 }, false },
        };

        [Theory]
        [MemberData(nameof(StoredRanges))]
        public void The_custom_table_falls_back_on_the_default_steps(double[]? stored, double[] expected, bool logged)
        {
            Assert.Equal(expected, BetSteps.ForCustomTable(stored, out var problem));
            Assert.Equal(logged, problem != null);
        }
    }
}
