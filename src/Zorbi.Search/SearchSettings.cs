namespace Zorbi.Search
{
    /// <summary>
    /// How hard the strong robot thinks: how many deals it samples per decision, and how many play-outs it runs per
    /// sampled deal and candidate card (the first follows the standard robot exactly, the others let each seat play a
    /// random legal card now and then, so that a close call is not decided by one fixed line of play).
    /// </summary>
    public sealed record SearchSettings(int Worlds = 500, int Playouts = 1, double Noise = 0.1)
    {
        public static readonly SearchSettings Default = new();
    }
}
