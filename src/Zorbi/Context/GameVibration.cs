namespace Zorbi.Context
{
    /// <summary>
    /// The "vibrate" of a phone. A desktop has no motor, so when the player's vibration setting is on the window
    /// gives the table a short shake instead.
    /// </summary>
    public sealed class GameVibration(Func<bool> isOn, Action shake)
    {
        /// <summary>No motor and no window to shake (headless runs).</summary>
        public static GameVibration None { get; } = new(() => false, () => { });

        public void VibrateDevice()
        {
            if (isOn()) shake();
        }
    }
}
