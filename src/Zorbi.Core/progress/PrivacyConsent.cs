using Game.Storage;

namespace Game.Dialog.Privacy
{
    /// <summary>Whether the player has accepted the privacy terms; stored for good once accepted, read once a run.</summary>
    public sealed class PrivacyConsent
    {
        private static readonly StoreBoundSingleton<PrivacyConsent> _instance = new(preferences => new PrivacyConsent(preferences));
        public static PrivacyConsent Instance => _instance.Instance;

        private readonly StoredValue<bool> _accepted;

        private PrivacyConsent(PreferenceStore preferences) => _accepted = new(preferences, "Privacy_accepted", false, ValueCodecs.Bool);

        public bool IsPrivacyAccepted
        {
            get => _accepted.Value;
            set => _accepted.Value = value;
        }
    }
}
