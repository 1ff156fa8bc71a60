using Engine;

namespace Lanework;

/// <summary>
/// Every sound of the game, synthesised here from sine waves, a little noise and envelopes: short effects
/// and a calm sixteen-second music loop. Nothing is read from a file. The clips are made once per process
/// and shared, since a clip never changes.
/// </summary>
public static class SoundBank
{
    public const int SAMPLE_RATE = 22050;

    private static readonly Lazy<IReadOnlyDictionary<GameSound, AudioClip>> sClips = new(Build);
    private static readonly Lazy<AudioClip> sMusic = new(BuildMusic);

    // The notes of the new-level arpeggio and the world-unlocked chords, as MIDI numbers.
    private static readonly int[] sLevelUpNotes = [72, 76, 79, 84];
    private static readonly (float At, int[] Chord)[] sWorldChords = [(0f, [60, 64, 67]), (0.25f, [65, 69, 72]), (0.5f, [67, 71, 74]), (0.75f, [72, 76, 79, 84])];

    private static int sPrepared;

    /// <summary>
    /// Starts making every clip on a pool thread, once per process, so start-up does not wait the tens of
    /// milliseconds the synthesis takes; a clip asked for before it is done is waited for.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref sPrepared, 1) == 0)
        {
            // Made in the context of the game that asked, so a clip that logs does so there.
            ContextHop.Run(static () =>
            {
                try
                {
                    _ = sClips.Value;
                    _ = sMusic.Value;
                }
                catch (Exception)
                {
                    // The clip's first user meets the same failure and reports it on the game's thread.
                }
            });
        }
    }

    /// <summary>The effect for each sound of the game.</summary>
    public static IReadOnlyDictionary<GameSound, AudioClip> Effects => sClips.Value;

    /// <summary>The background loop; its end joins its start without a seam.</summary>
    public static AudioClip Music => sMusic.Value;

    private static Dictionary<GameSound, AudioClip> Build()
    {
        return new Dictionary<GameSound, AudioClip>
        {
            [GameSound.Click] = Clip("click", 0.05f, (b) => Tone(b, 0f, 0.045f, 1250f, 0.5f, decay: 60f)),
            [GameSound.Income] = Clip("income", 0.35f, (b) =>
            {
                Bell(b, 0f, 0.3f, Note(76), 0.45f);
                Bell(b, 0.08f, 0.27f, Note(83), 0.45f);
            }),
            [GameSound.Size] = Clip("size", 0.45f, (b) =>
            {
                Sweep(b, 0f, 0.22f, 110f, 55f, 0.6f);
                Bell(b, 0.1f, 0.35f, Note(67), 0.3f);
                Bell(b, 0.18f, 0.27f, Note(74), 0.3f);
            }),
            [GameSound.Add] = Clip("add", 0.2f, (b) => Sweep(b, 0f, 0.14f, 330f, 880f, 0.5f)),
            [GameSound.Merge] = Clip("merge", 0.5f, (b) =>
            {
                Tone(b, 0f, 0.07f, Note(72), 0.3f, decay: 30f);
                Tone(b, 0.06f, 0.07f, Note(76), 0.3f, decay: 30f);
                Tone(b, 0.12f, 0.07f, Note(79), 0.3f, decay: 30f);
                Bell(b, 0.18f, 0.32f, Note(84), 0.35f);
                Bell(b, 0.18f, 0.32f, Note(88), 0.25f);
            }),
            // A soft wooden tick, meant to sit under the music for hours: a round body, a touch of brightness, gone in a tenth of a second.
            [GameSound.Checkpoint] = Clip("checkpoint", 0.09f, (b) =>
            {
                Tone(b, 0f, 0.09f, 1320f, 0.2f, decay: 55f);
                Tone(b, 0f, 0.05f, 2640f, 0.04f, decay: 90f);
            }),
            [GameSound.LevelUp] = Clip("levelup", 0.6f, (b) =>
            {
                var notes = sLevelUpNotes;
                for (var i = 0; i < notes.Length; i++)
                {
                    Bell(b, i * 0.09f, 0.3f, Note(notes[i]), 0.35f);
                }
            }),
            [GameSound.WorldUnlocked] = Clip("world", 1.3f, (b) =>
            {
                foreach (var (at, chord) in sWorldChords)
                {
                    foreach (var n in chord)
                    {
                        Bell(b, at, at < 0.7f ? 0.3f : 0.55f, Note(n), 0.18f);
                    }
                }
            }),
            [GameSound.Reward] = Clip("reward", 0.55f, (b) =>
            {
                for (var i = 0; i < 6; i++)
                {
                    Tone(b, i * 0.06f, 0.1f, 1700f + (i * 140f), 0.22f, decay: 35f);
                    Tone(b, i * 0.06f, 0.07f, 2550f + (i * 210f), 0.1f, decay: 45f);
                }
            }),
            [GameSound.WheelTick] = Clip("tick", 0.025f, (b) => Noise(b, 0f, 0.02f, 0.35f, decay: 220f, seed: 7)),
            [GameSound.WheelStop] = Clip("wheelstop", 0.7f, (b) =>
            {
                Bell(b, 0f, 0.6f, Note(79), 0.4f);
                Bell(b, 0f, 0.6f, Note(86), 0.2f);
            }),
            [GameSound.WindowOpen] = Clip("window", 0.18f, (b) =>
            {
                Noise(b, 0f, 0.16f, 0.12f, decay: 0f, seed: 3, swell: true);
                Sweep(b, 0f, 0.12f, 520f, 780f, 0.12f);
            }),
        };
    }

    // Four bars of four seconds (C major 7, A minor 7, F major 7, G with an added sixth): a soft pad under a slow
    // plucked arpeggio. It is mixed into a ring, so tails that run past the end sound again at the start.
    private static AudioClip BuildMusic()
    {
        const float bar = 4f;
        var chords = new[] { new[] { 48, 55, 59, 64 }, new[] { 45, 52, 55, 60 }, new[] { 41, 48, 52, 57 }, new[] { 43, 50, 55, 64 } };
        var arps = new[] { new[] { 72, 76, 79, 83, 79, 76, 72, 67 }, new[] { 69, 72, 76, 79, 76, 72, 69, 64 }, new[] { 69, 72, 76, 77, 76, 72, 69, 65 }, new[] { 67, 71, 74, 76, 74, 71, 67, 62 } };
        var length = (int)(SAMPLE_RATE * bar * chords.Length);
        var ring = new float[length];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * bar;
            foreach (var n in chords[c])
            {
                Pad(ring, start, bar, Note(n), 0.05f);
            }

            for (var i = 0; i < arps[c].Length; i++)
            {
                Pluck(ring, start + (i * bar / arps[c].Length), 0.9f, Note(arps[c][i]), 0.07f);
            }
        }

        return new AudioClip("music", SAMPLE_RATE, ring);
    }

    private static AudioClip Clip(string name, float seconds, Action<float[]> draw)
    {
        var buffer = new float[(int)(seconds * SAMPLE_RATE)];
        draw(buffer);
        // A short fade at the very end so no clip stops on a click.
        var fade = Math.Min(buffer.Length, SAMPLE_RATE / 200);
        for (var i = 0; i < fade; i++)
        {
            buffer[buffer.Length - 1 - i] *= i / (float)fade;
        }

        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Math.Clamp(buffer[i], -1f, 1f);
        }

        return new AudioClip(name, SAMPLE_RATE, buffer);
    }

    /// <summary>The frequency of a MIDI note number (69 is the A at 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    // A sine with a 3 ms attack and an exponential decay (per second); decay 0 holds.
    private static void Tone(float[] b, float at, float seconds, float frequency, float amp, float decay)
    {
        var from = (int)(at * SAMPLE_RATE);
        var count = (int)(seconds * SAMPLE_RATE);
        for (var i = 0; i < count && from + i < b.Length; i++)
        {
            var t = i / (float)SAMPLE_RATE;
            var env = MathF.Min(1f, t / 0.003f) * MathF.Exp(-decay * t);
            b[from + i] += amp * env * MathF.Sin(2f * MathF.PI * frequency * t);
        }
    }

    // A bell: the note with a quieter octave and twelfth, ringing out.
    private static void Bell(float[] b, float at, float seconds, float frequency, float amp)
    {
        Tone(b, at, seconds, frequency, amp, decay: 9f);
        Tone(b, at, seconds, frequency * 2f, amp * 0.35f, decay: 14f);
        Tone(b, at, seconds, frequency * 3f, amp * 0.12f, decay: 20f);
    }

    // A sine gliding from one frequency to another, fading out.
    private static void Sweep(float[] b, float at, float seconds, float from, float to, float amp)
    {
        var start = (int)(at * SAMPLE_RATE);
        var count = (int)(seconds * SAMPLE_RATE);
        var phase = 0f;
        for (var i = 0; i < count && start + i < b.Length; i++)
        {
            var k = i / (float)count;
            phase += 2f * MathF.PI * (from + ((to - from) * k)) / SAMPLE_RATE;
            var env = MathF.Min(1f, i / (0.004f * SAMPLE_RATE)) * (1f - k);
            b[start + i] += amp * env * MathF.Sin(phase);
        }
    }

    // Soft noise through a one-pole low-pass: a tick when it decays fast, a swish when it swells and falls.
    private static void Noise(float[] b, float at, float seconds, float amp, float decay, int seed, bool swell = false)
    {
        var random = new System.Random(seed);
        var start = (int)(at * SAMPLE_RATE);
        var count = (int)(seconds * SAMPLE_RATE);
        var low = 0f;
        for (var i = 0; i < count && start + i < b.Length; i++)
        {
            var t = i / (float)SAMPLE_RATE;
            var k = i / (float)count;
            low += 0.35f * (((float)random.NextDouble() * 2f) - 1f - low);
            var env = swell ? MathF.Sin(MathF.PI * k) : MathF.Exp(-decay * t);
            b[start + i] += amp * env * low * 2f;
        }
    }

    // A held chord tone: two slightly detuned sines, swelling in and out over the bar, written into the ring.
    private static void Pad(float[] ring, float at, float seconds, float frequency, float amp)
    {
        var start = (int)(at * SAMPLE_RATE);
        var count = (int)((seconds + 1f) * SAMPLE_RATE);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SAMPLE_RATE;
            var env = MathF.Min(1f, t / 0.8f) * MathF.Min(1f, MathF.Max(0f, (seconds + 1f - t) / 1.4f));
            var v = MathF.Sin(2f * MathF.PI * frequency * t) + (0.6f * MathF.Sin(2f * MathF.PI * frequency * 1.003f * t));
            ring[(start + i) % ring.Length] += amp * env * v;
        }
    }

    // A soft plucked note, written into the ring.
    private static void Pluck(float[] ring, float at, float seconds, float frequency, float amp)
    {
        var start = (int)(at * SAMPLE_RATE);
        var count = (int)(seconds * SAMPLE_RATE);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SAMPLE_RATE;
            var env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-4.5f * t);
            var v = MathF.Sin(2f * MathF.PI * frequency * t) + (0.25f * MathF.Sin(4f * MathF.PI * frequency * t));
            ring[(start + i) % ring.Length] += amp * env * v;
        }
    }
}
