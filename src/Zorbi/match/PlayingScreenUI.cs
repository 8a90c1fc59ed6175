/*
 * Hands the nodes built by PlayingScene.Build to the controllers as one object. The parts are set
 * only while it is being created: leaving out a required one does not compile, while a nullable
 * one may be missing and its users check for null.
 */
using Game.Platform;
using Game.Playing.History;

namespace Game.Playing
{
    /// <summary>The playing screen's visual parts, made by the scene's layout.</summary>
    public sealed class PlayingScreenUI
    {
        public required ImageNode ScreenBackground { get; init; }
        public required Node CardsParentRect { get; init; }
        public required Node DealerSelectionCardsParentRect { get; init; }
        /// <summary>
        /// Controllers find a seat by its mSeatIndex, but Build passes the first entry of this same
        /// list to the hand's keyboard control, so BOTTOM must stay first.
        /// </summary>
        public required List<UserContainerController> UserContainers { get; init; }
        public required ButtonNode ExitLobbyButton { get; init; }
        /// <summary>
        /// When null, Start wires no settings click.
        /// </summary>
        public ButtonNode? SettingButton { get; init; }
        public required TeamTricksController UserTeamTricks { get; init; }
        public required TeamTricksController OppoTeamTricks { get; init; }
        public required RewardViewController mRewardViewController { get; init; }
        public required RoundInfoViewController mRoundInfoViewController { get; init; }
        /// <summary>
        /// When null, showing or hiding the history does nothing.
        /// </summary>
        public CenterCardsHistoryPlayingButtonController? centerCardsHistoryPlayingButtonController { get; init; }
        public required PlayingBaseCardPositionsHelper Positions { get; init; }
        public required PlayingScreenSoundHelper Sounds { get; init; }
        public required CardsDataHelper CardsData { get; init; }
        public required TrumpController Trump { get; init; }
        public required CoinCollectionAnimationController CoinCollection { get; init; }
        public required TeamTrickWinAnimationController Banners { get; init; }
        public required Score.ScoreBoardScreenController ScoreBoard { get; init; }
        public Monetization.GameBannerLayoutController? bannerController { get; init; }
        public required Monetization.InterstitialAdNode Interstitial { get; init; }
    }
}
