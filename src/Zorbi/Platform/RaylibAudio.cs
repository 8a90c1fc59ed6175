using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Microsoft.Extensions.Logging;

namespace Zorbi.Platform
{
    /// <summary>
    /// Plays the synthesised sounds and music through raylib. Opens the audio device itself; when the machine has
    /// none (raylib only logs that), every call is silent. Synthesis takes well over half a second, so it runs on a
    /// worker thread while the window opens; the frame loop hands the finished sounds to raylib (which is not
    /// thread-safe), and until then the game is silent. The music is a stream the sound device pulls from the loop
    /// itself, so it wraps round with no gap; the whole mix passes a limiter so overlapping sounds never clip.
    /// </summary>
    public sealed unsafe class RaylibAudio : IAudioOutput
    {
        private readonly ILogger _logger;
        private readonly Dictionary<string, Sound> _sounds = new();
        private AudioStream? _music;
        private readonly bool _ready;

        // raylib calls its audio callbacks on its own thread with no place for a state of ours: the one device the
        // process opens keeps its loop and its limiter here, set before the callbacks are attached.
        private static LoopReader? s_musicLoop;
        private static MixLimiter? s_limiter;

        /// <summary>The music's share of full scale, under the effects.</summary>
        public const float MusicVolume = 0.35f;
        private bool _musicWanted;
        private Task<List<(string Name, byte[] Wav)>>? _soundsBeingMade;
        private Task<float[]>? _musicBeingMade;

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
            s_limiter = new MixLimiter(DeviceSampleRate);
            Raylib.AttachAudioMixedProcessor(&LimitMix);
            // The short sounds come first, on their own worker, so they are not kept waiting for the long music loop.
            _soundsBeingMade = Task.Run(() => SoundNames.All.Select(name => (name, WavEncoder.Encode(SoundSynth.Generate(name), SoundSynth.SampleRate))).ToList());
            _musicBeingMade = Task.Run(SoundSynth.MusicLoop);
        }

        public bool IsMusicPlaying => _musicWanted;

        public void PlaySound(string name)
        {
            if (_sounds.TryGetValue(name, out var sound)) Raylib.PlaySound(sound);
        }

        public void PlayMusic()
        {
            _musicWanted = true;
            StartMusic();
        }

        public void StopMusic()
        {
            _musicWanted = false;
            if (_music is { } music) Raylib.StopAudioStream(music);
        }

        public void Update() => TakeFinishedSounds();

        public void Dispose()
        {
            if (!_ready) return;
            foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
            if (_music is { } music) Raylib.UnloadAudioStream(music);
            Raylib.DetachAudioMixedProcessor(&LimitMix);
            _sounds.Clear();
            _music = null;
            s_musicLoop = null;
            Raylib.CloseAudioDevice();
        }

        /// <summary>raylib's device rate (its default, as the game leaves it): what the limiter's release is timed in.</summary>
        private const int DeviceSampleRate = 48000;

        private void StartMusic()
        {
            if (_music is not { } music) return;
            s_musicLoop?.Restart();
            Raylib.PlayAudioStream(music);
        }

        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void ReadMusic(void* buffer, uint frames) => s_musicLoop?.Read(new Span<float>(buffer, (int)frames));

        /// <summary>The whole mix, two channels a frame, as the device is about to play it.</summary>
        [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
        private static void LimitMix(void* buffer, uint frames) => s_limiter?.Process(new Span<float>(buffer, (int)frames * 2), 2);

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
                if (Finished(musicTask) is { } loop)
                {
                    s_musicLoop = new LoopReader(loop);
                    var music = Raylib.LoadAudioStream(SoundSynth.MusicSampleRate, 32, 1);
                    Raylib.SetAudioStreamCallback(music, &ReadMusic);
                    Raylib.SetAudioStreamVolume(music, MusicVolume);
                    _music = music;
                    if (_musicWanted) StartMusic();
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
