using Raylib_cs;

namespace Game.Platform
{
    /// <summary>
    /// Plays the synthesised sounds and music through raylib. Opens the audio device itself; when the machine has
    /// none (raylib only logs that), every call is silent.
    /// </summary>
    public sealed class RaylibAudio : IAudioOutput
    {
        private const string TAG = nameof(RaylibAudio);
        private readonly Dictionary<string, Sound> _sounds = new();
        private readonly Sound _music;
        private readonly bool _ready;
        private bool _musicWanted;

        public RaylibAudio()
        {
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
            if (!_ready)
            {
                if (MyLogger.canShowLog) MyLogger.LogWarning(TAG, "No audio device: the game plays silently.");
                return;
            }
            foreach (var name in SoundNames.All)
                _sounds[name] = Load(SoundSynth.Generate(name), SoundSynth.SampleRate);
            _music = Load(SoundSynth.MusicLoop(), SoundSynth.MusicSampleRate);
            Raylib.SetSoundVolume(_music, 0.35f);
        }

        public bool IsMusicPlaying => _musicWanted;

        public void PlaySound(string name)
        {
            if (_ready && _sounds.TryGetValue(name, out var sound)) Raylib.PlaySound(sound);
        }

        public void PlayMusic()
        {
            _musicWanted = true;
            if (_ready) Raylib.PlaySound(_music);
        }

        public void StopMusic()
        {
            _musicWanted = false;
            if (_ready) Raylib.StopSound(_music);
        }

        public void Update()
        {
            // The loop is one long sound started again when it ends; its notes are written to join seamlessly.
            if (_ready && _musicWanted && !Raylib.IsSoundPlaying(_music)) Raylib.PlaySound(_music);
        }

        public void Dispose()
        {
            if (!_ready) return;
            foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
            Raylib.UnloadSound(_music);
            _sounds.Clear();
            Raylib.CloseAudioDevice();
        }

        private static Sound Load(float[] samples, int sampleRate)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(samples, sampleRate));
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            return sound;
        }
    }
}
