namespace Zorbi.Core.Match
{
    /// <summary>A card at a seat: who played, received or drew it.</summary>
    public readonly record struct SeatedCard(SeatIndex Seat, Card Card);

    /// <summary>How a trump became known: a card shown before the deal, the closed trump turned up, or the first cut.</summary>
    public enum TrumpSource
    {
        Shown,
        Revealed,
        Cut,
    }

    /// <summary>
    /// One thing that happened in a match session, in the order it happened. The screens animate these; a history or a
    /// transcript records them. Every event describes what the session has already applied and stored.
    /// </summary>
    public abstract record MatchEvent;

    /// <summary>Deal number <paramref name="Deal"/> of the series began: its boot is paid and the game is counted.</summary>
    public sealed record DealStarted(int Deal, double Boot) : MatchEvent;

    /// <summary>The first deal of a series drew one card per seat (in seat order) for the dealer.</summary>
    public sealed record DealerDrawn(IReadOnlyList<Card> Cards, SeatIndex Dealer) : MatchEvent;

    /// <summary>The dealer's deck, shuffled; dealing takes cards from its front.</summary>
    public sealed record DeckShuffled(IReadOnlyList<Card> Deck, SeatIndex Dealer) : MatchEvent;

    /// <summary>Every card dealt, in dealing order (packets of 5, 4 and 4 from the seat after the dealer).</summary>
    public sealed record CardsDealt(IReadOnlyList<SeatedCard> Cards) : MatchEvent;

    /// <summary>The trump is known from now on.</summary>
    /// <param name="Seat">The seat that revealed or cut it; NIL for a shown card.</param>
    public sealed record TrumpDeclared(ECardSuit Suit, Card Card, TrumpSource Source, SeatIndex Seat) : MatchEvent;

    /// <summary>The selector laid a card of its hand aside face down as the closed trump.</summary>
    public sealed record ClosedTrumpSetAside(SeatIndex Seat, Card Card) : MatchEvent;

    /// <summary>A seat's turn began; <paramref name="IsTimeForTrump"/> when it cannot follow while no trump is known.</summary>
    public sealed record TurnStarted(SeatIndex Seat, bool IsTimeForTrump) : MatchEvent;

    /// <summary>A seat played a card into the trick.</summary>
    public sealed record CardPlayed(SeatIndex Seat, Card Card) : MatchEvent;

    /// <summary>
    /// A trick was completed: its cards in playing order, the trump at its end, the winner, the tens it carried
    /// (in playing order), the tally after it, and the team that has now won the deal (NIL while open).
    /// </summary>
    public sealed record TrickWon(IReadOnlyList<SeatedCard> Cards, ECardSuit Trump, SeatIndex Winner,
        IReadOnlyList<ECardSuit> Tens, Tally Tally, TeamSeatIndex DecidedWinner) : MatchEvent
    {
        public TeamSeatIndex WinnerTeam => Winner.GetTeamIndex();
    }

    /// <summary>
    /// The deal is over and its result stored: <paramref name="Settlement"/> is what the player's progress took (null
    /// at a table played for nothing); the tens each team captured are given for the scoreboard.
    /// </summary>
    public sealed record DealSettled(DealResult Result, SettlementRecord? Settlement, CardSet OurTens, CardSet OpponentTens) : MatchEvent;

    /// <summary>The series goes on: the next deal's number and dealer.</summary>
    public sealed record SeriesMovedOn(int NextDeal, SeatIndex NextDealer) : MatchEvent;
}
