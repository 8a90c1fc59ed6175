
namespace Zorbi.Match
{
    /// <summary>While active, turns its parent about the vertical axis by one degree a frame (the trump marker's spin).</summary>
    public sealed class TrumpItemRotater() : Node(nameof(TrumpItemRotater))
    {
        private float angle;

        protected internal override void Update()
        {
            if (Parent == null) return;
            angle = (angle + 1f) % 360f;
            // A flip past 90 degrees would draw mirrored (a negative squash, which the renderer culls); the same
            // width is shown by the angle folded into -90..90.
            var folded = angle % 180f;
            Parent.FlipAngle = folded > 90f ? folded - 180f : folded;
        }
    }

    /// <summary>While active, turns its parent in the plane by one degree a frame (the closed-trump card of a seat).</summary>
    public sealed class UserContainerTrumpCardRotater() : Node(nameof(UserContainerTrumpCardRotater))
    {
        protected internal override void Update()
        {
            if (Parent != null) Parent.Rotation = (Parent.Rotation + 1f) % 360f;
        }
    }
}
