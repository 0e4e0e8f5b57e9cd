using System.Numerics;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// What the fighter builders (figures, monsters, minions) make alike from a record: the body and
/// its colliders, the image-space node (the record's scale) under which the image, the shadow, the
/// attack and target points and the bars hang, the shell and muzzle particles, and the values the
/// fighter rules read from the template (ranges, times, shots, skills, stats and flags).
/// </summary>
public static class FighterParts
{
    /// <summary>Where the cast bar and the condition row sit over a fighter, in image space.</summary>
    public const float CastBarHeight = 1.2f;
    public const float ConditionBarHeight = 1.4f;

    /// <summary>Over a body picture of known height the cast bar's middle sits this far above its top.</summary>
    public const float CastBarOverPicture = 0.12f;

    public const string CastBarPicture = "ui/castbar";
    public const string CastBarFillPicture = "ui/castbar_fill";

    /// <summary>
    /// The fighter's root with its component, rigid body and colliders (the "collision" or
    /// "collider" trigger, the "solidCollider" that keeps fighters apart), and the image-space node.
    /// Lengths are image space times the record's scale times <paramref name="unit"/> (a fighter
    /// under a scaled parent gives its lengths in that parent's measure).
    /// </summary>
    public static T Root<T>(TemplateRecord r, string name, float unit, out SceneObject space) where T : Actor, new()
    {
        var root = new SceneObject(name) { Tag = r.Tag, Layer = r.Layer };
        var f = root.Add<T>();
        if (r.Has("rigidBody"))
        {
            var body = root.Add<RigidBody>();
            body.Mass = Member(r, "rigidBody")?.Number("mass", 1f) ?? 1f;
            f.physicsBody = body;
        }
        var hit = Scaled(r.AddCollider(root, r.Has("collision") ? "collision" : "collider"), unit);
        Scaled(r.AddCollider(root, "solidCollider"), unit);
        f.visibleCollider = hit;

        space = new SceneObject("space", root);
        float scale = r.Scale * unit;
        space.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Values(r, f);
        return f;
    }

    // The record's collider lengths are image space times its scale; under a scaled parent times the unit too.
    private static Collider? Scaled(Collider? c, float unit)
    {
        if (c == null || unit == 1f) return c;
        if (c is CircleCollider circle) circle.Radius *= unit;
        else if (c is BoxCollider box) box.Size *= unit;
        c.Offset *= unit;
        return c;
    }

    private static TemplateRecord? Member(TemplateRecord r, string name) =>
        r.Json.ValueKind == JsonValueKind.Object && r.Json.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Object
            ? new TemplateRecord(r.Id, v)
            : null;

    // The template's values of the fighter rules.
    private static void Values(TemplateRecord r, Actor f)
    {
        f.type = r.Text("type") ?? f.type;
        f.attackCooltime = (int)r.Number("attackCooltime", f.attackCooltime);
        f.attackRange = (int)r.Number("attackRange", f.attackRange);
        f.projectile = r.Text("projectile") ?? "";
        f.defaultProjectile = r.Text("defaultProjectile") ?? "";
        f.deathSound = r.Text("deathSound") ?? "";
        f.hitSound = r.Text("hitSound") ?? f.hitSound;
        f.damagedEffect = r.Text("damagedEffect") is { Length: > 0 } effect ? Templates.Get(effect) : null;
        f.damagedColor = r.Colour("damagedColor", f.damagedColor);
        f.obj = r.Flag("obj");
        f.focus = r.Flag("focus");
        f.immortal = r.Flag("immortal");
        f.isStuck = r.Flag("isStuck");
        f.pet = r.Flag("pet");
        if (r.Has("stat")) f.stat = RecordJson.Read<Stat>(r.Json.GetProperty("stat").GetRawText());
        if (r.Has("active")) f.active = RecordJson.Read<Serialization<ActiveDC>>("{\"list\":" + r.Json.GetProperty("active").GetRawText() + "}").list;
    }

    /// <summary>
    /// The image under the image-space node: the object the fighter's looks hang under, which the
    /// facing mirrors and the shake moves.
    /// </summary>
    public static SceneObject Image(SceneObject space, Actor f)
    {
        var image = new SceneObject("image", space);
        f.image = image;
        return image;
    }

    /// <summary>An animated sprite under <paramref name="parent"/> drawn by the controller <paramref name="controller"/>.</summary>
    public static Animator Animated(SceneObject parent, string name, string? controller, int order)
    {
        var o = new SceneObject(name, parent);
        o.Add<SpriteRenderer>().SortOrder = order;
        var a = o.Add<Animator>();
        if (!string.IsNullOrEmpty(controller)) a.Controller = Assets.Get<AnimationController>(controller);
        return a;
    }

    /// <summary>The ground shadow, beside the image (the shake's tint leaves it alone).</summary>
    public static SpriteRenderer Shadow(SceneObject space, string? picture, float alpha)
    {
        var o = new SceneObject("shadow", space);
        var r = o.Add<SpriteRenderer>();
        r.Sprite = Pictures.Find(picture);
        r.Color = new Color(0f, 0f, 0f, alpha);
        r.SortOrder = -1;
        return r;
    }

