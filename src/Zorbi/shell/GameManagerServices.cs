namespace Game
{
    /// <summary>What the application root works with: analytics, the start-up services and the dialogs it opens for other screens.</summary>
    public sealed record GameManagerServices
    {
        public required IAnalytics Analytics { get; init; }
        public INotificationStartup Notifications { get; init; } = new NoNotificationStartup();
        public ISharePicture SharePicture { get; init; } = new NoSharePicture();
        public IRemoteConfiguration RemoteConfiguration { get; init; } = new BuiltInRemoteConfiguration();
        public IBackendLogin Backend { get; init; } = new NoBackendLogin();
        public IShellDialogs Dialogs { get; init; } = new NoShellDialogs();

        /// <summary>The screen the game runs on, for the login's device details.</summary>
        public ScreenDetails Screen { get; init; } = new(1080, 1920, 96f);

        /// <summary>Opens the game's rating page.</summary>
        public Action OpenRatePage { get; init; } = () => { };
    }
}
