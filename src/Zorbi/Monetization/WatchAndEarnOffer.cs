
namespace Zorbi.Monetization
{
    /// <summary>Makes the run's watch-and-earn buttons; each pays through the application root's video reward.</summary>
    public sealed class WatchAndEarnOffer(GameAds ads, Action<double, Action?> payout)
    {
        /// <summary>The home screen's button: it pays for the videos it started, and the reward dialog only closes.</summary>
        public WatchAndEarnButton HomeButton() => new(ads.Manager, ads.BonusDraw, payout);

        /// <summary>A dialog's button: <paramref name="onCompleted"/> runs once the reward dialog of its video closes.</summary>
        public WatchAndEarnButton DialogButton(Action onCompleted) =>
            new(ads.Manager, ads.BonusDraw, payout, ownAvailabilityOnly: true) { OnCompleteListener = onCompleted };
    }

    /// <summary>
    /// Ties a watch-and-earn button's state to a button on screen: listens while it lives, dims the button while no
    /// video can be shown, and shows the video when the button's own handler asks.
    /// </summary>
    public sealed class WatchAndEarnButtonController(WatchAndEarnButton model, ButtonNode button) : Node("WatchAndEarnButtonController")
    {
        public WatchAndEarnButton Model { get; } = model;

        protected internal override void Start() => Model.Register();

        protected override void OnDestroy() => Model.Unregister();

        protected internal override void Update()
        {
            Model.Refresh();
            button.Interactable = Model.IsInteractable;
        }
    }
}
