
/*
 * Covers the sound and music managers, vibration, the synthesised samples and the WAV encoder
 * without an audio device. A recording output stands in for the device: the sound manager receives
 * it directly, while the music manager reaches it through the headless host it is added to. Both
 * managers read their settings through functions over two fields, so a test changes a setting by
 * assigning the field.
 */
namespace Zorbi.Tests.Platform
{
    public sealed class AudioTests : IDisposable
    {
        private sealed class RecordingAudio : IAudioOutput
        {
            public List<string> Played { get; } = new();
            public int MusicStarts { get; private set; }
            public bool IsMusicPlaying { get; private set; }
            public void PlaySound(string name) => Played.Add(name);
            /// <summary>
            /// Starts are counted apart from the playing state, because a restart after a pause
            /// ends in the same state as music that never stopped.
            /// </summary>
            public void PlayMusic() { MusicStarts++; IsMusicPlaying = true; }
            public void StopMusic() => IsMusicPlaying = false;
            public void Update() { }
            public void Dispose() { }
        }

        private readonly RecordingAudio _audio = new();
        private readonly HeadlessHost _host;
        private readonly GameSoundManager _sounds;
        private readonly GameMusicManager _music;
        private bool _soundOn = true, _musicOn = true;

        public AudioTests()
        {
            _host = new HeadlessHost(audio: _audio);
            _sounds = new GameSoundManager(_audio, () => _soundOn);
            _music = _host.Root.AddChild(new GameMusicManager(() => _musicOn));
        }

        public void Dispose() => _host.Dispose();

        [Fact]
        public void Sounds_play_by_name_only_while_the_sound_setting_is_on()
        {
            var sounds = _sounds;
            sounds.ButtonClicked();
            // A blank name must be dropped without an error, so it leaves nothing in the record
            // even though sound is on.
            sounds.PlaySound("  ");
            _soundOn = false;
            sounds.RadioButtonClicked();
            sounds.LevelUp();
            Assert.Equal([SoundNames.ButtonClick], _audio.Played);
        }

        [Fact]
        public void Music_follows_the_setting_and_restarts_from_the_top_after_a_pause()
        {
            var music = _music;
            // Reporting that the game is not paused gives the first start. The pause stops the
            // music and the next resume starts it again, which makes two.
            _host.Runtime.ReportPause(false);
            Assert.True(music.IsPlaying);
            _host.Runtime.ReportPause(true);
            Assert.False(music.IsPlaying);
            _host.Runtime.ReportPause(false);
            Assert.Equal(2, _audio.MusicStarts);

            _musicOn = false;
            // Assigning the field tells nobody, so the manager is notified by hand, as a settings
            // change would do. The resume after it must stay silent because the setting is read
            // again.
            music.onMusicPreferenceChange(false);
            Assert.False(music.IsPlaying);
            _host.Runtime.ReportPause(false);
            Assert.False(music.IsPlaying);
        }

        [Fact]
        public void Vibration_happens_only_with_the_setting_on()
        {
            var count = 0;
            var on = false;
            var vibration = new GameVibration(() => on, () => count++);
            vibration.VibrateDevice();
            on = true;
            vibration.VibrateDevice();
            Assert.Equal(1, count);
        }

        [Fact]
        public void Every_sound_name_has_a_short_clean_sound_and_the_music_loops_for_a_while()
        {
            foreach (var name in SoundNames.All)
            {
                var samples = SoundSynth.Generate(name);
                var seconds = samples.Length / (double)SoundSynth.SampleRate;
                Assert.InRange(seconds, 0.03, 2.5);
                // The peak has a lower bound too, so a sound that comes out nearly silent fails
                // just like one that is too loud.
                Assert.InRange(samples.Max(MathF.Abs), 0.5f, 0.81f);
                // A last sample far from zero would drop abruptly to silence, and that jump is
                // heard as a click.
                Assert.True(MathF.Abs(samples[^1]) < 0.05f, $"{name} ends without a click");
            }
            var music = SoundSynth.MusicLoop();
            Assert.InRange(music.Length / (double)SoundSynth.MusicSampleRate, 15, 40);
            Assert.Throws<ArgumentException>(() => SoundSynth.Generate("Sound_Unknown"));
        }

        [Fact]
        public void Wav_encoding_writes_a_pcm_header_and_clamps_samples()
        {
            // Three 16-bit samples make 6 data bytes, the size stored at offset 40. The samples
            // start at 44, so 1 is read at 46 as 32767, and -2 is clamped to -1 and read at 48 as
            // -32767.
            var bytes = WavEncoder.Encode([0f, 1f, -2f], 22050);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(22050, BitConverter.ToInt32(bytes, 24));
            Assert.Equal(6, BitConverter.ToInt32(bytes, 40));
            Assert.Equal(short.MaxValue, BitConverter.ToInt16(bytes, 46));
            Assert.Equal(-short.MaxValue, BitConverter.ToInt16(bytes, 48));
        }
    }
}
