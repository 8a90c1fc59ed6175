using System.Numerics;
using Game.Monetization;
using Game.Platform;
using Raylib_cs;

namespace Game
{
    /// <summary>The plain first scene: the game's name, one "Play" button, the watch-and-earn button and the home banner.</summary>
    public static class StartScene
    {
        public const string Name = "Start";
        public const string WatchAndEarnButtonName = "WatchAndEarnButton";

        /// <summary>What the home screen's ads need: the run's ads, the payout of a watched video and the button's sound and event.</summary>
        public sealed record HomeAds(GameAds Ads, Action<double, Action?> OpenVideoReward, Action OnWatchPressed);

        /// <summary>
        /// Registers the scene; pressing "Play" plays the click sound and then calls <paramref name="onPlay"/>.
        /// Without <paramref name="ads"/> the scene has neither banner nor watch-and-earn button.
        /// </summary>
        public static void Register(SceneManager scenes, Action onPlay, HomeAds? ads = null) => scenes.Register(Name, root =>
        {
            var background = root.AddChild(new Panel("Background") { FillParent = true, CornerRadius = 0, Fill = new Color(16, 88, 52, 255) });
            var content = background.AddChild(new Node("Content") { FillParent = true });
            content.AddChild(new TextLabel("Zorbi", 180f, "Title")
            {
                Size = new Vector2(900, 240), AnchoredPosition = new Vector2(0, 360), Bold = true, Color = new Color(255, 206, 26, 255),
            });
            var play = content.AddChild(new ButtonNode("Play", "PlayButton") { Size = new Vector2(520, 170), AnchoredPosition = new Vector2(0, -200) });
            play.Clicked += () =>
            {
                GameSoundManager.In(play.Runtime)?.ButtonClicked();
                onPlay();
            };
            if (ads == null) return;
            var watch = new WatchAndEarnButton(ads.Ads.Manager, ads.Ads.BonusDraw, ads.OpenVideoReward);
            content.AddChild(new WatchAndEarnButtonView(watch, "Watch & Earn", WatchAndEarnButtonName, ads.OnWatchPressed)
            {
                Size = new Vector2(520, 150), AnchoredPosition = new Vector2(0, -420), Color = new Color(30, 120, 230, 255),
            });
            root.AddChild(new GameBannerLayoutController(ads.Ads.Manager, EPlacementID.HomeScreenBanner, content));
        });
    }
}
