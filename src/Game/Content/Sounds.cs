using TruckGame.Platform.Audio;

namespace TruckGame.Content;

/// <summary>
/// The truck's sounds, synthesized in code at 48 kHz mono and built once per run on first use.
/// Loops (engine, horn) hold whole numbers of every period in them, so they repeat without a seam.
/// </summary>
public static class Sounds
{
    public const int Rate = 48000;

    // Lazy: the launch builds them on a worker thread while the scene that plays them may ask on the main one.
    private static readonly Lazy<AudioClip> engineLoop = new(BuildEngineLoop);
    private static readonly Lazy<AudioClip> gearChange = new(BuildGearChange);
    private static readonly Lazy<AudioClip> horn = new(() => BuildHorn("Horn", 1));
    private static readonly Lazy<AudioClip> hornHeld = new(() => Repeat(horn.Value, "HornHeld", 12));
    private static readonly Lazy<AudioClip> hornRelease = new(BuildHornRelease);
    private static readonly Lazy<AudioClip> lightCrash = new(() => BuildCrash("LightCrash", 0.6f, impacts: 1, weight: 0.35f, seed: 11));
    private static readonly Lazy<AudioClip> heavyCrash = new(() => BuildCrash("HeavyCrash", 1.3f, impacts: 3, weight: 1f, seed: 23));

    /// <summary>A six-cylinder diesel idling at 800 rpm: 40 firings a second, 1.2 s long (eight engine cycles), for looping.</summary>
    public static AudioClip EngineLoop => engineLoop.Value;

    /// <summary>A gear change: the clunk of the lever and a puff of air from the shift valve, 0.35 s.</summary>
    public static AudioClip GearChange => gearChange.Value;

    /// <summary>A two-trumpet air horn held on, 1 s, for looping.</summary>
    public static AudioClip Horn => horn.Value;

    /// <summary>
    /// The horn held for up to 12 s: the loop repeated, so the horn's source need not loop (it also plays
    /// the release sound, which must play once).
    /// </summary>
    public static AudioClip HornHeld => hornHeld.Value;

    /// <summary>The horn dying away as the air valve closes, 0.45 s.</summary>
    public static AudioClip HornRelease => hornRelease.Value;

    /// <summary>A knock against something: a thump, a short crunch and a little ring of metal, 0.6 s.</summary>
    public static AudioClip LightCrash => lightCrash.Value;

    /// <summary>A hard hit: a deep thud, several crunches and rattling metal, 1.3 s.</summary>
    public static AudioClip HeavyCrash => heavyCrash.Value;

    /// <summary>Builds every sound now (the launch does it on a worker thread, ahead of the play scene).</summary>
    public static void BuildAll()
    {
        foreach (var clip in new[] { engineLoop, gearChange, horn, hornHeld, hornRelease, lightCrash, heavyCrash }) _ = clip.Value;
    }

    private static AudioClip BuildEngineLoop()
    {
        const float firingHz = 40f;
        const int cylinders = 6;
        int n = (int)(1.2f * Rate);
        var s = new float[n];
        var rng = new WhiteNoise(7);

        // Each cylinder fires a little differently; the pattern repeats every engine cycle (six firings).
        Span<float> strength = stackalloc float[cylinders] { 1f, 0.86f, 0.95f, 0.8f, 1.04f, 0.9f };
        Span<float> ring = stackalloc float[cylinders] { 182f, 176f, 188f, 179f, 172f, 185f };
        int firings = (int)(firingHz * n / Rate);
        int spacing = n / firings;
        for (int k = 0; k < firings; k++)
        {
            int c = k % cylinders;
            int start = k * spacing;
            for (int i = 0; i < spacing * 2; i++)
            {
                float t = (float)i / Rate;
                // The combustion knock: a fast-decaying ring of the block, and a softer body thump under it.
                float knock = MathF.Exp(-t / 0.006f) * MathF.Sin(2f * MathF.PI * ring[c] * t);
                float thump = MathF.Exp(-t / 0.018f) * MathF.Sin(2f * MathF.PI * 80f * t) * 0.35f;
                s[(start + i) % n] += strength[c] * (knock + thump);
            }
        }

        // The crankshaft's steady hum: the firing rate and two of its harmonics, all whole cycles in the loop.
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            s[i] += 0.14f * MathF.Sin(2f * MathF.PI * firingHz * t)
                  + 0.12f * MathF.Sin(2f * MathF.PI * 2f * firingHz * t + 0.7f)
                  + 0.09f * MathF.Sin(2f * MathF.PI * 3f * firingHz * t + 1.9f)
                  + 0.06f * MathF.Sin(2f * MathF.PI * 4f * firingHz * t + 0.3f)
                  + 0.04f * MathF.Sin(2f * MathF.PI * 5f * firingHz * t + 2.6f);
        }

