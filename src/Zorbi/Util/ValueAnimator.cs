using System.Collections;

namespace Zorbi.Util
{
    /// <summary>Counts a coin text up from one amount to another, frame by frame, in the short coin format.</summary>
    public static class ValueAnimator
    {
        public const string CoinIconPrefix = "<sprite index=0> ";

        public static double Lerp(double a, double b, float f) => a + (b - a) * f;

        /// <summary>
        /// Starts the count on the runtime as a free routine, so it outlives the object that asked for it, and ends
        /// with the text itself. The text is left alone in the first frame; the last frame writes exactly
        /// <paramref name="toCoinsValue"/>, and then <paramref name="OnAnimationEnd"/> runs. A text outside a running tree
        /// gets the final amount at once.
        /// </summary>
        public static Routine? CoinTextValueAnimator(TextLabel targetTextView, double fromCoinsValue, double toCoinsValue, bool showCoin,
            Action? OnAnimationEnd = null, float duration = 1f)
        {
            if (targetTextView.Runtime is not { } runtime)
            {
                targetTextView.Text = CoinText(toCoinsValue, showCoin);
                OnAnimationEnd?.Invoke();
                return null;
            }
            return runtime.Routines.Start(CountUp(runtime.Clock, targetTextView, fromCoinsValue, toCoinsValue, showCoin, OnAnimationEnd, duration));
        }

        public static string CoinText(double value, bool showCoin) => (showCoin ? CoinIconPrefix : "") + value.GetCoinFormate();

        private static IEnumerator CountUp(GameClock clock, TextLabel text, double from, double to, bool showCoin, Action? onEnd, float duration)
        {
            var t = 0f;
            yield return null;
            while (!text.IsDestroyed)
            {
                t += clock.DeltaTime;
                if (t >= duration)
                {
                    text.Text = CoinText(to, showCoin);
                    onEnd?.Invoke();
                    yield break;
                }
                text.Text = CoinText(Lerp(from, to, t / duration), showCoin);
                yield return null;
            }
        }
    }
}
