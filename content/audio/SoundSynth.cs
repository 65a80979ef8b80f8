/*
 * Renders each effect into a new array by one pattern: Buffer sets the length, a loop computes
 * samples from the time t = i / Rate, and Normalize scales the peak and fades the ends. Noise,
 * LowPass and BandPass are mutable structs that carry state from one sample to the next, so a
 * recipe keeps them in local variables and calls them in sample order; a copy would go its own
 * way. Recipes create their own generators and filters, so one call does not affect another.
 * Collapse alone is mixed from two finished recipes.
 */
namespace SixthHour.Content.Audio;

/// <summary>
/// The house's sound effects, made from noise, oscillators, filters and envelopes at start-up (nothing is
/// downloaded or stored). Each recipe is deterministic for its seed, mono, at <see cref="Rate"/> samples per second.
/// </summary>
public static class SoundSynth
{
    /// <summary>
    /// Sampling at this rate can hold frequencies up to half of it, 11025 Hz; tones and filter
    /// centres have to stay below that.
    /// </summary>
    public const int Rate = 22050;

    // ---- building blocks ----

    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>White noise in [-1, 1] from a small deterministic generator.</summary>
    private struct Noise
    {
        /// <summary>
        /// Must not be zero: the shifts below would keep it zero and Next would return -1 for ever.
        /// The constructor's multiplication wraps at 32 bits and spreads small, neighbouring seeds
        /// far apart.
        /// </summary>
        private uint state;
        public Noise(int seed) => state = (uint)seed * 747796405u + 2891336453u;
        public float Next()
        {
            // A xorshift step; the three shifts and their order belong together, and changing one
            // changes every noise-based sound.
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            // Uses the low 24 bits: 0 gives -1, and 0xFFFFFF divided by 0x7FFFFF is about 2, which
            // gives 1.
            return (state & 0xFFFFFF) / (float)0x7FFFFF - 1f;
        }
    }

