using System.Numerics;

namespace Zorbi.Table
{
    /// <summary>
    /// A spot of the table named by what lies there (a marker, a slot of the hand) rather than by its coordinates:
    /// read again at every call, so it is always where the active marker set puts it.
    /// </summary>
    public sealed class TablePlace(Func<Vector2> position, Func<float>? rotation = null)
    {
        public Vector2 Position => position();

        /// <summary>The in-plane angle a card takes there, when the place has one (the lean of a hand slot).</summary>
        public float? Rotation => rotation?.Invoke();
    }
}
