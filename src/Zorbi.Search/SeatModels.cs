namespace Zorbi.Search
{
    /// <summary>How a search expects a seat to play, as the table shows it (its "Robots" row and who sits where).</summary>
    public enum SeatModel : byte
    {
        /// <summary>The standard robot: deterministic, so a deal in which it would have played otherwise is impossible.</summary>
        Standard,

        /// <summary>A strong robot: mostly the standard robot's card, but free to differ; plays its best in an endgame.</summary>
        Strong,

        /// <summary>A person: like a strong seat, with more room to differ from the standard robot.</summary>
        Person,
    }

    /// <summary>The model of each seat of a table, in seat order.</summary>
    public readonly record struct SeatModels(SeatModel Bottom, SeatModel Right, SeatModel Top, SeatModel Left)
    {
        public static readonly SeatModels AllStandard = new(SeatModel.Standard, SeatModel.Standard, SeatModel.Standard, SeatModel.Standard);

        public SeatModel this[SeatIndex seat] => seat switch
        {
            SeatIndex.BOTTOM => Bottom,
            SeatIndex.RIGHT => Right,
            SeatIndex.TOP => Top,
            _ => Left,
        };

        /// <summary>A table of the window: the person at <paramref name="person"/>, the table's robots elsewhere.</summary>
        public static SeatModels AtTable(bool strongRobots, SeatIndex person)
        {
            var robot = strongRobots ? SeatModel.Strong : SeatModel.Standard;
            SeatModel Of(SeatIndex seat) => seat == person ? SeatModel.Person : robot;
            return new(Of(SeatIndex.BOTTOM), Of(SeatIndex.RIGHT), Of(SeatIndex.TOP), Of(SeatIndex.LEFT));
        }

        /// <summary>The same table with <paramref name="seat"/> modelled as <paramref name="model"/>.</summary>
        public SeatModels With(SeatIndex seat, SeatModel model) => seat switch
        {
            SeatIndex.BOTTOM => this with { Bottom = model },
            SeatIndex.RIGHT => this with { Right = model },
            SeatIndex.TOP => this with { Top = model },
            _ => this with { Left = model },
        };

        /// <summary>Whether the seat searches its own card (a strong robot or a person) rather than following the standard robot.</summary>
        public bool Chooses(SeatIndex seat) => this[seat] != SeatModel.Standard;
    }
}
