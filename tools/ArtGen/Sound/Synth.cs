namespace ArtGen.Sound;

/// <summary>
/// Small deterministic synthesiser: oscillators, noise from a seeded xorshift, one-pole filters
/// and envelopes, mixed into float buffers at 22.05 kHz.
/// </summary>
public sealed class Synth
{
    public const int Rate = 22050;
    private uint _state;

    public Synth(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Noise()
    {
        _state ^= _state << 13; _state ^= _state >> 17; _state ^= _state << 5;
        return (_state & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static float Osc(string wave, float phase)
    {
        float p = phase - MathF.Floor(phase);
        return wave switch
        {
            "square" => p < 0.5f ? 0.7f : -0.7f,
            "saw" => 2 * p - 1,
            "triangle" => 1 - 4 * MathF.Abs(p - 0.5f),
            _ => MathF.Sin(MathF.Tau * p),
        };
    }

    /// <summary>Adds a tone gliding from f0 to f1 with a short attack and an exponential decay.</summary>
    public static void Tone(float[] buf, float start, float length, float f0, float f1, string wave, float volume, float decay = 6, float attack = 0.004f, bool wrap = false)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate, u = i / (float)n;
            float f = f0 + (f1 - f0) * u;
            phase += f / Rate;
            float env = MathF.Min(1, t / attack) * MathF.Exp(-decay * u) * (1 - MathF.Pow(u, 8));
            int idx = s0 + i;
            if (wrap) idx %= buf.Length;
            else if (idx >= buf.Length) break;
            buf[idx] += Osc(wave, (float)phase) * env * volume;
        }
    }

    /// <summary>Adds filtered noise: cutoff sweeps from c0 to c1 (Hz), decaying.</summary>
    public void NoiseBurst(float[] buf, float start, float length, float c0, float c1, float volume, float decay = 5, bool wrap = false)
    {
        int s0 = (int)(start * Rate), n = (int)(length * Rate);
        float lp = 0;
        for (int i = 0; i < n; i++)
        {
            float u = i / (float)n;
            float cut = c0 + (c1 - c0) * u;
            float a = 1 - MathF.Exp(-MathF.Tau * cut / Rate);
            lp += a * (Noise() - lp);
            float env = MathF.Min(1, i / (0.002f * Rate)) * MathF.Exp(-decay * u) * (1 - u);
            int idx = s0 + i;
            if (wrap) idx %= buf.Length;
            else if (idx >= buf.Length) break;
            buf[idx] += lp * env * volume * 1.6f;
        }
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>, and fades the last few milliseconds.</summary>
    public static float[] Normalise(float[] buf, float peak, bool fadeEnd = true)
    {
        float max = 0;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 0 ? peak / max : 0;
        int fade = fadeEnd ? Math.Min(buf.Length, Rate / 200) : 0;
        for (int i = 0; i < buf.Length; i++)
        {
            buf[i] *= k;
            int left = buf.Length - 1 - i;
            if (left < fade) buf[i] *= left / (float)fade;
        }
        return buf;
    }
}
