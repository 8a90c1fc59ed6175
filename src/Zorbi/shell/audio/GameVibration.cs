namespace Game
{
    /// <summary>
    /// The "vibrate" of a phone. A desktop has no motor, so when the player's vibration setting is on the window
    /// gives the table a short shake instead.
    /// </summary>
    public static class GameVibration
    {
        /// <summary>The player's vibration setting; start-up points it at the settings store. On until then.</summary>
        public static Func<bool> VibrationSetting { get; set; } = () => true;

        /// <summary>Raised for every vibration the setting allows; the window shakes the view.</summary>
        public static event Action? Vibrated;

        public static void VibrateDevice()
        {
            if (VibrationSetting()) Vibrated?.Invoke();
        }
    }
}
