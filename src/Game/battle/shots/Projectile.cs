using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The shot and area object: bullets, rockets, grenades, falling missiles, aircraft pictures,
/// flames, ground areas, circles orbiting their owner and explosions. A launcher fills
/// <see cref="owner"/>, <see cref="deal"/>, <see cref="targetPos"/> and what else it chooses, then
/// calls <see cref="Init()"/>; a shot instantiated from a template (not from a pool) launches
/// itself when it starts. Times are game milliseconds, tween lengths engine seconds.
/// </summary>
[Cloneable]
public sealed partial class Projectile : Component, IPooled
{
    /// <summary>The launcher's facing.</summary>
    public int dir = 1;

    /// <summary>
    /// The packet each hit delivers. The shot owns it: launchers copy theirs in
    /// (<see cref="Deal.CopyFrom"/>), and the explosion at the end copies this one.
    /// </summary>
    public readonly Deal deal = new();

    /// <summary>Live hits after which a bullet asks to end; 0 = no limit.</summary>
    public int penetration = 3;

    /// <summary>Flight time, and the time limit of every type; a rocket reads it as its speed (units per second).</summary>
    public int lifetime = 1000;

    /// <summary>How far, in the plane, a bullet may fly from its start.</summary>
    public int range = 250;

    /// <summary>Bullet speed, units per second.</summary>
    public int speed = 600;

    /// <summary>Spread: a bullet's aim moves by up to this on x and y; a rocket wobbles by up to this many degrees a frame.</summary>
    public float dRange;

    /// <summary>"bullet", "rocket", "grenade", "missile", "aircraft", "flame", "bottom", "circle" or "explosion"; anything else only waits.</summary>
    public string type = "bullet";

    /// <summary>Seconds of camera shake each launch starts; 0 = none.</summary>
    public float cameraShake;

    /// <summary>The pool the shot belongs to; empty for a shot made from its template.</summary>
    public string poolName = "";

    /// <summary>Re-aims at the nearest monster allowed; 0 = never.</summary>
    public int bounce;

    public int _bounce;

    /// <summary>Knock-back force of each hit; 0 = none.</summary>
    public float push;

    /// <summary>Delay between the end request and the end.</summary>
    public float timeOfEnd;

    /// <summary>Time of the pending end request; 0 = none.</summary>
    public float endTime;

    /// <summary>The shot ends at its next frame.</summary>
    public bool end;

    /// <summary>The shot has ended.</summary>
    public bool destroyed;

    /// <summary>Ease of a bullet's and a ground area's move.</summary>
    public Ease ease = Ease.Linear;

    /// <summary>With <see cref="fixedTag"/>, the tag the shot hits instead of the opponent's.</summary>
    public string fixedTargetTag = "";

    public bool fixedTag;

    /// <summary>A bullet aims from its owner's position instead of its own.</summary>
    public bool rightDirection;

    /// <summary>A ground area grows from nothing over 0.2 s.</summary>
    public bool smoothAppear;

    /// <summary>The shot shrinks away over 0.2 s before it goes back.</summary>
    public bool smoothDisappear;

    public string soundName = "";

    /// <summary>Pool of the shot launched where this one ends; empty = none.</summary>
    public string explosionName = "";

    /// <summary>The aim point in the world.</summary>
    public Vector3 targetPos;

    /// <summary>Played on each hit; the end waits while it plays.</summary>
    public ParticleEffect? hitEffect;

    /// <summary>A grenade lands on this object when set.</summary>
    public SceneObject? target;

    /// <summary>No launch sound.</summary>
    public bool silence;

    public SceneObject? image;
    public SceneLight? light;
    public SceneObject? shadow;

    /// <summary>Put on every touched opponent when its number is not 0. Never changed in place: launchers replace it.</summary>
    public ConditionData condition = new();

    /// <summary>Period of a ground area's hits.</summary>
    public int damageTerm = 10;

    /// <summary>The shooter; may be empty.</summary>
    public Actor? owner;

