using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A small effect's template: its picture (a sprite, or an animation played once, whose first frame
/// plays the record's sound), a burst of sparks when the record asks for particles, and its
/// <see cref="effect"/> with the record's lifetime.
/// </summary>
public static class EffectTemplate
{
    public const string SparkPicture = "fx/spark";

    public static SceneObject Build(TemplateRecord r)
    {
        var root = new SceneObject(r.Name) { Tag = r.Tag, Layer = r.Layer };
        var fx = root.Add<effect>();
        fx.lifeTime = r.Number("lifeTime");
        float lifeSeconds = fx.lifeTime / 1000f;

        var image = new SceneObject("image", root);
        image.Transform.LocalScale = new Vector3(r.Scale, r.Scale, 1f);
        var picture = image.Add<SpriteRenderer>();
        picture.Lit = false;
        string? id = r.Text("sprite");
        if (Assets.Get<AnimationController>(id ?? "") is { } controller)
        {
            image.Add<Animator>().Controller = controller;
            var events = image.Add<SpriteAnimation>();
            events.sprite_ani = controller.DefaultState?.Frames.ToArray() ?? Array.Empty<Sprite?>();
            events.sprite_target = picture;
            events.ani = image.Get<Animator>();
            if (r.Text("sound") is { Length: > 0 } sound)
            {
                events.audioSource = image.Add<SoundSource>();
                events.audioSource.Output = Mixer.Effects;
                events.audioClipKnock = new[] { Audio.Find("sfx/" + sound) };
                // The controller is shared by every copy: its first frame's event is added once.
                if (controller.DefaultState is { } play && !play.Events.Any(e => e.Function == "soundeffect"))
                    play.AddEvent(0f, "soundeffect", 0);
            }
        }
        else picture.Sprite = Pictures.Find(id);

        if (r.Flag("particles")) AddSparks(root, lifeSeconds);
        return root;
    }

    /// <summary>A burst of sparks on <paramref name="o"/> that live about <paramref name="lifeSeconds"/>.</summary>
    public static ParticleEffect AddSparks(SceneObject o, float lifeSeconds)
    {
        var sparks = o.Add<ParticleEffect>();
        sparks.Duration = 0.05f;
        sparks.EmissionRate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 14));
        sparks.Lifetime = new FloatRange(lifeSeconds * 0.5f, lifeSeconds * 0.9f);
        sparks.StartSpeed = new FloatRange(30f, 90f);
        sparks.StartSize = new FloatRange(5f, 10f);
        sparks.EndSize = 0.2f;
        sparks.Spread = 360f;
        sparks.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
        sparks.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
        sparks.Sprite = Pictures.Find(SparkPicture);
        return sparks;
    }

    /// <summary>
    /// The sparks of effect template <paramref name="templateId"/> on <paramref name="o"/>, to be
    /// played by their owner (a shot's hit) rather than at their start; null when the effect has none.
    /// </summary>
    public static ParticleEffect? Sparks(SceneObject o, string templateId)
    {
        string document = "templates/" + templateId["tmpl/".Length..];
        if (!templateId.StartsWith("tmpl/effect/", StringComparison.Ordinal) || TableDb.Document(document) is not { } json) return null;
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var r = new TemplateRecord(templateId, doc.RootElement);
        if (!r.Flag("particles")) return null;
        var sparks = AddSparks(o, r.Number("lifeTime") / 1000f);
        sparks.PlayOnStart = false;
        return sparks;
    }
}
