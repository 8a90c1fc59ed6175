
namespace Zorbi.Shell.Audio
{
    /// <summary>
    /// The background music loop, gated by the player's music setting. It stops when the application goes to the
    /// background and starts again from the beginning when it comes back (the window reports that once at start too).
    /// The setting is checked again every frame, so a loop whose synthesis finishes after music was switched off
    /// never starts.
    /// </summary>
    public sealed class GameMusicManager(Func<bool> musicSetting) : Node(nameof(GameMusicManager))
    {
        private GameRuntime? _subscribed;

        public bool IsPlaying => Runtime?.Audio.IsMusicPlaying ?? false;

        protected override void Awake()
        {
            _subscribed = RequireRuntime();
            _subscribed.PauseChanged += OnApplicationPause;
        }

        public void PlayMusic()
        {
            if (!musicSetting() || Runtime == null) return;
            Runtime.Audio.StopMusic();
            Runtime.Audio.PlayMusic();
        }

        public void StopMusic() => Runtime?.Audio.StopMusic();

        protected internal override void Update()
        {
            if (IsPlaying && !musicSetting()) StopMusic();
        }

        /// <summary>Called by the settings dialog after it stored the new music setting.</summary>
        public void onMusicPreferenceChange(bool isOn)
        {
            if (isOn) PlayMusic();
            else StopMusic();
        }

        private void OnApplicationPause(bool paused)
        {
            if (paused) StopMusic();
            else PlayMusic();
        }

        protected override void OnDestroy()
        {
            if (_subscribed != null) _subscribed.PauseChanged -= OnApplicationPause;
        }
    }
}