    public int _penetration;
    public float birth_time;
    public float damageTick;
    public Vector3 startPos;
    public Vector3 vDir;

    /// <summary>Contacts a ground area, an explosion or a flame keeps track of.</summary>
    public readonly List<Collider> triggerList = new();

    /// <summary>The light's intensity as built, given back at each bullet launch.</summary>
    public float lightIntensity;

    /// <summary>The template's values of what launchers set, shared by every copy; put back on each take.</summary>
    internal ShotDefaults? defaults;

    // Life steal reuses one packet, and the flights' arrivals reuse their callbacks: a steady fight
    // allocates nothing per shot.
    private readonly Deal lifeSteal = new();
    [CloneIgnore] private readonly Action arrived;
    [CloneIgnore] private readonly Action missileArrived;
    [CloneIgnore] private readonly Action grenadeFalls;
    [CloneIgnore] private readonly Action goBack;

    public Projectile()
    {
        arrived = () => end = true;
        missileArrived = MissileArrived;
        grenadeFalls = GrenadeFalls;
        goBack = GoBack;
    }

    public Vector3 TargetPos
    {
        get => targetPos;
        set => targetPos = value;
    }

    public SceneObject? Target
    {
        get => target;
        set => target = value;
    }

    public SceneObject? Image
    {
        get => image;
        set => image = value;
    }

    public SceneObject? Shadow
    {
        get => shadow;
        set => shadow = value;
    }

    public Actor? Owner
    {
        get => owner;
        set => owner = value;
    }

    public bool Silence
    {
        set => silence = value;
    }

    public ConditionData Condition
    {
        set => condition = value;
    }

    private static float Now => (float)(Time.Now * 1000.0);

    public override void Prepare()
    {
        // Taken here rather than at the start: a copy handed out in the frame it was made is launched before it starts.
        if (light != null) lightIntensity = light.Intensity;
    }

    public override void OnShown()
    {
        // Every take from the pool shows the copy again: what the last launcher set gives way to the template's values.
        defaults?.Restore(this);
    }

    public string PoolName
    {
        get => poolName;
        set => poolName = value;
    }

    public override void Begin()
    {
        // Stock waits in its pool; a copy already taken keeps its taker's launch; a template shot launches itself.
        if (PooledCopy.Park(this, ref poolName)) return;
        if (poolName.Length == 0) Init(false);
    }

    private static readonly Deal NoPacket = new();

    /// <summary>Launches <paramref name="shot"/> where it was taken with no owner and a packet of <paramref name="att"/> alone (the level-up blast).</summary>
    public static void LaunchBlast(SceneObject shot, long att)
    {
        var blast = shot.Get<Projectile>();
        if (blast == null) return;
        blast.owner = null;
        blast.deal.CopyFrom(NoPacket).att = att;
        blast.Init();
    }

    public void Init() => Init(false);

