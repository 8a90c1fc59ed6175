using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell.Navigation
{
    /// <summary>The loading indicator shown while a scene loads: a spinner turning 300 degrees a second above everything.</summary>
    public sealed class SceneLoaderController : Node
    {
        public const float DegreesPerSecond = 300f;

        public SceneLoaderController() : base(nameof(SceneLoaderController))
        {
            FillParent = true;
            Active = false;
            // A dark disc under the dots keeps them readable over whatever the outgoing scene shows.
            var plate = AddChild(new Panel("SpinnerPlate") { Size = new Vector2(240, 240), CornerRadius = 120, Fill = new Color(12, 18, 24, 210) });
            RotaterRect = plate.AddChild(new ImageNode("Spinner", SpinnerPainter.Draw) { Size = new Vector2(180, 180), Tint = new Color(255, 206, 26, 255) });
        }

        public ImageNode RotaterRect { get; }

        public bool IsShowing => Active;

        public void ShowView() => Active = true;

        public void HideView() => Active = false;

        protected internal override void Update()
        {
            var dt = Runtime?.Clock.DeltaTime ?? 0f;
            RotaterRect.Rotation = (RotaterRect.Rotation - DegreesPerSecond * dt) % 360f;
        }
    }
}
