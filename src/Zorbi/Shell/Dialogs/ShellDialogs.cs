using System.Collections;

namespace Zorbi.Shell.Dialogs
{
    /// <summary>
    /// The dialogs both scenes open, kept for the whole run: out-of-coins, video reward, level-up, privacy and
    /// settings. It answers the application root's requests and is the table's level-up dialog.
    /// </summary>
    public sealed class ShellDialogs : Node, IShellDialogs
    {
        private readonly PrivacyConsent _privacy;

        public ShellDialogs(IAnalytics analytics, PlayerProgress progress, ShellLinks links, WatchAndEarnOffer videos, ScreenServices screen,
            Action<bool> onMusicPreferenceChange, Action<bool> onNotificationPreferenceChange)
            : base(nameof(ShellDialogs))
        {
            _privacy = progress.Privacy;
            OutOfCoins = AddChild(new OutOfCoinsDialogController(videos, screen));
            VideoReward = AddChild(new VideoRewardScreenController(analytics, screen));
            LevelUp = AddChild(new LevelUpScreenController(analytics, progress.Levels, progress.Player, progress.Statistics, screen));
            Privacy = AddChild(new PrivacyAlertDialogController(links, () => progress.Privacy, screen));
            Settings = AddChild(new SettingMenuSceneController(progress.Settings, links, screen, onMusicPreferenceChange, onNotificationPreferenceChange));
        }

        public OutOfCoinsDialogController OutOfCoins { get; }
        public VideoRewardScreenController VideoReward { get; }
        public LevelUpScreenController LevelUp { get; }
        public PrivacyAlertDialogController Privacy { get; }
        public SettingMenuSceneController Settings { get; }

        public bool ShowOutOfCoins(Action? onClosed)
        {
            // A second request while it shows is answered by the showing dialog; nothing opens twice.
            if (OutOfCoins.IsAlreadyShowing) return true;
            return OutOfCoins.ShowDialog(new OutOfCoinsDialoDataModel { onClosed = onClosed });
        }

        public bool ShowVideoReward(double coins, Action? onClosed) =>
            VideoReward.IsAlreadyShowing || VideoReward.ShowDialog(new VideoRewardDataModel { RewardCoinsValue = coins, onClosed = onClosed });

        public bool ShowSettings() => Settings.IsAlreadyShowing || Settings.ShowDialog(new DialogDataModel());

        public bool IsPrivacyAccepted => _privacy.IsPrivacyAccepted;

        public IEnumerator ShowPrivacyUntilAccepted() => Privacy.ShowDialog();
    }
}
