/*
 * Renders sound recipes to sample buffers and packs them as WAV entries of an asset set. Build
 * runs Effect for the effects and Music.Render for the tracks in parallel, then encodes and stores
 * the results one after another. Effect mixes the tones and noise of a recipe's kind into one
 * buffer, once per repeat, and normalises the sum at the end.
 */
using ArtGen.Build;
using ArtGen.Draw;
using ArtGen.Output;

namespace ArtGen.Sound;

/// <summary>Effects ("sfx/Name") and music loops ("bgm/Name") synthesised from the sound recipes.</summary>
public static class SoundArt
{
    public static AssetSet Build(ArtRecipes recipes)
    {
        var set = new AssetSet();
        var sfx = recipes.Sounds;
        var effectBufs = new float[sfx.Count][];
        // Each task writes only its own index, so no lock is needed and results keep recipe order.
        Parallel.For(0, sfx.Count, i => effectBufs[i] = Effect(sfx[i]));
        for (int i = 0; i < sfx.Count; i++)
            set.Sounds["sfx/" + sfx[i].Name] = ("sfx_" + sfx[i].Name + ".wav", WavWriter.Encode(effectBufs[i], Synth.Rate), effectBufs[i].Length / (float)Synth.Rate, false);
        var tracks = recipes.Music;
        var musicBufs = new float[tracks.Count][];
        Parallel.For(0, tracks.Count, i => musicBufs[i] = Music.Render(tracks[i]));
        for (int i = 0; i < tracks.Count; i++)
            set.Sounds["bgm/" + tracks[i].Name] = ("bgm_" + tracks[i].Name + ".wav", WavWriter.Encode(musicBufs[i], Synth.Rate), musicBufs[i].Length / (float)Synth.Rate, true);
        return set;
    }

    /// <summary>One effect from its recipe. Kinds: blip, tones, buzz, shot, explosion, chirp, sweep, latch, whoosh, jingle, roar, zap.</summary>
    public static float[] Effect(ArtRecipes.Sfx r)
    {
        // The noise seed depends on the name, so renaming a recipe can change its sound.
        var syn = new Synth(Palette.Hash("sfx:" + r.Name));
        var f = r.Freq is { Length: > 0 } ? r.Freq : [440f];
        // Indexes past the end reuse the last frequency, so with [440] both F(0) and F(1) are 440
        // and a glide stays level.
        float F(int i) => f[Math.Min(i, f.Length - 1)];
        var buf = Synth.Buffer(r.Length);
        int rep = Math.Max(1, r.Repeat);
        // Repeats split the length evenly: 0.6 s with 3 repeats starts at 0, 0.2 and 0.4 s. A
        // repeat below 1 counts as 1, which also avoids dividing by zero.
        float step = r.Length / rep;
        for (int k = 0; k < rep; k++)
        {
            float t0 = k * step;
            switch (r.Kind)
            {
                case "blip": Synth.Tone(buf, t0, step, F(0), F(1), "square", 0.6f, 8); break;
                case "tones":
                {
                    float each = step / f.Length;
                    // Notes last 1.6 slots, so each rings into the next one.
                    for (int i = 0; i < f.Length; i++) Synth.Tone(buf, t0 + i * each, each * 1.6f, f[i], f[i], "triangle", 0.7f, 4);
                    break;
                }
                case "buzz": Synth.Tone(buf, t0, step, F(0), F(1), "saw", 0.6f, 3); Synth.Tone(buf, t0, step, F(0) * 1.01f, F(1) * 1.01f, "square", 0.3f, 3); break;
                case "shot":
                    syn.NoiseBurst(buf, t0, step, F(0), F(0) * 0.3f, r.Noise > 0 ? r.Noise : 0.8f, 7);
                    if (r.Thump > 0) Synth.Tone(buf, t0, MathF.Min(step, 0.18f), r.Thump, r.Thump * 0.4f, "sine", 0.9f, 6);
                    break;
                case "explosion":
                    syn.NoiseBurst(buf, t0, step, F(0), 120, 1f, 3);
                    Synth.Tone(buf, t0, step * 0.8f, r.Thump > 0 ? r.Thump : 70, 30, "sine", 0.9f, 3);
                    break;
                case "chirp":
                    // Takes frequencies in start and end pairs; four values give glides at 0 and
                    // 0.35 of the step. The i == 0 test lets a single value sound once, while an
                    // unpaired third value is left out.
                    for (int i = 0; i + 1 < f.Length || i == 0; i += 2)
                        Synth.Tone(buf, t0 + i / 2 * step * 0.35f, step * 0.6f, F(i), F(i + 1), "sine", 0.6f, 5);
                    break;
                case "sweep": Synth.Tone(buf, t0, step, F(0), F(1), "triangle", 0.6f, 1.5f, 0.02f); syn.NoiseBurst(buf, t0, step, 800, 2500, r.Noise, 2); break;
                case "latch": syn.NoiseBurst(buf, t0, MathF.Min(step, 0.05f), 4000, 2000, 0.9f, 10); Synth.Tone(buf, t0, MathF.Min(step, 0.06f), F(0), F(0) * 0.7f, "square", 0.4f, 10); break;
                case "whoosh": syn.NoiseBurst(buf, t0, step, F(0), F(1), 0.9f, 1.2f); break;
                case "jingle":
                {
                    // One slot more than there are notes: three notes in 0.8 s start at 0, 0.2 and
                    // 0.4 s.
                    float each = step / (f.Length + 1);
                    for (int i = 0; i < f.Length; i++)
                    {
                        Synth.Tone(buf, t0 + i * each, each * 3, f[i], f[i], "sine", 0.6f, 3);
                        Synth.Tone(buf, t0 + i * each, each * 3, f[i] * 2, f[i] * 2, "sine", 0.2f, 5);
                    }
                    break;
                }
                case "roar":
                    // Three slightly detuned copies beat against each other; 100 Hz gives 100,
                    // 101.3 and 102.6 Hz.
                    for (int i = 0; i < 3; i++) Synth.Tone(buf, t0, step, F(0) * (1 + i * 0.013f), F(1) * (1 + i * 0.013f), "saw", 0.35f, 1.5f, 0.03f);
                    syn.NoiseBurst(buf, t0, step, 900, 300, r.Noise, 2);
                    break;
                case "zap":
                {
                    int n = (int)(step * Synth.Rate), s0 = (int)(t0 * Synth.Rate);
                    // Samples are written directly here, so the loop must itself stop at the
                    // buffer's end.
                    for (int i = 0; i < n && s0 + i < buf.Length; i++)
                    {
                        float u = i / (float)n, t = i / (float)Synth.Rate;
                        // F(1) wobbles the phase by up to 3 radians, fading to none as u nears 1.
                        float mod = MathF.Sin(MathF.Tau * F(1) * t) * 3 * (1 - u);
                        buf[s0 + i] += MathF.Sin(MathF.Tau * (F(0) * (1 - 0.5f * u)) * t + mod) * (1 - u) * 0.6f;
                    }
                    break;
                }
                // When reached through Build, Parallel.For wraps this in an AggregateException.
                default: throw new InvalidDataException($"sound recipe \"{r.Name}\" has unknown kind \"{r.Kind}\"");
            }
        }
        // A recipe volume of 0 is raised to 0.05.
        return Synth.Normalise(buf, Math.Clamp(r.Volume, 0.05f, 1f));
    }
}
