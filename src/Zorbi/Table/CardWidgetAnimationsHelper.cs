using System.Numerics;

namespace Zorbi.Table
{
    /// <summary>
    /// The motions every card animation is made of, all with the sine ease-out. Each starts at once and returns its
    /// tween; a node outside a running tree takes the end state at once and its callback runs straight away, so a
    /// caller waiting for the callback is never left hanging.
    /// </summary>
    public static class CardWidgetAnimationsHelper
    {
        public const Ease easeType = Ease.OutSine;

        public static Tween TranslateCardTo(Node rect, Vector2 destination, float duration, Action? onAnimationComplete = null) =>
            Play(rect, Tween.Move(rect, destination, duration), onAnimationComplete);

        /// <summary>Moves to <paramref name="place"/>, reading its point in every frame.</summary>
        public static Tween TranslateCardTo(Node rect, TablePlace place, float duration, Action? onAnimationComplete = null) =>
            Play(rect, Tween.Move(rect, () => place.Position, duration), onAnimationComplete);

        /// <summary>Scales both axes to <paramref name="targetValue"/>.</summary>
        public static Tween ScaleCardTo(Node rect, float targetValue, float duration, Action? onAnimationComplete = null) =>
            Play(rect, Tween.Scale(rect, new Vector2(targetValue), duration), onAnimationComplete);

        /// <summary>
        /// The flip: two turns about the vertical axis of half <paramref name="totalDuration"/> each, first to
        /// <paramref name="middleRotation"/>, then to <paramref name="EndRotation"/>. <paramref name="onAnimationStart"/> runs
        /// as it starts, <paramref name="onAnimationHalfComplete"/> when the first half ends (callers swap back and face
        /// there), <paramref name="onAnimationComplete"/> at the end. The first half starts from the current angle;
        /// <paramref name="startRotation"/> is not used.
        /// </summary>
        public static Tween RotateCardTo(Node rect, float startRotation, float middleRotation, float EndRotation, float totalDuration,
            Action? onAnimationStart = null, Action? onAnimationHalfComplete = null, Action? onAnimationComplete = null)
        {
            var half = totalDuration / 2f;
            var sequence = new Sequence(rect)
                .Append(FlipTween(rect, middleRotation, half))
                .AppendCallback(() => onAnimationHalfComplete?.Invoke())
                .Append(FlipTween(rect, EndRotation, half));
            sequence.OnStart(onAnimationStart);
            return Play(rect, sequence, onAnimationComplete);
        }

        /// <summary>Turns in the table's plane to <paramref name="EndRotation"/> degrees, the shorter way.</summary>
        public static Tween RotateCardToZ(Node rect, float EndRotation, float totalDuration, Action? onAnimationComplete = null) =>
            Play(rect, Tween.Rotate(rect, EndRotation, totalDuration), onAnimationComplete);

        /// <summary>As the other form, with only the z angle of <paramref name="EndRotation"/>.</summary>
        public static Tween RotateCardToZ(Node rect, Vector3 EndRotation, float totalDuration, Action? onAnimationComplete = null) =>
            RotateCardToZ(rect, EndRotation.Z, totalDuration, onAnimationComplete);

        /// <summary>At once: the card's up vector becomes −<paramref name="direction"/>, so its top points away from the direction's target.</summary>
        public static void SetDirection(Node rect, Vector2 direction) => rect.Rotation = UpRotationOf(-direction);

        /// <summary>The in-plane angle (degrees, counter-clockwise, y-up) that turns a node's up vector (0, 1) onto <paramref name="up"/>.</summary>
        public static float UpRotationOf(Vector2 up) => up == Vector2.Zero ? 0f : MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;

        /// <summary>
        /// A flip angle folded into 0 … 90 degrees with the same squash: the node draws |cos| of it, so the card is
        /// never mirrored (a mirrored quad would be culled by the renderer) and the back/face swap shows which side is up.
        /// </summary>
        public static float FoldFlipAngle(float degrees)
        {
            var a = ((degrees % 360f) + 360f) % 360f;
            if (a > 180f) a = 360f - a;
            return a > 90f ? 180f - a : a;
        }

        private static Tween FlipTween(Node rect, float degrees, float duration)
        {
            // The folded angle hides where the card is in a turn past 90; the turn's own progress drives it instead.
            var start = 0f;
            return Tween.To(() => 0f, t => rect.FlipAngle = FoldFlipAngle(start + (degrees - start) * t), 1f, duration, rect)
                .OnStart(() => start = rect.FlipAngle)
                .SetEase(easeType);
        }

        private static Tween Play(Node rect, Tween tween, Action? onAnimationComplete)
        {
            tween.SetEase(easeType).OnComplete(onAnimationComplete);
            if (rect.Runtime is { } runtime) return runtime.Tweens.Play(tween);
            tween.Kill(complete: true);
            return tween;
        }
    }
}
