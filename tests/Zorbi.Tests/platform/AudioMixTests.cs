
namespace Zorbi.Tests.Platform
{
    /// <summary>
    /// The game's sound as the device would play it, mixed offline from the synthesised samples: effects that overlap
    /// at a fast game speed stay under full scale after the limiter, and the music loop joins itself with no gap.
    /// </summary>
    public class AudioMixTests
    {
        /// <summary>The effects at their start times (seconds) and the music under them, summed to stereo at the effects' rate.</summary>
        private static float[] Mix(double seconds, params (string Sound, double At)[] effects)
        {
            var rate = SoundSynth.SampleRate;
            var mono = new float[(int)(seconds * rate)];
            var music = SoundSynth.MusicLoop();
            for (var i = 0; i < mono.Length; i++)
                mono[i] = music[(int)((long)i * SoundSynth.MusicSampleRate / rate) % music.Length] * RaylibAudio.MusicVolume;
            foreach (var (sound, at) in effects)
            {
                var samples = SoundSynth.Generate(sound);
                var start = (int)(at * rate);
                for (var i = 0; i < samples.Length && start + i < mono.Length; i++) mono[start + i] += samples[i];
            }
            return mono.SelectMany(sample => new[] { sample, sample }).ToArray();
        }

        private static float Peak(float[] samples) => samples.Max(MathF.Abs);

        [Fact]
        public void Effects_overlapping_at_five_times_speed_would_clip_and_the_limiter_keeps_them_under_its_ceiling()
        {
            // The end of a deal at 5x: the last cards thrown, the trick won with tens, the coins and the fanfare, each
            // a fifth of its usual distance after the one before.
            var mix = Mix(2.5,
                (SoundNames.CardThrow, 0), (SoundNames.CardThrow, 0.09), (SoundNames.CardThrow, 0.18), (SoundNames.ZorbiWon, 0.2),
                (SoundNames.HandWin, 0.3), (SoundNames.CoinCollection, 0.34), (SoundNames.GameWon, 0.4), (SoundNames.Reward, 0.45));
            var before = Peak(mix);
            Assert.True(before > 1f, $"the raw mix peaks at {before}: the case does not overlap enough to clip");
            var limiter = new MixLimiter(SoundSynth.SampleRate);
            // The device hands the mix over in blocks; the gain carries from one to the next.
            for (var start = 0; start < mix.Length; start += 882)
                limiter.Process(mix.AsSpan(start, Math.Min(882, mix.Length - start)), 2);
            var after = Peak(mix);
            Assert.True(after <= limiter.Ceiling + 1e-6f, $"the limited mix peaks at {after} (raw {before})");
            Assert.True(after > limiter.Ceiling * 0.95f, $"the limiter turned the mix down further than it needed ({after})");
        }

        [Fact]
        public void A_sound_alone_passes_the_limiter_untouched()
        {
            var sound = SoundSynth.Generate(SoundNames.LevelUp);
            var stereo = sound.SelectMany(sample => new[] { sample, sample }).ToArray();
            new MixLimiter(SoundSynth.SampleRate).Process(stereo, 2);
            Assert.Equal(sound.SelectMany(sample => new[] { sample, sample }), stereo);
        }

        [Fact]
        public void The_music_loop_runs_on_across_its_seam_with_no_silence()
        {
            var loop = SoundSynth.MusicLoop();
            var reader = new LoopReader(loop);
            // Blocks of a size that does not divide the loop, as the device asks, over two seams.
            var played = new List<float>();
            var block = new float[1021];
            while (played.Count < loop.Length * 2 + 5000)
            {
                reader.Read(block);
                played.AddRange(block);
            }
            for (var i = 0; i < played.Count; i++)
                if (played[i] != loop[i % loop.Length]) Assert.Fail($"sample {i} is {played[i]}, not the loop's {loop[i % loop.Length]}");

            // Around the seam the music keeps sounding: no millisecond of it is silent, and it steps from its last
            // sample to its first no more than it steps anywhere else.
            var rate = SoundSynth.MusicSampleRate;
            var around = played.Skip(loop.Length - rate / 20).Take(rate / 10).ToArray();
            var millisecond = rate / 1000;
            for (var i = 0; i + millisecond <= around.Length; i++)
                Assert.True(around.Skip(i).Take(millisecond).Any(sample => MathF.Abs(sample) > 1e-3f), $"a silent millisecond {i - rate / 20} samples from the seam");
            var largestStep = Enumerable.Range(1, loop.Length - 1).Max(i => MathF.Abs(loop[i] - loop[i - 1]));
            Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largestStep, "the loop jumps at its seam");

            reader.Restart();
            reader.Read(block);
            Assert.Equal(loop.Take(block.Length), block);
        }
    }
}
