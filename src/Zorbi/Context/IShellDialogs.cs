using System.Collections;

namespace Zorbi.Context
{
    /// <summary>
    /// The dialogs that many screens open through the application root. Each call answers false when its dialog
    /// is not present, so the root can fall back on a plain alert.
    /// </summary>
    public interface IShellDialogs
    {
        bool ShowOutOfCoins(Action? onClosed);

        /// <summary>Shows the reward of <paramref name="coins"/> (already credited).</summary>
        bool ShowVideoReward(double coins, Action? onClosed);

        bool ShowSettings();

        /// <summary>True once the player has accepted the privacy terms.</summary>
        bool IsPrivacyAccepted { get; }

        /// <summary>Shows the privacy dialog and ends only once the player has accepted.</summary>
        IEnumerator ShowPrivacyUntilAccepted();
    }

    /// <summary>No dialogs yet: every request is reported as not shown; the privacy terms count as accepted.</summary>
    public sealed class NoShellDialogs : IShellDialogs
    {
        public bool ShowOutOfCoins(Action? onClosed) => false;
        public bool ShowVideoReward(double coins, Action? onClosed) => false;
        public bool ShowSettings() => false;
        public bool IsPrivacyAccepted => true;
        public IEnumerator ShowPrivacyUntilAccepted() { yield break; }
    }
}
