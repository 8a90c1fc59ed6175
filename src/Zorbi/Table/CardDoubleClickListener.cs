namespace Zorbi.Table
{
    /// <summary>
    /// Turns pointer presses on one card into double taps: a second press strictly within <see cref="DoubleTapTime"/>
    /// of the first completes a pair. A late second press only clears the pending press, so it never starts a new pair.
    /// </summary>
    public sealed class CardDoubleClickListener
    {
        public const float DoubleTapTime = 0.3f;

        public Action? ActionDoubleClicked { get; set; }

        /// <summary>Frame-clock time in seconds of the pending first press.</summary>
        public double lastClickTime { get; private set; }

        /// <summary>True while a first press waits for its second.</summary>
        public bool isClicked { get; private set; }

        /// <summary>Handles one pointer-down at frame-clock time <paramref name="time"/>.</summary>
        public void OnPointerDown(double time)
        {
            if (!isClicked)
            {
                isClicked = true;
                lastClickTime = time;
                return;
            }
            var isDoubleTap = time - lastClickTime < DoubleTapTime;
            ResetData();
            if (isDoubleTap) ActionDoubleClicked?.Invoke();
        }

        public void ResetData()
        {
            isClicked = false;
            lastClickTime = 0;
        }
    }
}
