
namespace Zorbi.Context
{
    /// <summary>
    /// What every screen's dialogs and buttons are built with: the popup layer they open on, the short sounds they
    /// play, the loggers they tell of failures through and the texts they show. The shell makes one for the run; a screen shown on its own
    /// (the bench, the picture sheets) makes its own.
    /// </summary>
    public sealed record ScreenServices(GamePopupManager Popups, IGameSounds Sounds, Microsoft.Extensions.Logging.ILoggerFactory Logging)
    {
        /// <summary>The texts in the run's language; the shell hands in the context's.</summary>
        public GameTexts Texts { get; init; } = GameTexts.English;
    }
}
