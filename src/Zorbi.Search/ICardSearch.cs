namespace Zorbi.Search
{
    /// <summary>A robot that searches the card to play from one seat's observation and a random source of its own.</summary>
    public interface ICardSearch
    {
        /// <summary>The card to play now; the observation's seat must be in turn with its turn begun.</summary>
        Card ChooseCard(in SeatObservation seen, Random random);
    }
}
