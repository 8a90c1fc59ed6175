using Game.Platform;

namespace Game.Monetization
{
    /// <summary>
    /// A watch-and-earn button on a screen: dimmed while no video can be shown, shows its video when clicked, and
    /// pays through the application root when the video it started has been watched.
    /// </summary>
    public sealed class WatchAndEarnButtonView : ButtonNode
    {
        public WatchAndEarnButtonView(WatchAndEarnButton model, string text, string name, Action onClick) : base(text, name)
        {
            Model = model;
            Interactable = false;
            Clicked += () =>
            {
                onClick();
                Model.ShowRewardedVideo();
            };
        }

        public WatchAndEarnButton Model { get; }

        protected internal override void Start() => Model.Register();

        protected override void OnDestroy() => Model.Unregister();

        protected internal override void Update()
        {
            Model.Refresh();
            Interactable = Model.IsInteractable;
        }
    }
}
