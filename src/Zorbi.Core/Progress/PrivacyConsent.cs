
namespace Zorbi.Core.Progress
{
    /// <summary>Whether the player has accepted the privacy terms; stored for good once accepted, read once a run.</summary>
    public sealed class PrivacyConsent
    {
        private readonly StoredValue<bool> _accepted;

        public PrivacyConsent(PreferenceStore preferences) => _accepted = new(preferences, "Privacy_accepted", false, ValueCodecs.Bool);

        public bool IsPrivacyAccepted
        {
            get => _accepted.Value;
            set => _accepted.Value = value;
        }
    }
}
