namespace Zorbi.Core.Tables
{
    /// <summary>
    /// The bets a table offers: its two limits and up to nine steps between them at tenths of the range, each rounded
    /// to a multiple of 5, without duplicates, ascending. The custom table starts on the third step.
    /// </summary>
    public static class BetSteps
    {
        public const int PreselectedStep = 2;

        public static double[] Of(double min, double max)
        {
            var step = (max - min) / 10;
            if (!IsValidValue(step)) return [];
            var steps = new SortedSet<double> { min, max };
            for (var k = 1; k <= 10; k++)
            {
                var v = (min + step * k).RoundValue(5);
                if (min < v && v < max) steps.Add(v);
            }
            return [.. steps];
        }

        /// <summary>False for not-a-number and either infinity.</summary>
        public static bool IsValidValue(double value) => double.IsFinite(value);

        /// <summary>
        /// The steps the custom table offers from the stored bet range: its finite, positive amounts ascending
        /// without duplicates; when none is left, the default steps, with <paramref name="problem"/> saying why.
        /// </summary>
        public static double[] ForCustomTable(IReadOnlyList<double>? stored, out string? problem)
        {
            var steps = (stored ?? []).Where(v => double.IsFinite(v) && v > 0).Distinct().Order().ToArray();
            problem = steps.Length > 0 ? null
                : stored is null or { Count: 0 } ? "the stored bet range is empty" : "the stored bet range holds no usable amount";
            return steps.Length > 0 ? steps : [.. TableConfiguration.DefaultBetRange];
        }

        /// <summary>The slider position a fresh custom table opens on: the third step, or the last of a shorter range.</summary>
        public static int PreselectedIndex(int stepCount) => Math.Clamp(PreselectedStep, 0, Math.Max(0, stepCount - 1));
    }
}