        // Rumble: low-passed noise that swells with each firing; filtered around the loop so it has no seam.
        var rumble = new float[n];
        for (int i = 0; i < n; i++) rumble[i] = rng.Next();
        CircularLowPass(rumble, 260f, passes: 2);
        var clatter = new float[n];
        for (int i = 0; i < n; i++) clatter[i] = rng.Next();
        CircularLowPass(clatter, 2800f, passes: 2);
        var clatterLow = (float[])clatter.Clone();
        CircularLowPass(clatterLow, 700f, passes: 2);
        for (int i = 0; i < n; i++)
        {
            float phase = (i % spacing) / (float)spacing;
            float swell = 0.55f + 0.45f * MathF.Exp(-phase * 6f);
            // The injector's clatter rises over a millisecond rather than at once, so it knocks instead of clicking.
            float sinceFiring = (i % spacing) / (float)Rate;
            float tick = (1f - MathF.Exp(-sinceFiring / 0.0008f)) * MathF.Exp(-sinceFiring / 0.006f);
            s[i] += 1.6f * rumble[i] * swell + 1.6f * (clatter[i] - clatterLow[i]) * tick;
        }

        RemoveDc(s);
        Normalize(s, 0.7f);
        return new AudioClip("EngineLoop", s, Rate);
    }

    private static AudioClip BuildGearChange()
    {
        int n = (int)(0.35f * Rate);
        var s = new float[n];
        var rng = new WhiteNoise(3);
        var air = new float[n];
        for (int i = 0; i < n; i++) air[i] = rng.Next();
        var airLow = (float[])air.Clone();
        LowPass(air, 3000f);
        LowPass(airLow, 900f);
        var metal = new float[n];
        for (int i = 0; i < n; i++) metal[i] = rng.Next();
        var metalLow = (float[])metal.Clone();
        LowPass(metal, 5000f);
        LowPass(metalLow, 1800f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float clunk = MathF.Exp(-t / 0.035f) * MathF.Sin(2f * MathF.PI * 105f * t) * 0.9f;
            float engage = t > 0.06f ? MathF.Exp(-(t - 0.06f) / 0.02f) * MathF.Sin(2f * MathF.PI * 140f * (t - 0.06f)) * 0.5f : 0f;
            float click = MathF.Exp(-t / 0.006f) * (metal[i] - metalLow[i]) * 3f;
            // The shift valve's breath rises and falls under the clunk.
            float breath = MathF.Sin(MathF.PI * MathF.Min(1f, t / 0.3f)) * (air[i] - airLow[i]) * 0.9f;
            s[i] = clunk + engage + click + breath;
        }
        Fade(s, inSeconds: 0.002f, outSeconds: 0.05f);
        Normalize(s, 0.6f);
        return new AudioClip("GearChange", s, Rate);
    }

    // Two trumpets a minor third apart, each doubled a hertz sharp so the pair beats slowly, as real air horns do.
    private static readonly float[] hornTones = [311f, 312f, 370f, 371f];

    // Each tone's harmonics and their levels, worked out once: per sample only the sines are left.
    private static readonly (float Hz, float Level)[] hornPartials = HornPartials();

    private static AudioClip BuildHorn(string name, int seconds)
    {
        int n = Rate * seconds;
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = HornSample((float)i / Rate, 1f);
        Normalize(s, 0.6f);
        return new AudioClip(name, s, Rate);
    }

    // Every tone is a whole number of hertz, so one second is a whole number of every period: repeating it has no seam.
    private static AudioClip Repeat(AudioClip loop, string name, int times)
    {
        var one = loop.Samples;
        var s = new float[one.Length * times];
        for (int k = 0; k < times; k++) one.CopyTo(s.AsSpan(k * one.Length));
        return new AudioClip(name, s, loop.SampleRate);
    }

    private static (float Hz, float Level)[] HornPartials()
    {
        var partials = new List<(float, float)>();
        foreach (float f in hornTones)
        {
            // A brassy tone: harmonics falling off gently, with a lift around 1.2 kHz where the trumpet bells ring.
            for (int h = 1; h * f < 6000f; h++)
            {
                float hz = h * f;
                float lift = 1f + 0.8f * MathF.Exp(-MathF.Pow((hz - 1200f) / 500f, 2f));
                partials.Add((hz, lift / MathF.Pow(h, 1.15f)));
            }
        }
        return partials.ToArray();
    }

    private static AudioClip BuildHornRelease()
    {
        int n = (int)(0.45f * Rate);
        var s = new float[n];
        var rng = new WhiteNoise(5);
        var puff = new float[n];
        for (int i = 0; i < n; i++) puff[i] = rng.Next();
        var puffLow = (float[])puff.Clone();
        LowPass(puff, 4000f);
        LowPass(puffLow, 1200f);
        float phaseTime = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            // The pitch sags as the pressure falls; integrating it keeps the tone's phase smooth.
            float sag = 1f - 0.06f * (1f - MathF.Exp(-t / 0.12f));
            s[i] = HornSample(phaseTime, 1f) * MathF.Exp(-t / 0.07f) + (puff[i] - puffLow[i]) * 0.25f * MathF.Exp(-t / 0.12f);
            phaseTime += sag / Rate;
        }
        Fade(s, inSeconds: 0.001f, outSeconds: 0.08f);
        // Peak as the held horn does, so letting go does not jump in loudness.
        Normalize(s, 0.6f);
        return new AudioClip("HornRelease", s, Rate);
    }

    private static float HornSample(float t, float level)
    {
        float v = 0f;
        foreach (var (hz, partLevel) in hornPartials) v += MathF.Sin(2f * MathF.PI * hz * t) * partLevel;
        return v * level;
    }

    private static AudioClip BuildCrash(string name, float seconds, int impacts, float weight, uint seed)
    {
        int n = (int)(seconds * Rate);
        var s = new float[n];
        var rng = new WhiteNoise(seed);
        var crunch = new float[n];
        for (int i = 0; i < n; i++) crunch[i] = rng.Next();
        LowPass(crunch, 2500f + 2000f * (1f - weight));
        var grit = new float[n];
        for (int i = 0; i < n; i++) grit[i] = rng.Next();
        var gritLow = (float[])grit.Clone();
        LowPass(grit, 7000f);
        LowPass(gritLow, 2500f);

        float thudHz = 95f - 40f * weight;
        float thudTau = 0.05f + 0.08f * weight;
        Span<float> metalHz = stackalloc float[] { 523f, 1337f, 2269f, 3110f };
        for (int k = 0; k < impacts; k++)
        {
            int start = (int)(Rate * (k == 0 ? 0f : 0.05f + 0.07f * k + 0.02f * rng.Next()));
            float level = k == 0 ? 1f : 0.6f / k;
            for (int i = start; i < n; i++)
            {
                float t = (float)(i - start) / Rate;
                float thud = MathF.Exp(-t / thudTau) * MathF.Sin(2f * MathF.PI * thudHz * t * (1f - 0.2f * t)) * 1.2f;
                float burst = MathF.Exp(-t / (0.04f + 0.06f * weight)) * crunch[i] * 2.5f;
                float snap = MathF.Exp(-t / 0.01f) * (grit[i] - gritLow[i]) * 2f;
                s[i] += level * (thud + burst + snap);
            }
        }
        // Panels and loose parts ring on after the hit.
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / Rate;
            float metal = 0f;
            for (int m = 0; m < metalHz.Length; m++)
                metal += MathF.Sin(2f * MathF.PI * metalHz[m] * t) * MathF.Exp(-t / (0.09f + 0.05f * m)) / (m + 2);
            s[i] += metal * (0.25f + 0.2f * weight);
            if (weight > 0.5f && t > 0.1f)
                s[i] += (grit[i] - gritLow[i]) * 0.5f * MathF.Exp(-(t - 0.1f) / 0.25f) * MathF.Max(0f, MathF.Sin(2f * MathF.PI * 13f * t));
        }
        RemoveDc(s);
        Fade(s, inSeconds: 0.001f, outSeconds: 0.15f);
        Normalize(s, 0.55f + 0.35f * weight);
        return new AudioClip(name, s, Rate);
    }

    private static void LowPass(float[] s, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        float y = 0f;
        for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
    }

    /// <summary>A one-pole low-pass run around the loop: warmed up on the loop itself, so the end flows into the start.</summary>
    private static void CircularLowPass(float[] s, float cutoffHz, int passes)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / Rate);
        for (int p = 0; p < passes; p++)
        {
            float y = 0f;
            for (int i = 0; i < s.Length; i++) y += a * (s[i] - y);
            for (int i = 0; i < s.Length; i++) s[i] = y += a * (s[i] - y);
        }
    }

    private static void RemoveDc(float[] s)
    {
        double sum = 0;
        foreach (float v in s) sum += v;
        float mean = (float)(sum / s.Length);
        for (int i = 0; i < s.Length; i++) s[i] -= mean;
    }

    private static void Fade(float[] s, float inSeconds, float outSeconds)
    {
        int fin = (int)(inSeconds * Rate), fout = (int)(outSeconds * Rate);
        for (int i = 0; i < fin && i < s.Length; i++) s[i] *= (float)i / fin;
        for (int i = 0; i < fout && i < s.Length; i++) s[s.Length - 1 - i] *= (float)i / fout;
    }

    private static float PeakOf(ReadOnlySpan<float> s)
    {
        float peak = 0f;
        foreach (float v in s) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    private static void Normalize(float[] s, float peak)
    {
        float current = PeakOf(s);
        if (current <= 0f) return;
        float k = peak / current;
        for (int i = 0; i < s.Length; i++) s[i] *= k;
    }
}
