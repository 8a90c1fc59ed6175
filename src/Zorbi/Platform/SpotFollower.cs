namespace Zorbi.Platform
{
    /// <summary>
    /// A node that rests on, or flies to, another node of its parent (a marker): its flight reads the marker in every
    /// frame and, when the design shape changes, it is carried over so that it still lands on the marker's new point.
    /// </summary>
    public abstract class SpotFollower(string name) : Node(name)
    {
        private readonly ShapeCarryOver _carryOver = new();

        /// <summary>The marker the node lies on or heads for; null while it is placed by hand.</summary>
        public Node? Spot { get; private set; }

        /// <summary>Puts the node on <paramref name="spot"/> at once.</summary>
        public void RestOn(Node spot)
        {
            Spot = spot;
            AnchoredPosition = spot.AnchoredPosition;
        }

        /// <summary>Starts a flight of <paramref name="seconds"/> from where the node is to <paramref name="spot"/>.</summary>
        public Tween FlyTo(Node spot, float seconds)
        {
            Spot = spot;
            return RequireRuntime().Tweens.Play(Tween.Move(this, () => spot.AnchoredPosition, seconds));
        }

        protected internal override void ApplyShape(DesignShape shape) => _carryOver.Apply(this, Spot?.AnchoredPosition);
    }
}