    /// <summary>Resets the flight state and launches the shot by its type.</summary>
    public void Init(bool first)
    {
        if (!silence && soundName.Length > 0) Global.soundManager?.Play(soundName);

        end = false;
        destroyed = false;
        endTime = 0;
        birth_time = Now;
        _penetration = 0;
        triggerList.Clear();
        if (bounce > 0) _bounce = 0;
        startPos = Transform.Position;
        ShowPicture(image);
        ShowPicture(shadow);
        if (rightDirection && World.IsAlive(owner) && World.IsAlive(owner!.target)) startPos = owner.Transform.Position;
        if (!first && cameraShake > 0 && World.IsAlive(Global.mainCamera)) Global.mainCamera!.Shake = cameraShake;
        // A new flight, not a sweep across the field from where the copy was last.
        var body = Get<Collider>();
        body?.ResetSweep();

        float d = lifetime / 1000f;
        switch (type)
        {
            case "bullet":
                Bullet(d);
                break;
            case "rocket":
                float length = Plane(targetPos - Transform.Position).Length();
                Fly(targetPos, lifetime > 0 ? length / lifetime : 0f, Ease.InQuart).Then(arrived);
                break;
            case "grenade":
                if (World.IsAlive(target)) targetPos = target!.Transform.Position;
                Fly(targetPos, d, Ease.OutCubic).Then(arrived);
                if (image != null)
                    Tweens.MoveLocal(image.Transform, new Vector3(0, 3.5f, 0), lifetime * 0.25f / 1000f).Ease(Ease.OutCubic).Then(grenadeFalls);
                break;
            case "missile":
                if (image != null)
                {
                    startPos = image.Transform.LocalPosition;
                    Tweens.MoveLocal(image.Transform, Vector3.Zero, d).Ease(Ease.InQuart).Then(missileArrived);
                }
                break;
            case "aircraft":
                if (image != null) Tweens.MoveLocal(image.Transform, Vector3.Zero, d).Ease(Ease.InQuart);
                break;
            case "flame":
                Transform.LocalScale = new Vector3(0.5f);
                // The package's default ease.
                Fly(targetPos, d, Ease.OutQuad).Then(arrived);
                Tweens.Scale(Transform, new Vector3(Rng.Float(0.9f, 1.1f), Rng.Float(0.9f, 1.1f), 1f), d);
                break;
            case "bottom":
                Fly(targetPos, d, ease);
                if (smoothAppear)
                {
                    Transform.LocalScale = Vector3.Zero;
                    Tweens.Scale(Transform, Vector3.One, 0.2f);
                }
                break;
        }
    }

    private void Bullet(float d)
    {
        if (light != null) light.Intensity = lightIntensity;
        if (targetPos.LengthSquared() <= 1e-10f) return;
        targetPos += new Vector3(Rng.Float(-dRange, dRange), Rng.Float(-dRange, dRange), 0);
        vDir = Unit(Plane(targetPos - startPos));
        Fly(startPos + vDir * (speed * d), d, ease).Then(arrived);
        // The picture's up axis turns along the flight; the shadow follows it.
        var turned = image != null ? image.Transform : Transform;
        turned.LocalEulerZ = UpAngle(vDir);
        if (shadow != null) shadow.Transform.LocalRotation = turned.LocalRotation;
    }

    private void MissileArrived()
    {
        if (image != null) image.Transform.LocalPosition = startPos;
        endObject();
    }

    private void GrenadeFalls()
    {
        if (image != null) Tweens.MoveLocal(image.Transform, Vector3.Zero, lifetime * 0.65f / 1000f).Ease(Ease.OutBounce);
    }

    // Moves the shot to a point of the plane. Depth is the engine's z: the shot keeps z one unit in
    // front of its height, as fighters sort by theirs, so a straight flight keeps that rule.
    private Tween Fly(Vector3 to, float seconds, Ease curve)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Depth(p.Y));
        return Tweens.Move(Transform, new Vector3(to.X, to.Y, Depth(to.Y)), seconds).Ease(curve);
    }

    private float Depth(float y) => type == "bottom" ? y + GroundDepth : y - 1f;

    // A ground area lies under the fighters standing on it.
    private const float GroundDepth = 30f;

    private static void ShowPicture(SceneObject? o)
    {
        if (o == null) return;
        o.SetActive(true);
        o.Transform.LocalRotation = Quaternion.Identity;
    }

    internal static Vector3 Plane(Vector3 v) => new(v.X, v.Y, 0);

    internal static Vector3 Unit(Vector3 v)
    {
        float l = v.Length();
        return l < 1e-5f ? Vector3.Zero : v / l;
    }

    /// <summary>The z turn that points the up axis along <paramref name="v"/>: minus the angle to up when v points right, plus it when left.</summary>
    internal static float UpAngle(Vector3 v)
    {
        if (v == Vector3.Zero) return 0;
        float theta = MathF.Acos(Math.Clamp(Vector3.Dot(v, Vector3.UnitY) / v.Length(), -1f, 1f)) * (180f / MathF.PI);
        return v.X >= 0 ? -theta : theta;
    }
}
