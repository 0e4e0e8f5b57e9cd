using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A fighter for the battle sandbox, the tests and the benchmarks while the real kinds are not
/// built: one animated body, a solid circle and a hit trigger, and a basic attack that strikes its
/// target directly with one packet it keeps (no shot), so a fight of many allocates nothing.
/// </summary>
public sealed class StandInFighter : Actor
{
    /// <summary>Image space to world, as the content's records default to.</summary>
    public const float ImageScale = TemplateBuilders.DefaultScale;

    public Animator? body;

    private readonly Deal packet = new();
    private bool dead;

    /// <summary>How many hits this fighter has struck.</summary>
    public int strikes;

    /// <summary>
    /// A stand-in at <paramref name="at"/> on the side of <paramref name="tag"/> ("Player",
    /// "Monster" or "Minion"), drawn with the body controller <paramref name="look"/>.
    /// </summary>
    public static StandInFighter Build(string name, string tag, string look, Vector3 at, SceneObject? parent = null)
    {
        var root = new SceneObject(name, parent) { Tag = tag, Layer = PhysicsLayer.Fighter };
        root.Transform.Position = at;
        var f = root.Add<StandInFighter>();
        f.physicsBody = root.Add<RigidBody>();
        // Lengths in image space, times the scale, as the builders make them.
        root.Add<CircleCollider>().Radius = 0.2f * ImageScale;
        var hitbox = root.Add<CircleCollider>();
        hitbox.IsTrigger = true;
        hitbox.Radius = 0.25f * ImageScale;
        hitbox.Offset = new Vector2(0f, 0.25f * ImageScale);
        f.visibleCollider = hitbox;

        // The shadow is not part of the image, which the shake tints.
        var ground = new SceneObject("shadow", root);
        ground.Transform.LocalScale = new Vector3(ImageScale, ImageScale, 1f);
        var shadow = ground.Add<SpriteRenderer>();
        shadow.Sprite = Pictures.Find("monster/shadow");
        shadow.Color = PickupTemplate.ShadowColor;
        shadow.SortOrder = -1;
        var image = new SceneObject("image", root);
        image.Transform.LocalScale = new Vector3(ImageScale, ImageScale, 1f);
        var bodyObject = new SceneObject("body", image);
        bodyObject.Add<SpriteRenderer>();
        f.body = bodyObject.Add<Animator>();
        f.body.Controller = Assets.Get<AnimationController>(look);
        f.image = image;

        // The points the rules flip with the facing hang under a node of the image's scale that is never mirrored.
        var points = new SceneObject("points", root);
        points.Transform.LocalScale = new Vector3(ImageScale, ImageScale, 1f);
        f.attackPoint = new SceneObject("attackPoint", points);
        f.attackPoint.Transform.LocalPosition = new Vector3(0.3f, 0.3f, 0f);
        f.targetPoint = new SceneObject("targetPoint", points);
        f.targetPoint.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        f.conditionBar = ConditionBar.Make(points, new Vector3(0f, 0.72f, -1f)).Object;

        f._castingBar = ReadOutKit.CastBar(points, new Vector3(0f, 0.9f, -1f), ImageScale).Object;
        return f;
    }

    public override void Tick()
    {
        if (Global.pause) return;
        base.Tick();
        if (hp > 0 || dead) return;
        dead = true;
        body?.Trigger("death");
        ClearCondition();
    }

    /// <summary>Strikes the target once per attack interval while it is in range.</summary>
    public override void Attack()
    {
        if (target == null || targetDistance > attackRange) return;
        float now = (float)(Time.Now * 1000.0);
        if (now - attackTick < attackCooltime) return;
        var foe = target.Get<Actor>();
        if (foe == null || foe.hp <= 0) return;
        attackTick = now;
        strikes++;
        body?.Trigger("attack");
        PlayBulletShell();
        foe.hit(FillDeal(packet, false), foe.Transform.LocalPosition + new Vector3(0f, 0.3f * ImageScale, 0f));
    }

    public override void damaged() => body?.Trigger("damaged");

    public override void SetStatus(string status, bool value)
    {
        if (status != "move") return;
        move = value;
        if (body?.Controller != null) body.Set("move", value);
    }

    /// <summary>Faces right (1) or left (-1) by mirroring the image.</summary>
    public override void SetDir(int d)
    {
        if (image == null) return;
        var s = image.Transform.LocalScale;
        image.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * (d < 0 ? -1f : 1f), s.Y, s.Z);
    }
}
