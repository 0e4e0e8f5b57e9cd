using ArtGen.Draw;

namespace ArtGen.Sound;

/// <summary>
/// Music loops from a chord progression: bass, chord pad, a seeded melody on chord tones and a
/// drum pattern by style. Notes ringing past the end wrap to the start, so the loop is seamless.
/// </summary>
public static class Music
{
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    public static float[] Render(ArtRecipes.Track t)
    {
        float beat = 60f / t.Bpm, bar = beat * 4;
        var buf = Synth.Buffer(bar * t.Bars);
        var scale = t.Mode == "minor" ? Minor : Major;
        var syn = new Synth(Palette.Hash("bgm:" + t.Name));
        int Note(int degree, int octave) => t.Root + 12 * octave + scale[((degree % 7) + 7) % 7] + 12 * (int)MathF.Floor(degree / 7f);
        bool battle = t.Style is "battle" or "boss";
        bool calm = t.Style is "calm";
        uint rnd = Palette.Hash("melody:" + t.Name);
        uint Next() { rnd ^= rnd << 13; rnd ^= rnd >> 17; rnd ^= rnd << 5; return rnd; }

        for (int b = 0; b < t.Bars; b++)
        {
            int deg = t.Chords[b % t.Chords.Length] - 1;
            float b0 = b * bar;
            int[] chord = [Note(deg, 0), Note(deg + 2, 0), Note(deg + 4, 0)];
            // Pad: the chord held over the bar.
            foreach (var n in chord) Synth.Tone(buf, b0, bar, Hz(n), Hz(n), "triangle", calm ? 0.10f : 0.07f, 0.8f, 0.08f, wrap: true);
            // Bass: root in eighths (battle) or on each beat.
            int bassSteps = battle ? 8 : 4;
            for (int s = 0; s < bassSteps; s++)
            {
                int n = Note(deg, -2) + (s % 4 == 3 && !calm ? 7 : 0);
                Synth.Tone(buf, b0 + s * bar / bassSteps, bar / bassSteps * 0.9f, Hz(n), Hz(n), battle ? "saw" : "triangle", 0.16f, 4, 0.005f, wrap: true);
            }
            // Melody: eighth-note grid, chord tones on strong steps, scale steps between.
            int prev = deg + 7;
            for (int s = 0; s < 8; s++)
            {
                if (calm && s % 2 == 1) continue;
                if (Next() % 5 == 0) continue;
                int target = (s % 2 == 0) ? deg + 7 + (int)(Next() % 3) * 2 : prev + ((Next() & 1) == 0 ? 1 : -1);
                prev = target;
                float len = bar / 8 * (calm ? 1.8f : 0.9f);
                Synth.Tone(buf, b0 + s * bar / 8, len, Hz(Note(target, 0)), Hz(Note(target, 0)), t.Style == "town" ? "sine" : "square", calm ? 0.12f : 0.08f, 3, 0.006f, wrap: true);
            }
            if (calm) continue;
            // Drums.
            for (int q = 0; q < 8; q++)
            {
                float at = b0 + q * bar / 8;
                if (q % 4 == 0 || (battle && q == 6)) Synth.Tone(buf, at, 0.16f, 120, 45, "sine", 0.5f, 5, 0.002f, wrap: true);
                if (q % 4 == 2) syn.NoiseBurst(buf, at, 0.14f, 3000, 1500, battle ? 0.35f : 0.22f, 6, wrap: true);
                if (battle || q % 2 == 0) syn.NoiseBurst(buf, at, 0.04f, 9000, 7000, 0.08f, 8, wrap: true);
            }
        }
        return Synth.Normalise(buf, 0.7f, fadeEnd: false);
    }
}
