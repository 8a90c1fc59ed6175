namespace Zorbi.Core.Tables
{
    /// <summary>
    /// One table of the lobby: the lowest player level at which it opens, its bet limits, and the names of its list
    /// picture and its playing background (the art layer paints both from these names).
    /// </summary>
    public sealed record TableRecord(int Level, double MinBetValue, double MaxBetValue, string Picture, string BackgroundForPlaying)
    {
        /// <summary>Open for a player whose whole level is at least <see cref="Level"/>.</summary>
        public bool IsLockedFor(int playerLevel) => playerLevel < Level;

        /// <summary>The bet steps of this table (see <see cref="BetSteps.Of"/>).</summary>
        public double[] BetRange => BetSteps.Of(MinBetValue, MaxBetValue);
    }
}
