
/*
 * Carries references to the nodes of the table from PlayingScene.Build to MatchPresentation and
 * MatchScreen, and holds no logic. Build fills it in one initializer once the nodes exist, and the
 * init accessors keep the references fixed afterwards. A required member left out of that
 * initializer does not compile; the nullable ones may be absent.
 */
namespace Zorbi.Match
{
    /// <summary>The playing screen's visual parts, made by the scene's layout.</summary>
    public sealed class PlayingScreenUI
    {
        public required ImageNode ScreenBackground { get; init; }
        public required Node CardsParentRect { get; init; }
        public required Node DealerSelectionCardsParentRect { get; init; }
        /// <summary>
        /// Build adds the seats in the order BOTTOM, RIGHT, TOP, LEFT and gives the first to the
        /// bottom hand's controller, so a new order there must keep BOTTOM at index 0.
        /// </summary>
        public required List<UserContainerController> UserContainers { get; init; }
        public required ButtonNode ExitLobbyButton { get; init; }
        /// <summary>
        /// MatchScreen.Start wires the click only when this is not null.
        /// </summary>
        public ButtonNode? SettingButton { get; init; }
        public required TeamTricksController UserTeamTricks { get; init; }
        public required TeamTricksController OppoTeamTricks { get; init; }
        public required RewardViewController RewardViewController { get; init; }
        public required RoundInfoViewController RoundInfoViewController { get; init; }
        public CenterCardsHistoryPlayingButtonController? centerCardsHistoryPlayingButtonController { get; init; }
        public required PlayingBaseCardPositionsHelper Positions { get; init; }
        public required PlayingScreenSoundHelper Sounds { get; init; }
        public required CardsDataHelper CardsData { get; init; }
        public required TrumpController Trump { get; init; }
        public required CoinCollectionAnimationController CoinCollection { get; init; }
        public required TeamTrickWinAnimationController Banners { get; init; }
        public required ScoreBoardScreenController ScoreBoard { get; init; }
        public GameBannerLayoutController? bannerController { get; init; }
        public required InterstitialAdNode Interstitial { get; init; }
    }
}
