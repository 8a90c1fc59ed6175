namespace Zorbi.Search
{
    /// <summary>
    /// How hard a strong robot thinks. Both searches sample <see cref="Worlds"/> deals per decision. The first search
    /// ("pimc") runs <see cref="Playouts"/> play-outs per sampled deal and candidate card (the first follows the
    /// standard robot exactly, the others let each seat play a random legal card with probability
    /// <see cref="Noise"/>). The strong robot keeps only deals that explain the plays seen, trying up to
    /// <see cref="AttemptsPerWorld"/> samples per deal it keeps, and solves the deal exactly once at most
    /// <see cref="EndgameCards"/> cards are left; <see cref="StrongMiss"/> and <see cref="PersonMiss"/> are its softer
    /// models: the factor by which a strong seat's or a person's play other than the standard robot's card makes a deal
    /// less likely. <see cref="Inference"/> and <see cref="Partnership"/> switch off the inference from play and the
    /// modelling of a strong partner as strong (in the endgame), to measure what each adds. With <see cref="TrickLookahead"/> a
    /// seat that chooses plays its play-out cards by looking to the end of the trick (<see cref="Search.TrickLookahead"/>).
    /// Without <see cref="OpponentsChoose"/> the other team's searching seats play the standard robot's cards in the
    /// endgame instead of their best with every card in view.
    /// </summary>
    public sealed record SearchSettings(int Worlds = 500, int Playouts = 1, double Noise = 0.1,
        int EndgameCards = 12, int AttemptsPerWorld = 20, double StrongMiss = 1, double PersonMiss = 0.8,
        bool Inference = true, bool Partnership = true, bool TrickLookahead = false,
        bool OpponentsChoose = true)
    {
        /// <summary>The first search's settings as it played at the table (and the review's).</summary>
        public static readonly SearchSettings Default = new();

        /// <summary>
        /// The strong search without the trick lookahead: the review judges with it, and its mistake threshold was set
        /// by what this search estimates.
        /// </summary>
        public static readonly SearchSettings Strong = new(Worlds: 200);

        /// <summary>
        /// The strong robot's settings at the table, the hint and the arena: the strong search with the trick lookahead, at
        /// 150 deals, so that a table where every seat chooses (the window's, of strong robots and a person) stays in time.
        /// </summary>
        public static readonly SearchSettings Table = Strong with { Worlds = 150, TrickLookahead = true };

        /// <summary>The miss factor of a seat's model: 0 for a standard robot, whose plays are certain.</summary>
        public double MissFactor(SeatModel model) => model switch
        {
            SeatModel.Standard => 0,
            SeatModel.Strong => StrongMiss,
            _ => PersonMiss,
        };
    }
}
