using Raylib_cs;

namespace Zorbi.Shell.Dialog
{
    public enum ESimpleAlertButtonColorType
    {
        GREEN = 0,
        RED = 1,
        BLUE = 2,
        YELLOW = 3,
    }

    /// <summary>The three button places of a simple alert.</summary>
    public enum ESimpleAlertButtonSlot
    {
        Left = 0,
        Neutral = 1,
        Right = 2,
    }

    /// <summary>One button of a simple alert: its title, colour and what it does after the alert has closed.</summary>
    public sealed class SimpleAlertButtonData
    {
        public string buttonTitleString { get; set; } = "";
        public ESimpleAlertButtonColorType colorType { get; set; }
        public Action? buttonClickEvent { get; set; }

        /// <summary>Green and red buttons take the palette's button colours; any other kind is white.</summary>
        public Color GetColor() => colorType switch
        {
            ESimpleAlertButtonColorType.GREEN => new Color(26, 204, 26, 255),
            ESimpleAlertButtonColorType.RED => new Color(204, 26, 26, 255),
            _ => Color.White,
        };
    }

    /// <summary>What a simple alert shows: title, message and up to three buttons (null = hidden).</summary>
    public sealed class SimpleAlertDialogDataModel
    {
        public string TitleString { get; set; } = "";
        public string MessageString { get; set; } = "";
        public SimpleAlertButtonData? LeftButton { get; set; }
        public SimpleAlertButtonData? NeutralButton { get; set; }
        public SimpleAlertButtonData? RightButton { get; set; }

        /// <summary>The button Enter presses; null takes the right, else the neutral, else the left button.</summary>
        public ESimpleAlertButtonSlot? EnterButton { get; set; }

        /// <summary>
        /// The button the back key presses, the one that cancels; null takes the neutral, else the left, else the
        /// right button. An alert whose left button is the drastic one (leave, quit) names its cancelling button.
        /// </summary>
        public ESimpleAlertButtonSlot? EscapeButton { get; set; }
    }
}
