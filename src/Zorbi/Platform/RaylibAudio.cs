using Raylib_cs;
using Microsoft.Extensions.Logging;

namespace Zorbi.Platform
{
    /// <summary>
    /// Plays the synthesised sounds and music through raylib. Opens the audio device itself; when the machine has
    /// none (raylib only logs that), every call is silent. Synthesis takes well over half a second, so it runs on a
    /// worker thread while the window opens; the frame loop hands the finished sounds to raylib (which is not
    /// thread-safe), and until then the game is silent.
    /// </summary>
    public sealed class RaylibAudio : IAudioOutput
    {
        private readonly ILogger _logger;
        private readonly Dictionary<string, Sound> _sounds = new();
        private Sound? _music;
        private readonly bool _ready;
        private bool _musicWanted;
        private Task<List<(string Name, byte[] Wav)>>? _soundsBeingMade;
        private Task<byte[]>? _musicBeingMade;

        /// <summary>The one line a machine without a sound device gets.</summary>
        public const string NoDeviceMessage = "No audio device: the game plays without sound.";

        /// <param name="logger">Where a failed synthesis is told.</param>
        public RaylibAudio(ILogger logger)
        {
            _logger = logger;
            Raylib.InitAudioDevice();
            _ready = Raylib.IsAudioDeviceReady();
            if (!_ready)
            {
                Console.Error.WriteLine(NoDeviceMessage);
                return;
            }
            // The short sounds come first, on their own worker, so they are not kept waiting for the long music loop.
            _soundsBeingMade = Task.Run(() => SoundNames.All.Select(name => (name, WavEncoder.Encode(SoundSynth.Generate(name), SoundSynth.SampleRate))).ToList());
            _musicBeingMade = Task.Run(() => WavEncoder.Encode(SoundSynth.MusicLoop(), SoundSynth.MusicSampleRate));
        }

        public bool IsMusicPlaying => _musicWanted;

        public void PlaySound(string name)
        {
            if (_sounds.TryGetValue(name, out var sound)) Raylib.PlaySound(sound);
        }

        public void PlayMusic()
        {
            _musicWanted = true;
            if (_music is { } music) Raylib.PlaySound(music);
        }

        public void StopMusic()
        {
            _musicWanted = false;
            if (_music is { } music) Raylib.StopSound(music);
        }

        public void Update()
        {
            TakeFinishedSounds();
            // The loop is one long sound started again when it ends; its notes are written to join seamlessly.
            if (_musicWanted && _music is { } music && !Raylib.IsSoundPlaying(music)) Raylib.PlaySound(music);
        }

        public void Dispose()
        {
            if (!_ready) return;
            foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
            if (_music is { } music) Raylib.UnloadSound(music);
            _sounds.Clear();
            _music = null;
            Raylib.CloseAudioDevice();
        }

        private void TakeFinishedSounds()
        {
            if (_soundsBeingMade is { IsCompleted: true } sounds)
            {
                _soundsBeingMade = null;
                if (Finished(sounds) is { } made)
                    foreach (var (name, wav) in made) _sounds[name] = Load(wav);
            }
            if (_musicBeingMade is { IsCompleted: true } musicTask)
            {
                _musicBeingMade = null;
                if (Finished(musicTask) is { } wav)
                {
                    var music = Load(wav);
                    Raylib.SetSoundVolume(music, 0.35f);
                    _music = music;
                }
            }
        }

        /// <summary>The worker's result, or null (logged) when synthesis failed: the game then stays silent.</summary>
        private T? Finished<T>(Task<T> task) where T : class
        {
            if (task.IsCompletedSuccessfully) return task.Result;
            _logger.LogError(task.Exception!.InnerException ?? task.Exception, "The sounds could not be made");
            return null;
        }

        private static Sound Load(byte[] wavFile)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", wavFile);
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            return sound;
        }
    }
}
