namespace Zorbi.Platform
{
    /// <summary>
    /// Makes every sound of the game and the music loop from code, as mono samples in -1..1, so the game ships no
    /// sound files. Clicks are short damped tones, card sounds filtered noise, coins and chimes bell partials,
    /// fanfares soft brass-like triads.
    /// </summary>
    public static class SoundSynth
    {
        public const int SampleRate = 44100;
        public const int MusicSampleRate = 22050;

        private const double C5 = 523.25, D5 = 587.33, E5 = 659.25, G5 = 783.99, A5 = 880.0, C6 = 1046.5, E6 = 1318.5, G4 = 392.0;

        /// <summary>The samples of sound <paramref name="name"/> at <see cref="SampleRate"/>; throws for a name the game does not know.</summary>
        public static float[] Generate(string name)
        {
            var b = name switch
            {
                SoundNames.ButtonClick => Buffer(0.06).Tone(0, 0.05, 1760, 0.5, 0.008).Noise(0, 0.004, 0.2, 4000, 9000),
                SoundNames.RadioButtonClick => Buffer(0.08).Tone(0, 0.03, 1100, 0.45, 0.008).Tone(0.035, 0.04, 1650, 0.45, 0.01),
                SoundNames.ItemScroll => Buffer(0.1).Swish(0, 0.09, 0.5, 1500, 5000),
                SoundNames.CardDistribute => Buffer(0.08).Swish(0, 0.07, 0.6, 2500, 8000),
                SoundNames.CardThrow => Buffer(0.22).Swish(0, 0.15, 0.6, 1200, 6000).Tone(0.13, 0.08, 110, 0.5, 0.025),
                SoundNames.CoinCollection => Coins(Buffer(0.5), 0, 7, 0.35, seed: 7),
                SoundNames.HandWin => Buffer(0.7).Bell(0, G5, 0.45, 0.3).Bell(0.12, C6, 0.45, 0.4),
                SoundNames.PlayerTurn => Buffer(0.6).Bell(0, A5, 0.4, 0.25).Bell(0, A5 * 2, 0.1, 0.15),
                SoundNames.LevelUp => Arpeggio(Buffer(1.1), [C5, E5, G5, C6], 0.09, 0.4).Bell(0.36, E6, 0.25, 0.5),
                SoundNames.DailyBonus => Arpeggio(Coins(Buffer(1.1), 0, 5, 0.3, seed: 11), [G5, C6, E6], 0.1, 0.35),
                SoundNames.Reward => Coins(Buffer(0.9), 0, 6, 0.3, seed: 3).Bell(0.3, C6, 0.35, 0.5).Bell(0.3, E6, 0.25, 0.5),
                SoundNames.GameWon => Buffer(1.5).Brass(0, 0.14, C5, 0.3).Brass(0.16, 0.14, E5, 0.3).Brass(0.32, 0.14, G5, 0.3)
                    .Brass(0.5, 0.9, C5, 0.22).Brass(0.5, 0.9, E5, 0.22).Brass(0.5, 0.9, G5, 0.22).Brass(0.5, 0.9, C6, 0.18),
                SoundNames.GameLose => Buffer(1.4).Brass(0, 0.3, G4, 0.3).Brass(0.32, 0.3, G4 * 0.9439, 0.3).Brass(0.64, 0.7, G4 * 0.8909, 0.3, vibrato: true),
                SoundNames.ZorbiWon => Coins(Buffer(2.0), 0.9, 8, 0.5, seed: 5)
                    .Brass(0, 0.11, C5, 0.28).Brass(0.12, 0.11, E5, 0.28).Brass(0.24, 0.11, G5, 0.28).Brass(0.36, 0.11, C6, 0.28)
                    .Brass(0.5, 1.2, C5, 0.2).Brass(0.5, 1.2, E5, 0.2).Brass(0.5, 1.2, G5, 0.2).Brass(0.5, 1.2, C6, 0.2).Bell(0.5, E6, 0.3, 0.8),
                _ => throw new ArgumentException($"No sound is made for '{name}'.", nameof(name)),
            };
            return b.Normalized(0.8f);
        }

        /// <summary>
        /// A calm loop of about 23 seconds at <see cref="MusicSampleRate"/>: a soft pad over C, Am, F and G, a quiet bass
        /// and a bell arpeggio. Notes that ring past the end wrap to the start, so the loop joins without a click.
        /// </summary>
        public static float[] MusicLoop()
        {
            const double beat = 60.0 / 84.0;
            double[][] chords =
            [
                [130.81, 164.81, 196.00], [110.00, 130.81, 164.81], [87.31, 110.00, 130.81], [98.00, 123.47, 146.83],
            ];
            var bar = beat * 4;
            var b = new SampleBuffer(MusicSampleRate, bar * 8, wrap: true);
            for (var c = 0; c < 8; c++)
            {
                var chord = chords[c % 4];
                var start = c * bar;
                foreach (var f in chord) b.Pad(start, bar * 1.15, f * 2, 0.06);
                b.Tone(start, bar * 0.5, chord[0] / 2, 0.12, 0.6).Tone(start + beat * 2, bar * 0.5, chord[0] / 2, 0.09, 0.6);
                for (var i = 0; i < 8; i++)
                {
                    var note = chord[i % 3] * (i < 4 ? 4 : 8) / (i % 4 == 3 ? 2 : 1);
                    b.Bell(start + i * beat / 2, note, 0.045, 0.6);
                }
            }
            return b.Normalized(0.6f);
        }

