using System.Numerics;

namespace Game;

/// <summary>
/// A shot template's values of what launchers set (facing, times, range, silence, condition, aim,
/// grenade target, owner), with the pose its own flight changes (the shrink before going back, the
/// aircraft's picture), taken once from a fresh copy. Every copy of the template shares it, and a
/// copy taken from its pool gets these values back: a stun or a silence one launcher gave a shot
/// does not leak into the next use of the same copy.
/// </summary>
internal sealed class ShotDefaults
{
    private readonly int dir, lifetime, range;
    private readonly bool silence;
    private readonly ConditionData condition;
    private readonly Vector3 scale, imagePosition;

    public ShotDefaults(Projectile fresh)
    {
        dir = fresh.dir;
        lifetime = fresh.lifetime;
        range = fresh.range;
        silence = fresh.silence;
        // A copy of its own: a shot's condition is only ever replaced, never changed in place.
        var c = fresh.condition;
        condition = new ConditionData { no = c.no, level = c.level, lifeTime = c.lifeTime };
        scale = fresh.Transform.LocalScale;
        imagePosition = fresh.image != null ? fresh.image.Transform.LocalPosition : Vector3.Zero;
    }

    public void Restore(Projectile p)
    {
        p.dir = dir;
        p.lifetime = lifetime;
        p.range = range;
        p.silence = silence;
        p.condition = condition;
        p.targetPos = Vector3.Zero;
        p.target = null;
        p.owner = null;
        p.Transform.LocalScale = scale;
        if (p.image != null) p.image.Transform.LocalPosition = imagePosition;
    }
}