    /// <summary>A one-pole low-pass filter.</summary>
    private struct LowPass
    {
        /// <summary>
        /// y is the last output, a the share of the gap to the input that is closed per sample.
        /// </summary>
        private float y, a;
        /// <summary>
        /// A higher cutoff brings a closer to 1 and lets more through: 200 Hz gives about 0.055,
        /// 3000 Hz about 0.57.
        /// </summary>
        public LowPass(float cutoff) { y = 0; a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate); }
        public float Next(float x) => y += a * (x - y);
        /// <summary>
        /// Leaves y alone, so the cutoff can move in the middle of a sound without a jump.
        /// </summary>
        public void SetCutoff(float cutoff) => a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
    }

    /// <summary>A resonant two-pole band-pass filter.</summary>
    private struct BandPass
    {
        /// <summary>
        /// Three coefficients fixed by the constructor, then the last two inputs and outputs.
        /// </summary>
        private float b0, a1, a2, x1, x2, y1, y2;
        public BandPass(float centre, float q)
        {
            // A larger q gives a narrower band that rings longer. Dividing by a0 lets Next leave
            // that factor out.
            float w = 2f * MathF.PI * centre / Rate, alpha = MathF.Sin(w) / (2f * q), a0 = 1f + alpha;
            b0 = alpha / a0; a1 = -2f * MathF.Cos(w) / a0; a2 = (1f - alpha) / a0;
            x1 = x2 = y1 = y2 = 0;
        }
        public float Next(float x)
        {
            // The previous input x1 is absent because its coefficient is zero in this filter.
            float y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
            // The older value is moved before the newer one overwrites it; the other order would
            // lose a sample of history.
            x2 = x1; x1 = x; y2 = y1; y1 = y;
            return y;
        }
    }

    /// <summary>
    /// 1 at t = 0 and about 0.37 at t = tau. A negative t gives more than 1, so callers with a
    /// delayed start test the time first.
    /// </summary>
    private static float Decay(float t, float tau) => MathF.Exp(-t / tau);
    /// <summary>
    /// A straight line from 0 to 1 over rise seconds, then 1.
    /// </summary>
    private static float Attack(float t, float rise) => t >= rise ? 1f : t / rise;

    /// <summary>
    /// Changes the array in place and returns the same one. Only the loudest sample sets the scale,
    /// so gains inside a recipe matter relative to each other, not as final volume.
    /// </summary>
    private static float[] Normalize(float[] s, float peak = 0.9f)
    {
        // The small floor keeps a silent buffer from dividing by zero.
        float max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        float k = peak / max;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
        // Short fades at both ends so that no clip clicks.
        int fade = Math.Min(s.Length / 4, Rate / 200);
        // At most Rate / 200 = 110 samples, about 5 ms, at each end; a very short clip uses a
        // quarter of its length so that the fades do not meet. The first and last samples become
        // exactly 0.
        for (int i = 0; i < fade; i++) { float g = i / (float)fade; s[i] *= g; s[^(i + 1)] *= g; }
        return s;
    }

    // ---- recipes ----

    /// <summary>A footstep on a surface: "wood", "stone", "carpet", "tile", "metal", "water" or "grass"; variant picks a take.</summary>
    public static float[] Footstep(string surface, int variant)
    {
        var s = Buffer(0.28f);
        // Surfaces with names of equal length share the same noise, such as "wood" and "tile";
        // they differ through the filter values below.
        var n = new Noise(100 + variant * 31 + surface.Length * 7);
        (float low, float body, float tau, float ring) = surface switch
        {
            "wood" => (900f, 140f, 0.045f, 0.5f),
            "stone" => (2400f, 90f, 0.03f, 0.2f),
            "carpet" => (500f, 70f, 0.05f, 0.05f),
            "tile" => (3800f, 180f, 0.025f, 0.35f),
            "metal" => (5000f, 420f, 0.08f, 0.9f),
            "water" => (1800f, 60f, 0.09f, 0.1f),
            _ => (1200f, 100f, 0.05f, 0.1f),
        };
        // Variants 0, 1 and 2 scale the cutoff by 0.88, 1 and 1.12, so wood gets 792, 900 and 1008
        // Hz. "grass" and unknown names use the default case above.
        low *= 1f + 0.12f * (variant - 1);
        var lp = new LowPass(low);
        var bp = new BandPass(body * (1f + 0.07f * variant), 3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Heel, then toe 40 ms later.
            float env = Decay(t, tau) + 0.6f * (t > 0.04f ? Decay(t - 0.04f, tau * 0.8f) : 0f);
            float x = n.Next();
            // One noise value feeds both filters: the low-pass gives the dull impact, the
            // band-pass the ringing of the surface, weighted by ring.
            float v = lp.Next(x) * env + ring * bp.Next(x) * env * 2f;
            // The factor on t grows with t, so the pitch rises at 1800 Hz per second from 300 Hz,
            // like a bubble.
            if (surface == "water") v += 0.3f * MathF.Sin(2 * MathF.PI * (300 + 900 * t) * t) * Decay(t, 0.06f);
            s[i] = v;
        }
        return Normalize(s, 0.8f);
    }

    /// <summary>A door's hinge creak and latch; <paramref name="close"/> ends with a thud.</summary>
    public static float[] Door(int variant, bool close)
    {
        var s = Buffer(close ? 0.7f : 1.1f);
        var n = new Noise(200 + variant);
        var lp = new LowPass(200f);
        // Counted in cycles and summed sample by sample, because the pitch moves; multiplying a
        // changing f by t would bend the pitch far beyond the intended range.
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float creakLen = close ? 0.45f : 0.95f;
            float creak = 0;
            if (t < creakLen)
            {
                // A squeak whose pitch wanders, made rough by pulsing friction.
                float f = 420f + 180f * MathF.Sin(t * (5f + variant)) + 60f * MathF.Sin(t * 31f);
                phase += f / Rate;
                float pulse = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 38f * t);
                // The last factor falls to 0 exactly at creakLen, so the creak ends without a
                // step.
                creak = (MathF.Sin(2 * MathF.PI * phase) + 0.4f * MathF.Sin(4 * MathF.PI * phase)) * pulse * Attack(t, 0.05f) * (1f - t / creakLen);
            }
            // When closing, the thud comes just after the creak has ended at 0.45 s; when opening,
            // the latch comes almost at once.
            float hitAt = close ? 0.48f : 0.02f;
            // Before the hit the filter is fed silence and no noise is drawn.
            float hit = t > hitAt ? lp.Next(n.Next()) * Decay(t - hitAt, 0.06f) * 6f : lp.Next(0);
            s[i] = 0.5f * creak + hit;
        }
        return Normalize(s);
    }

    /// <summary>
    /// A filtered rumble slides for 0.45 seconds, then dies within a few hundredths while a burst
    /// of raw noise marks the stop. That time appears in several conditions below, which must
    /// agree.
    /// </summary>
    public static float[] Drawer()
    {
        var s = Buffer(0.6f);
        var n = new Noise(300);
        var bp = new BandPass(700f, 1.5f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float rumble = bp.Next(n.Next()) * (t < 0.45f ? Attack(t, 0.05f) : Decay(t - 0.45f, 0.02f));
            float stop = t > 0.45f ? n.Next() * Decay(t - 0.45f, 0.03f) : 0;
            s[i] = rumble + 0.6f * stop;
        }
        return Normalize(s);
    }

    /// <summary>Breaking glass: a crack and bright tinkling shards.</summary>
    public static float[] Glass(int seed = 400)
    {
        var s = Buffer(1.2f);
        var n = new Noise(seed);
        var rng = new Random(seed);
        // ToArray fixes the 24 start times (0 to 0.8 s) and pitches (2500 to 7500 Hz). Left lazy,
        // the query would draw new random values for every sample.
        var shards = Enumerable.Range(0, 24).Select(_ => (at: (float)rng.NextDouble() * 0.8f, f: 2500f + (float)rng.NextDouble() * 5000f)).ToArray();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = n.Next() * Decay(t, 0.05f);
            // Each shard's sine counts from its own start, so it begins at zero and does not
            // click.
            foreach (var (at, f) in shards)
                if (t > at) v += 0.25f * MathF.Sin(2 * MathF.PI * f * (t - at)) * Decay(t - at, 0.04f);
            s[i] = v;
        }
        return Normalize(s);
    }

    /// <summary>Wood knocking or breaking; <paramref name="breaking"/> adds splinters.</summary>
    public static float[] Wood(bool breaking, int seed = 500)
    {
        var s = Buffer(breaking ? 0.9f : 0.35f);
        var n = new Noise(seed);
        var bp = new BandPass(260f, 4f);
        var rng = new Random(seed);
        // The first crack is always at time 0, the other nine fall within the first half second; a
        // knock has only the first.
        var cracks = Enumerable.Range(0, breaking ? 10 : 1).Select(k => k == 0 ? 0f : (float)rng.NextDouble() * 0.5f).ToArray();
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float x = n.Next(), v = 0;
            // The cracks add up as envelopes over one shared noise, so cracks close together are
            // louder.
            foreach (var c in cracks) if (t > c) v += Decay(t - c, 0.03f);
            s[i] = bp.Next(x) * v * 3f + x * v * 0.3f;
        }
        return Normalize(s);
    }

    /// <summary>
    /// Filtered noise for the blast plus a low sine for the boom, both dying away at their own
    /// speed.
    /// </summary>
    public static float[] Gunshot()
    {
        var s = Buffer(1.4f);
        var n = new Noise(600);
        var lp = new LowPass(3000f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Closes the filter as the shot fades, from 3150 Hz at the start towards 150 Hz, so
            // the tail turns dull.
            lp.SetCutoff(3000f * Decay(t, 0.15f) + 150f);
            float boom = MathF.Sin(2 * MathF.PI * (60f + 80f * Decay(t, 0.03f)) * t) * Decay(t, 0.12f);
            s[i] = lp.Next(n.Next()) * Decay(t, 0.25f) * 1.5f + boom;
        }
        return Normalize(s, 0.95f);
    }

    /// <summary>A shotgun shell pushed in and the pump racked.</summary>
    public static float[] Reload()
    {
        var s = Buffer(0.6f);
        var n = new Noise(610);
        var bp = new BandPass(2200f, 5f);
        foreach (float at in new[] { 0.02f, 0.3f, 0.42f })
        {
            int start = (int)(at * Rate);
            // Each click runs on to the end of the buffer and is added to what is there. The noise
            // and the filter carry on from the previous click, so the three do not sound
            // identical.
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                s[i] += bp.Next(n.Next()) * Decay(t, 0.02f) * 3f;
            }
        }
        return Normalize(s);
    }

    /// <summary>A steady hiss with a low roar; loops.</summary>
    public static float[] Blowtorch()
    {
        var s = Buffer(2f);
        var n = new Noise(700);
        var lp = new LowPass(3000f);
        var low = new LowPass(120f);
        for (int i = 0; i < s.Length; i++)
        {
            float x = n.Next();
            // A 120 Hz low-pass leaves little of the noise, hence the much larger gain on the
            // roar.
            s[i] = lp.Next(x) * 0.6f + low.Next(x) * 4f;
        }
        return Normalize(s, 0.7f);
    }

    /// <summary>A hoarse scream: a pitched buzz swept up and down through vowel formants.</summary>
    public static float[] Scream()
    {
        var s = Buffer(1.3f);
        var n = new Noise(800);
        var f1 = new BandPass(800f, 4f);
        var f2 = new BandPass(1300f, 5f);
        float phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Rises from 260 to 400 Hz at the middle and back, with a vibrato of 12 Hz seven times
            // a second. The 1.3 is the buffer's length and must follow it.
            float pitch = 260f + 140f * MathF.Sin(MathF.PI * t / 1.3f) + 12f * MathF.Sin(2 * MathF.PI * 7f * t);
            phase += pitch / Rate;
            // The fraction of phase makes a sawtooth from -1 to 1, rich in overtones for the two
            // filters to pick from; the noise adds hoarseness.
            float saw = 2f * (phase - MathF.Floor(phase)) - 1f + 0.6f * n.Next();
            float env = Attack(t, 0.08f) * (t > 1.0f ? Decay(t - 1.0f, 0.12f) : 1f);
            s[i] = (f1.Next(saw) + 0.7f * f2.Next(saw)) * env;
        }
        return Normalize(s, 0.95f);
    }

    /// <summary>A dark, slowly beating drone for the house's music; loops.</summary>
    public static float[] MusicDrone(float seconds = 16f)
    {
        var s = Buffer(seconds);
        var n = new Noise(900);
        var lp = new LowPass(300f);
        float[] notes = { 55f, 82.4f, 110.5f, 164.8f };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = 0;
            // Each note's volume swings between 0.2 and 1, making k + 1 full swings over the clip,
            // so its level at the end equals that at the start.
            for (int k = 0; k < notes.Length; k++)
                v += MathF.Sin(2 * MathF.PI * notes[k] * t + 0.3f * MathF.Sin(2 * MathF.PI * 0.1f * (k + 1) * t)) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * t / seconds * (k + 1)));
            v += lp.Next(n.Next()) * 2f;
            s[i] = v;
        }
        return Normalize(s, 0.5f);
    }

    /// <summary>A tension loop: a heartbeat over a high, uneasy tone; <paramref name="level"/> 0 to 2 raises its pace.</summary>
    public static float[] Tension(int level)
    {
        var s = Buffer(4f);
        // Levels 0, 1 and 2 give 60, 85 and 110 beats a minute.
        float bpm = 60f + 25f * level;
        float beat = 60f / bpm;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float tb = t % beat;
            // The second, softer thump follows 0.18 s after the first; both count from the start
            // of the beat.
            float heart = MathF.Sin(2 * MathF.PI * 50f * tb) * Decay(tb, 0.05f)
                + 0.7f * (tb > 0.18f ? MathF.Sin(2 * MathF.PI * 45f * (tb - 0.18f)) * Decay(tb - 0.18f, 0.05f) : 0f);
            // The slow sine makes one full cycle in the 4 seconds, so the tone fades to nothing at
            // the start, the middle and the end.
            float tone = 0.12f * MathF.Sin(2 * MathF.PI * (880f + 7f * level) * t) * MathF.Sin(2 * MathF.PI * 0.25f * t);
            s[i] = heart + tone;
        }
        return Normalize(s, 0.7f);
    }

    /// <summary>A dog's bark: two short barks.</summary>
    public static float[] Bark()
    {
        var s = Buffer(0.9f);
        var n = new Noise(1000);
        var f1 = new BandPass(600f, 3f);
        float phase = 0;
        foreach (float at in new[] { 0f, 0.38f })
        {
            int start = (int)(at * Rate);
            // Each bark gets 0.25 s, so the first ends before the second starts at 0.38 s;
            // Math.Min keeps the range inside the buffer.
            for (int i = start; i < Math.Min(s.Length, start + (int)(0.25f * Rate)); i++)
            {
                float t = (i - start) / (float)Rate;
                float pitch = 380f - 200f * t;
                phase += pitch / Rate;
                float src = 2f * (phase - MathF.Floor(phase)) - 1f + 0.5f * n.Next();
                s[i] += f1.Next(src) * Attack(t, 0.01f) * Decay(t, 0.07f);
            }
        }
        return Normalize(s);
    }

    /// <summary>Mains hum with a buzz, for live wires; loops.</summary>
    public static float[] Hum()
    {
        var s = Buffer(2f);
        var n = new Noise(1100);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Sign turns the 150 Hz sine into a square wave, whose hard edges give the buzz.
            s[i] = MathF.Sin(2 * MathF.PI * 50f * t) + 0.5f * MathF.Sin(2 * MathF.PI * 100f * t) + 0.25f * MathF.Sign(MathF.Sin(2 * MathF.PI * 150f * t)) + 0.05f * n.Next();
        }
        return Normalize(s, 0.5f);
    }

    /// <summary>A crackle of sparks.</summary>
    public static float[] Sparks()
    {
        var s = Buffer(1f);
        var n = new Noise(1200);
        var rng = new Random(1200);
        for (int k = 0; k < 30; k++)
        {
            int start = rng.Next(s.Length);
            // A spark lasts at most Rate / 50 = 441 samples, 20 ms, and is cut off at the buffer's
            // end. Overlapping sparks add up.
            for (int i = start; i < Math.Min(s.Length, start + Rate / 50); i++)
                s[i] += n.Next() * Decay((i - start) / (float)Rate, 0.003f);
        }
        return Normalize(s, 0.6f);
    }

    /// <summary>A clock's bell striking once: the hour changing.</summary>
    public static float[] Bell()
    {
        var s = Buffer(2.5f);
        float[] partials = { 1f, 2.4f, 3f, 4.5f, 5.2f };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = 0;
            // Higher partials are both weaker and shorter: the fifth, at 1144 Hz, has a fifth of
            // the volume and decays over 0.24 s instead of 1.2 s.
            for (int k = 0; k < partials.Length; k++) v += MathF.Sin(2 * MathF.PI * 220f * partials[k] * t) * Decay(t, 1.2f / (k + 1)) / (k + 1);
            s[i] = v * Attack(t, 0.003f);
        }
        return Normalize(s, 0.8f);
    }

    /// <summary>A short electronic beep pair (the camera alarm) or a click (UI).</summary>
    public static float[] Beep(float frequency, int count, float length = 0.12f)
    {
        // A beep and a pause of equal length per count: 3 beeps of 0.12 s make 0.72 s.
        var s = Buffer(count * length * 2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float local = t % (length * 2f);
            s[i] = local < length ? MathF.Sign(MathF.Sin(2 * MathF.PI * frequency * t)) * 0.5f * Attack(local, 0.005f) : 0f;
        }
        return Normalize(s, 0.5f);
    }

    /// <summary>A metal latch and a heavy hinge (safe, exit door); <paramref name="padlock"/> gives a small click instead.</summary>
    public static float[] Metal(bool padlock)
    {
        var s = Buffer(padlock ? 0.4f : 1.4f);
        var n = new Noise(padlock ? 1300 : 1310);
        float[] modes = padlock ? new[] { 3100f, 4700f } : new[] { 180f, 410f, 690f, 1230f };
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = n.Next() * Decay(t, 0.01f);
            // The padlock's modes die in 0.05 s, a click; the heavy door's ring for 0.4 s.
            for (int k = 0; k < modes.Length; k++) v += MathF.Sin(2 * MathF.PI * modes[k] * t) * Decay(t, padlock ? 0.05f : 0.4f) / (k + 1);
            // The hinge's groan starts 0.3 s after the latch, so the times are shifted by that
            // amount and tested first.
            if (!padlock) v += 0.3f * MathF.Sin(2 * MathF.PI * (300f + 120f * MathF.Sin(3f * t)) * t) * (t > 0.3f ? Attack(t - 0.3f, 0.1f) * Decay(t - 0.3f, 0.5f) : 0);
            s[i] = v;
        }
        return Normalize(s);
    }

    /// <summary>A cut (pliers through wire) or a thud of impact.</summary>
    public static float[] Snip()
    {
        var s = Buffer(0.25f);
        var n = new Noise(1400);
        var bp = new BandPass(3500f, 2f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            s[i] = bp.Next(n.Next()) * Decay(t, 0.015f) * 4f + MathF.Sin(2 * MathF.PI * 5200f * t) * Decay(t, 0.03f) * 0.3f;
        }
        return Normalize(s);
    }

    /// <summary>A puff of air (the blowpipe) or a whoosh.</summary>
    public static float[] Puff()
    {
        var s = Buffer(0.3f);
        var n = new Noise(1500);
        var bp = new BandPass(1500f, 1f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Rise and decay multiply, which puts the loudest point at 0.02 s.
            s[i] = bp.Next(n.Next()) * Attack(t, 0.02f) * Decay(t, 0.06f);
        }
        return Normalize(s, 0.7f);
    }

    /// <summary>Something heavy dragged or shuffled along the floor (furniture, a body, crawling).</summary>
    public static float[] Drag(float seconds, int seed)
    {
        var s = Buffer(seconds);
        var n = new Noise(seed);
        var lp = new LowPass(400f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            // Swings between 0 and 1 about six times a second at an uneven pace, so the drag comes
            // in scrapes.
            float grain = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * (6f + 2f * MathF.Sin(t)) * t);
            // The last 0.15 s fall in a straight line to 0; callers pass lengths well above that.
            s[i] = lp.Next(n.Next()) * grain * Attack(t, 0.1f) * (t > seconds - 0.15f ? (seconds - t) / 0.15f : 1f);
        }
        return Normalize(s, 0.7f);
    }

    /// <summary>A floorboard's creak: a slow, low squeal.</summary>
    public static float[] Creak(int variant)
    {
        var s = Buffer(0.8f);
        float phase = 0;
        var n = new Noise(1600 + variant);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float f = 180f + 60f * variant + 90f * MathF.Sin(t * 4f + variant);
            phase += f / Rate;
            // The negative half of the sine is cut to 0, so the squeal comes in separate pulses,
            // 20 to 30 a second for variants 0 to 2.
            float pulse = MathF.Max(0, MathF.Sin(2 * MathF.PI * (20f + 5f * variant) * t));
            // One arch of a sine over the whole clip; the 0.8 must equal the buffer's length.
            s[i] = (MathF.Sin(2 * MathF.PI * phase) + 0.3f * n.Next()) * pulse * MathF.Sin(MathF.PI * t / 0.8f);
        }
        return Normalize(s, 0.7f);
    }

    /// <summary>A rumbling collapse of boards (the breaking floor).</summary>
    public static float[] Collapse()
    {
        var s = Wood(true, 1700);
        // The length is taken from the wood's samples because the loop below reads both arrays
        // with the same index.
        var rumble = Drag(s.Length / (float)Rate, 1710);
        for (int i = 0; i < s.Length; i++) s[i] = 0.6f * s[i] + 0.6f * rumble[i];
        return Normalize(s, 0.9f);
    }

    /// <summary>A low string swell: a suspense sting.</summary>
    public static float[] Sting()
    {
        var s = Buffer(3f);
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float v = 0;
            foreach (float f in new[] { 98f, 103.8f, 146.8f, 196f, 207.7f })
                v += MathF.Sin(2 * MathF.PI * f * t + MathF.Sin(2 * MathF.PI * 5f * t) * 0.2f);
            // Swells for 1.5 s, holds until 2.4 s, then falls to 0 at 3 s, the buffer's end.
            s[i] = v * Attack(t, 1.5f) * (t > 2.4f ? (3f - t) / 0.6f : 1f);
        }
        return Normalize(s, 0.7f);
    }
}