        private static SampleBuffer Buffer(double seconds) => new(SampleRate, seconds, wrap: false);

        private static SampleBuffer Arpeggio(SampleBuffer b, double[] notes, double step, double amp)
        {
            for (var i = 0; i < notes.Length; i++) b.Bell(i * step, notes[i], amp, 0.35 + 0.1 * i);
            return b;
        }

        private static SampleBuffer Coins(SampleBuffer b, double start, int count, double spread, int seed)
        {
            var random = new Random(seed);
            for (var i = 0; i < count; i++)
                b.Bell(start + spread * i / count + random.NextDouble() * 0.02, 2200 + random.NextDouble() * 1400, 0.22, 0.12);
            return b;
        }

        /// <summary>A mono buffer that sounds are mixed into.</summary>
        private sealed class SampleBuffer(int rate, double seconds, bool wrap)
        {
            private readonly float[] _s = new float[(int)(rate * seconds)];
            private readonly Random _noise = new(1);

            private void Add(int i, double v)
            {
                if (wrap) _s[i % _s.Length] += (float)v;
                else if (i < _s.Length) _s[i] += (float)v;
            }

            /// <summary>A sine with a short attack and an exponential decay of time constant <paramref name="tau"/>.</summary>
            public SampleBuffer Tone(double start, double dur, double freq, double amp, double tau)
            {
                var s0 = (int)(start * rate);
                var n = (int)(dur * rate);
                for (var i = 0; i < n; i++)
                {
                    var t = (double)i / rate;
                    var env = Math.Min(1, t / 0.002) * Math.Exp(-t / tau) * Math.Min(1, (n - i) / (0.005 * rate));
                    Add(s0 + i, amp * env * Math.Sin(2 * Math.PI * freq * t));
                }
                return this;
            }

            /// <summary>Inharmonic partials that ring like a small bell or a coin.</summary>
            public SampleBuffer Bell(double start, double freq, double amp, double ring)
            {
                Tone(start, ring * 4, freq, amp, ring);
                Tone(start, ring * 2, freq * 2.76, amp * 0.35, ring * 0.4);
                return Tone(start, ring, freq * 5.4, amp * 0.15, ring * 0.2);
            }

            /// <summary>Odd harmonics with a soft attack and release: a gentle brass-like note.</summary>
            public SampleBuffer Brass(double start, double dur, double freq, double amp, bool vibrato = false)
            {
                var s0 = (int)(start * rate);
                var n = (int)(dur * rate);
                var phase = 0.0;
                for (var i = 0; i < n; i++)
                {
                    var t = (double)i / rate;
                    var env = Math.Min(1, t / 0.03) * Math.Min(1, (n - i) / (0.08 * rate));
                    var f = vibrato ? freq * (1 + 0.006 * Math.Sin(2 * Math.PI * 5 * t)) : freq;
                    phase += 2 * Math.PI * f / rate;
                    var v = Math.Sin(phase) + Math.Sin(3 * phase) / 4 + Math.Sin(5 * phase) / 10;
                    Add(s0 + i, amp * env * v);
                }
                return this;
            }

            /// <summary>A slow-swelling, slightly detuned pad note.</summary>
            public SampleBuffer Pad(double start, double dur, double freq, double amp)
            {
                var s0 = (int)(start * rate);
                var n = (int)(dur * rate);
                for (var i = 0; i < n; i++)
                {
                    var t = (double)i / rate;
                    var env = Math.Sin(Math.PI * i / n);
                    var v = Math.Sin(2 * Math.PI * freq * t) + 0.6 * Math.Sin(2 * Math.PI * freq * 1.003 * t) + 0.2 * Math.Sin(4 * Math.PI * freq * t);
                    Add(s0 + i, amp * env * env * v);
                }
                return this;
            }

            /// <summary>Band-limited noise (two one-pole filters) with a click-free envelope.</summary>
            public SampleBuffer Noise(double start, double dur, double amp, double lowCut, double highCut)
            {
                var s0 = (int)(start * rate);
                var n = (int)(dur * rate);
                double low = 0, lowOfLow = 0;
                var aHigh = 1 - Math.Exp(-2 * Math.PI * highCut / rate);
                var aLow = 1 - Math.Exp(-2 * Math.PI * lowCut / rate);
                for (var i = 0; i < n; i++)
                {
                    low += aHigh * (_noise.NextDouble() * 2 - 1 - low);
                    lowOfLow += aLow * (low - lowOfLow);
                    Add(s0 + i, amp * Math.Sin(Math.PI * i / n) * (low - lowOfLow));
                }
                return this;
            }

            /// <summary>The swish of a card through the air: filtered noise that swells and fades.</summary>
            public SampleBuffer Swish(double start, double dur, double amp, double lowCut, double highCut) =>
                Noise(start, dur, amp * 2.5, lowCut, highCut);

            public float[] Normalized(float peak)
            {
                // Notes that ring past the end of a one-shot sound are faded out rather than cut with a click.
                if (!wrap)
                {
                    var fade = Math.Min(_s.Length, rate / 50);
                    for (var i = 0; i < fade; i++) _s[_s.Length - 1 - i] *= (float)i / fade;
                }
                var max = _s.Max(MathF.Abs);
                if (max > 0) for (var i = 0; i < _s.Length; i++) _s[i] *= peak / max;
                return _s;
            }
        }
    }
}
