namespace Zorbi.Core.Monetization
{
    /// <summary>The places in the game where an ad may appear; each one's name in the ad network is its enumerator name.</summary>
    public enum EPlacementID
    {
        NIL = 0,
        DefaultRewardedVideo = 1,
        WatchAndEarnRewardedVideo = 2,
        CenterCardHistoryRewardedVideo = 3,
        RedistributeCardsRewardedVideo = 4,
        DefaultInterstitial = 5,
        PlayingCloseInterstitial = 6,
        ScoreboardInterstitial = 7,
        DefaultBanner = 8,
        PlayingBanner = 9,
        ScoreBoardBanner = 10,
        HomeScreenBanner = 11,
        ProfileBanner = 12,
        CreateTableBanner = 13,
        SelectTableBanner = 14,
        HelpBanner = 15,
    }

    /// <summary>The three kinds of ad a placement can hold.</summary>
    public enum AdKind
    {
        None,
        RewardedVideo,
        Interstitial,
        Banner,
    }

    /// <summary>Placement names in the ad network and back, and the kind of each placement.</summary>
    public static class EPlacementIDExtensions
    {
        private const int First = (int)EPlacementID.DefaultRewardedVideo;
        private const int Last = (int)EPlacementID.HelpBanner;

        /// <summary>The network's name of the placement; empty for <see cref="EPlacementID.NIL"/> and any value outside the list.</summary>
        public static string ToPlacementString(this EPlacementID placementID) =>
            (int)placementID is >= First and <= Last ? placementID.ToString() : "";

        /// <summary>The placement whose name is exactly <paramref name="placementID"/> (case-sensitive); NIL otherwise.</summary>
        public static EPlacementID ToPlacementId(string? placementID)
        {
            if (string.IsNullOrEmpty(placementID)) return EPlacementID.NIL;
            for (var value = First; value <= Last; value++)
                if (string.Equals(((EPlacementID)value).ToString(), placementID, StringComparison.Ordinal)) return (EPlacementID)value;
            return EPlacementID.NIL;
        }

        public static AdKind KindOf(this EPlacementID placementID) => (int)placementID switch
        {
            >= 1 and <= 4 => AdKind.RewardedVideo,
            >= 5 and <= 7 => AdKind.Interstitial,
            >= 8 and <= 15 => AdKind.Banner,
            _ => AdKind.None,
        };
    }

    /// <summary>What the network says about a rewarded placement: the reward's name and amount, and the placement's name.</summary>
    public sealed record AdPlacementInfo(string RewardName, int RewardAmount, string PlacementName);

    /// <summary>Why the network could not load or show an ad; only ever logged.</summary>
    public sealed record AdError(int Code, string Description);
}