    /// <summary>
    /// The attack and target points (image space, under the node the facing does not mirror, so
    /// the rules flip them), the cast bar and the condition row. Over a body whose picture is known
    /// (<paramref name="body"/>) both bars stand just over its top, where the HUD's boss icon goes
    /// too; over the figure, made of many pictures, at their fixed heights.
    /// </summary>
    public static void Points(TemplateRecord r, SceneObject space, Actor f, Animator? body = null)
    {
        if (r.Point("attackPoint") is { } a) f.attackPoint = Point(space, "attackPoint", a);
        if (r.Point("targetPoint") is { } t) f.targetPoint = Point(space, "targetPoint", t);
        float bar = PictureTop(body) is { } top ? top + CastBarOverPicture : CastBarHeight;
        if (r.Flag("castBar")) f._castingBar = CastBar(space, bar);
        if (r.Flag("conditionBar")) f.conditionBar = ConditionBar.Make(space, new Vector3(0f, bar + ConditionBarHeight - CastBarHeight, -0.02f)).Object;
    }

    /// <summary>The highest top of the body's resting frames in image space; null without a picture.</summary>
    public static float? PictureTop(Animator? body)
    {
        if (body?.Controller?.DefaultState is not { } state) return null;
        float? top = null;
        var t = body.Transform;
        foreach (var frame in state.Frames)
            if (frame != null) top = MathF.Max(top ?? float.MinValue, frame.LocalBounds.YMax * t.LocalScale.Y + t.LocalPosition.Y);
        return top;
    }

    private static SceneObject Point(SceneObject space, string name, Vector2 at)
    {
        var o = new SceneObject(name, space);
        o.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        return o;
    }

    private static SceneObject CastBar(SceneObject space, float height)
    {
        var bar = new SceneObject("castingBar", space);
        bar.Transform.LocalPosition = new Vector3(0f, height, -0.02f);
        var frame = bar.Add<SpriteRenderer>();
        frame.Sprite = Pictures.Find(CastBarPicture);
        frame.Lit = false;
        // The fill grows from the frame's left edge: its node at x scale 0.05 shows it whole.
        var fillSprite = Pictures.Find(CastBarFillPicture);
        float left = fillSprite?.LocalBounds.X ?? -0.5f;
        var grow = new SceneObject("bar", bar);
        grow.Transform.LocalPosition = new Vector3(left, 0f, 0f);
        grow.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        var fill = new SceneObject("fill", grow);
        fill.Transform.LocalPosition = new Vector3(-left / CastingBar.FullScale, 0f, 0f);
        fill.Transform.LocalScale = new Vector3(1f / CastingBar.FullScale, 1f, 1f);
        var inner = fill.Add<SpriteRenderer>();
        inner.Sprite = fillSprite;
        inner.Lit = false;
        inner.SortOrder = 1;
        bar.Add<CastingBar>().bar = grow;
        bar.SetActive(false);
        return bar;
    }

    /// <summary>
    /// The shell ejection and the muzzle flash at the attack point, as particles of the pictures
    /// their effect records name; each plays once per basic shot. Their lengths are image space,
    /// like everything under the attack point.
    /// </summary>
    public static void ShotEffects(TemplateRecord r, Actor f)
    {
        var at = f.attackPoint;
        if (at == null) return;
        if (EffectPicture(r.Text("shellParticle")) is { } shell)
        {
            var e = Burst(at, "shellParticle", shell);
            e.Lifetime = new FloatRange(0.4f, 0.6f);
            e.StartSpeed = new FloatRange(0.7f, 1.2f);
            e.StartSize = new FloatRange(0.08f, 0.1f);
            e.Direction = new Vector2(-0.4f, 1f);
            e.Spread = 40f;
            e.Gravity = -3.6f;
            e.Blend = BlendMode.Alpha;
            f.shellParticle = e;
        }
        if (EffectPicture(r.Text("attackEffect")) is { } flash)
        {
            var e = Burst(at, "attackEffect", flash);
            e.Lifetime = new FloatRange(0.06f, 0.08f);
            e.StartSpeed = new FloatRange(0f, 0f);
            e.StartSize = new FloatRange(0.25f, 0.3f);
            f.attackEffect = e;
        }
    }

    // The picture an effect record draws, for particles of it.
    private static Sprite? EffectPicture(string? effectId)
    {
        if (string.IsNullOrEmpty(effectId)) return null;
        string? picture = TemplateBuilders.Record(effectId)?.Text("sprite");
        return Assets.Get<AnimationController>(picture ?? "")?.DefaultState?.Frames.FirstOrDefault() ?? Pictures.Find(picture);
    }

    private static ParticleEffect Burst(SceneObject at, string name, Sprite picture)
    {
        var o = new SceneObject(name, at);
        var e = o.Add<ParticleEffect>();
        e.PlayOnStart = false;
        e.Loop = false;
        e.Duration = 0.05f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 1));
        e.Sprite = picture;
        return e;
    }
}
