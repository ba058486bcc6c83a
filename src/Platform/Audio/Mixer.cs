namespace TruckGame.Platform.Audio;

/// <summary>
/// Mixes voices into interleaved stereo float frames at the output rate, resampling each clip by linear
/// interpolation at its pitch. The main thread sets voices; the audio thread calls <see cref="Mix"/>; one lock
/// guards both, held only for the copy of a few fields or for one buffer's mix. Allocation-free. A gain that is not a
/// finite number (a NaN volume) plays as silence and a pitch that is not one as recorded, so the device only ever
/// gets samples within -1..1.
/// </summary>
internal sealed class Mixer
{
    private readonly Voice[] voices;
    // What a voice played before a restart, fading out over one buffer so the cut does not click.
    private readonly Voice[] tails;
    private readonly object gate = new();
    private readonly int outputRate;

    public Mixer(int voiceCount, int outputRate)
    {
        this.outputRate = outputRate;
        voices = new Voice[voiceCount];
        tails = new Voice[voiceCount];
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = new Voice();
            tails[i] = new Voice();
        }
    }

    public int OutputRate => outputRate;

    public void Start(int voice, AudioClip clip, in VoiceSettings settings)
    {
        lock (gate)
        {
            var v = voices[voice];
            if (v.Clip is not null) HandOver(v, tails[voice]);
            v.Clip = clip;
            v.Position = 0;
            v.Stopping = false;
            Apply(v, settings);
            // A clip starts where its author put it; ramping in from silence would soften every attack.
            v.GainLeft = v.TargetLeft;
            v.GainRight = v.TargetRight;
        }
    }

    public void Set(int voice, in VoiceSettings settings)
    {
        lock (gate)
        {
            var v = voices[voice];
            if (v.Clip is not null && !v.Stopping) Apply(v, settings);
        }
    }

    public void Stop(int voice)
    {
        lock (gate)
        {
            var v = voices[voice];
            if (v.Clip is null) return;
            v.Stopping = true;
            v.TargetLeft = 0f;
            v.TargetRight = 0f;
        }
    }

    /// <summary>True while the voice still reads its clip (a one-shot the device finished is idle).</summary>
    public bool IsSounding(int voice)
    {
        lock (gate) return voices[voice].Clip is not null;
    }

    /// <summary>Fills <paramref name="stereo"/> (left, right, left, ...) with the mix of every voice, clamped to -1..1.</summary>
    public void Mix(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0) return;
        lock (gate)
        {
            for (int i = 0; i < voices.Length; i++)
            {
                if (voices[i].Clip is not null) MixVoice(voices[i], stereo, frames);
                if (tails[i].Clip is not null) MixVoice(tails[i], stereo, frames);
            }
        }
        for (int i = 0; i < stereo.Length; i++)
        {
            // A clip holding NaN would otherwise reach the device, which plays it at full scale.
            float s = stereo[i];
            stereo[i] = s > 1f ? 1f : s < -1f ? -1f : float.IsNaN(s) ? 0f : s;
        }
    }

    private static void HandOver(Voice from, Voice tail)
    {
        tail.Clip = from.Clip;
        tail.Position = from.Position;
        tail.Pitch = from.Pitch;
        tail.Loop = from.Loop;
        tail.GainLeft = from.GainLeft;
        tail.GainRight = from.GainRight;
        tail.TargetLeft = 0f;
        tail.TargetRight = 0f;
        tail.Stopping = true;
    }

    private static void Apply(Voice v, in VoiceSettings s)
    {
        v.Pitch = float.IsFinite(s.Pitch) ? s.Pitch : 1f;
        v.TargetLeft = float.IsFinite(s.GainLeft) ? s.GainLeft : 0f;
        v.TargetRight = float.IsFinite(s.GainRight) ? s.GainRight : 0f;
        v.Loop = s.Loop;
    }

    private void MixVoice(Voice v, Span<float> stereo, int frames)
    {
        var clip = v.Clip!;
        ReadOnlySpan<float> data = clip.Samples;
        int clipFrames = clip.Frames;
        int channels = clip.Channels;
        double step = (double)clip.SampleRate / outputRate * v.Pitch;
        double pos = v.Position;
        bool ended = clipFrames == 0;
        // Gains glide to their targets over the buffer, so a volume change does not click.
        float gl = v.GainLeft, gr = v.GainRight;
        float dl = (v.TargetLeft - gl) / frames, dr = (v.TargetRight - gr) / frames;

        for (int f = 0; f < frames && !ended; f++)
        {
            gl += dl;
            gr += dr;
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            int i1 = i0 + 1;
            bool hasNext = true;
            if (i1 >= clipFrames)
            {
                if (v.Loop) i1 = 0;
                else hasNext = false;
            }
            float left, right;
            if (channels == 1)
            {
                float a = data[i0];
                float b = hasNext ? data[i1] : 0f;
                left = right = a + (b - a) * frac;
            }
            else
            {
                float al = data[i0 * 2], ar = data[i0 * 2 + 1];
                float bl = hasNext ? data[i1 * 2] : 0f, br = hasNext ? data[i1 * 2 + 1] : 0f;
                left = al + (bl - al) * frac;
                right = ar + (br - ar) * frac;
            }
            stereo[f * 2] += left * gl;
            stereo[f * 2 + 1] += right * gr;

            pos += step;
            if (pos >= clipFrames)
            {
                if (v.Loop) pos %= clipFrames;
                else ended = true;
            }
        }

        v.Position = pos;
        v.GainLeft = v.TargetLeft;
        v.GainRight = v.TargetRight;
        if (ended || v.Stopping) v.Clip = null;
    }
}
