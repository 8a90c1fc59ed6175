
namespace Zorbi.Shell
{
    /// <summary>Shows the notifications that have come due, checked once a frame for the whole run.</summary>
    public sealed class NotificationTicker(IBaseNotificationHelper notifications, TimeProvider clock) : Node(nameof(NotificationTicker))
    {
        protected override void Awake() => RequireRuntime().Scenes.DontDestroyOnLoad(this);

        // Nothing due costs one comparison, so every frame is cheap enough.
        protected internal override void Update() => notifications.Tick(clock.GetUtcNow());
    }
}
