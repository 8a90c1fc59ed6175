
namespace Zorbi.Match
{
    /// <summary>While active, turns its parent in the plane by one degree a frame (the closed-trump card of a seat).</summary>
    public sealed class UserContainerTrumpCardRotater() : Node(nameof(UserContainerTrumpCardRotater))
    {
        protected internal override void Update()
        {
            if (Parent != null) Parent.Rotation = (Parent.Rotation + 1f) % 360f;
        }
    }
}
