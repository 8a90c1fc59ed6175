using System.Globalization;

namespace Zorbi.Platform.Ui
{
    /// <summary>
    /// "12/16" beside a text field with a length limit while it is edited: how many characters it holds of the most
    /// it takes, so a key that adds nothing at the limit is explained. Empty while the field is not edited.
    /// </summary>
    public sealed class TextLengthCounter(TextField field, float fontSize, string name = "") : TextLabel("", fontSize, name)
    {
        public static string Count(int length, int maxLength) =>
            length.ToString(CultureInfo.InvariantCulture) + "/" + maxLength.ToString(CultureInfo.InvariantCulture);

        protected internal override void Update() =>
            Text = field.IsEditing && field.MaxLength > 0 ? Count(field.Buffer.Length, field.MaxLength) : "";
    }
}
