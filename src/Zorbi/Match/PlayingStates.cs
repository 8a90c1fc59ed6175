namespace Zorbi.Match
{
    /// <summary>The phases of a deal, in the order a deal passes through them.</summary>
    public enum PlayingStates
    {
        NIL = 0,
        PLAYING_OPENED = 1,
        BOOT_COLLECTION = 2,
        DEALER_SELECTION = 3,
        CARD_DEALING = 4,
        PLAYING_STARTED = 5,
        USER_TURN_STARTED = 6,
    }
}
