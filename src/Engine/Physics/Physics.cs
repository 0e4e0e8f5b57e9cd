/*
 * Turns registered colliders into separated positions and touch callbacks. Gather lists those
 * taking part in parallel arrays, where index k names the same collider in each array and in the
 * grid until FindContacts ends. Separate pushes solids apart and shifts their stored shapes too,
 * so FindContacts tests trigger overlaps at the final places. It compares this step's sorted pairs
 * with the last step's and queues events, which Deliver sends once the pair lists are swapped.
 * HitsAt stands outside this chain and computes shapes from the current transforms.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The 2D physics of the battle field. Each physics step (after every PhysicsTick) it pushes
/// overlapping solid colliders apart, then reports trigger contacts: OnTouchEnter in the first
/// step of an overlap, OnTouchStay in every later one and OnTouchExit in the first step without
/// it, on the live components of both objects, ordered by the lower collider id, then the higher.
/// An overlap also ends when a collider is disabled, its object deactivated or destroyed, or its
/// body stops simulating. Layers are filtered through the layer matrix.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Upper limit of rounds over the pairs: pushing one pair apart can press a body into a third.
    /// </summary>
    private const int SeparationPasses = 4;

    private static readonly LiveSet<Collider> registered = new();
    private static readonly LayerInteraction[] matrix = new LayerInteraction[32 * 32];
    // Per layer, the layers it meets at all (separation) and with contacts.
    private static readonly int[] solidMeets = new int[32];
    private static readonly int[] contactMeets = new int[32];
    private static readonly SpatialGrid grid = new();
    private static readonly Action stepAction = Step;

    // Per-step arrays, indexed by the collider's place in this step.
    private static Collider[] stepColliders = new Collider[64];
    private static PhysicsShape[] shapes = new PhysicsShape[64];
    private static RigidBody?[] bodies = new RigidBody?[64];
    private static int[] generations = new int[64];
    private static int[] nextInBody = new int[64];
    private static int stepCount;

    private static readonly List<RigidBody> movedBodies = new();
    private static Vector2[] bodyDelta = new Vector2[16];

    private static List<ContactPair> previous = new();
    private static List<ContactPair> current = new();
    private static readonly List<(byte Kind, ContactPair Pair)> events = new();
    private static readonly List<Collider> hitScratch = new();

    private static int nextColliderId;
    private static int steps;
    private static double lastStepTime = -1;

    private const byte Enter = 0, Stay = 1, Exit = 2;

    static Physics() => ResetLayerMatrix();

    /// <summary>Edge of a broad-phase cell in world units.</summary>
    public static float CellSize
    {
        get => grid.CellSize;
        // NaN, infinity and sizes of 1 or less fall back to 64.
        set => grid.CellSize = value > 1f && float.IsFinite(value) ? value : 64f;
    }

    /// <summary>Colliders that took part in the last step.</summary>
    public static int LastStepColliders => stepCount;

    /// <summary>Trigger overlaps that were open after the last step.</summary>
    public static int OpenContacts => previous.Count;

    // ---------------------------------------------------------------- layers

    public static LayerInteraction GetInteraction(int layerA, int layerB) => matrix[Index(layerA, layerB)];

    /// <summary>
    /// Writes both orders so the matrix stays symmetric, then rebuilds the layer masks handed to
    /// the grid, which must agree with it. SolidOnly sets a bit in solidMeets alone, Full in both
    /// masks, None in neither.
    /// </summary>
    public static void SetInteraction(int layerA, int layerB, LayerInteraction interaction)
    {
        matrix[Index(layerA, layerB)] = interaction;
        matrix[Index(layerB, layerA)] = interaction;
        for (int l = 0; l < 32; l++)
        {
            int solid = 0, full = 0;
            for (int o = 0; o < 32; o++)
            {
                var i = matrix[l * 32 + o];
                if (i != LayerInteraction.None) solid |= 1 << o;
                if (i == LayerInteraction.Full) full |= 1 << o;
            }
            solidMeets[l] = solid;
            contactMeets[l] = full;
        }
    }

    /// <summary>
    /// The game's matrix: fighters keep apart from each other (no contacts between them), and shots,
    /// pickups and zones report contacts with fighters. Nothing else meets.
    /// </summary>
    public static void ResetLayerMatrix()
    {
        Array.Clear(matrix);
        Array.Clear(solidMeets);
        Array.Clear(contactMeets);
        SetInteraction(PhysicsLayer.Fighter, PhysicsLayer.Fighter, LayerInteraction.SolidOnly);
        SetInteraction(PhysicsLayer.Shot, PhysicsLayer.Fighter, LayerInteraction.Full);
        SetInteraction(PhysicsLayer.Pickup, PhysicsLayer.Fighter, LayerInteraction.Full);
        SetInteraction(PhysicsLayer.Zone, PhysicsLayer.Fighter, LayerInteraction.Full);
    }

    private static int Index(int a, int b)
    {
        // The cast turns a negative layer into a huge number, so one comparison covers both ends.
        // Layers 2 and 3 give 2 * 32 + 3 = 67.
        if ((uint)a > 31 || (uint)b > 31) throw new ArgumentOutOfRangeException(nameof(a), "layers are 0..31");
        return a * 32 + b;
    }

    // ---------------------------------------------------------------- queries

    /// <summary>
    /// The colliders on the layers of <paramref name="layerMask"/> that contain the world point, front to
    /// back: smaller world z first, then the newer collider. Used for taps on the world.
    /// </summary>
    public static List<Collider> HitsAt(Vector2 worldPoint, int layerMask = PhysicsLayer.AllMask)
    {
        var list = new List<Collider>();
        HitsAt(worldPoint, layerMask, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first).</summary>
    public static void HitsAt(Vector2 worldPoint, int layerMask, List<Collider> results)
    {
        results.Clear();
        var s = default(PhysicsShape);
        for (int i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            // The list is compacted in Gather, not here, so colliders hidden since the last step
            // may still be in it.
            if (!c.SystemActive || !c.IsLive) continue;
            var o = c.Object;
            if ((layerMask & (1 << o.Layer)) == 0) continue;
            var body = BodyOf(c);
            if (body != null && !body.Takes) continue;
            c.ComputeShape(ref s);
            if (s.Contains(worldPoint)) results.Add(c);
        }
        if (results.Count > 1) results.Sort(FrontToBack);
    }

    private static readonly Comparison<Collider> FrontToBack = static (a, b) =>
    {
        int z = a.Object.TransformRef.LocalToWorld.M43.CompareTo(b.Object.TransformRef.LocalToWorld.M43);
        // The id settles equal z, which List.Sort, not being stable, would otherwise leave in no
        // set order.
        return z != 0 ? z : b.Id.CompareTo(a.Id);
    };

    // ---------------------------------------------------------------- registration

    internal static int NextColliderId() => ++nextColliderId;

    internal static void Register(Collider c)
    {
        FrameHooks.PhysicsStep.Add("physics", stepAction);
        // A collider made in a PhysicsTick joins after this step, once its object has begun.
        bool stepStillToCome = Time.InPhysicsStep && Time.PhysicsNow != lastStepTime;
        // With 10 steps done, a collider registered in a PhysicsTick before step 11 gets 12 and
        // sits step 11 out; registered outside a physics step it gets 11 and joins the next one.
        c.JoinStep = stepStillToCome ? steps + 2 : steps + 1;
        registered.Add(c);
    }

    /// <summary>
    /// Nearest body at or above the collider's object, skipping removed ones. A body that does not
    /// simulate is still returned and hides any body higher up, so callers must test Takes
    /// themselves.
    /// </summary>
    private static RigidBody? BodyOf(Collider c)
    {
        for (var t = c.Object.TransformRef; t != null; t = t.ParentRef)
        {
            var comps = t.Owner.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody b && !b.Removed) return b;
        }
        return null;
    }

    // ---------------------------------------------------------------- the step

    /// <summary>One simulation step; the frame loop runs it inside every physics step.</summary>
    internal static void Step()
    {
        // Counted first, because Gather compares JoinStep and StepStamp with the number of the
        // step now running.
        steps++;
        lastStepTime = Time.PhysicsNow;
        Gather();
        Separate();
        FindContacts();
        Deliver();
    }

    /// <summary>
    /// Fills slots 0 to stepCount - 1 with the colliders that take part. Those passed over lose
    /// HasPrevious, so a continuous collider coming back does not sweep from an outdated place.
    /// </summary>
    private static void Gather()
    {
        registered.Compact();

        stepCount = 0;
        for (int i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            if (!c.IsLive || c.JoinStep > steps)
            {
                c.HasPrevious = false;
                continue;
            }
            var body = BodyOf(c);
            c.AttachedBody = body;
            if (body != null && !body.Takes)
            {
                c.HasPrevious = false;
                continue;
            }
            // Must come before the ref into shapes below, since growing replaces the array and the
            // ref would keep writing to the old one.
            EnsureCapacity(stepCount + 1);
            int k = stepCount++;
            stepColliders[k] = c;
            bodies[k] = body;
            // A bump of either counter changes the sum, so the stored pair no longer matches and
            // its overlap ends.
            generations[k] = c.Generation + (body?.Generation ?? 0);
            ref var s = ref shapes[k];
            c.ComputeShape(ref s);
            if (c.Continuous && c.HasPrevious) s.Sweep(c.PreviousCenter);
            nextInBody[k] = -1;
            if (body != null)
            {
                // A stamp from another step means StepFirst is stale, so the chain starts empty.
                // Colliders 3, 5 and 8 of one body end up linked 8, 5, 3, -1.
                if (body.StepStamp != steps)
                {
                    body.StepStamp = steps;
                    body.StepFirst = -1;
                }
                nextInBody[k] = body.StepFirst;
                body.StepFirst = k;
            }
        }
    }

    /// <summary>
    /// Finds the pairs once, then tests them in each pass against the shapes as already moved,
    /// stopping early when a pass moves nothing. Transforms are written once at the end, from the
    /// summed deltas.
    /// </summary>
    private static void Separate()
    {
        grid.Clear();
        int solids = 0;
        for (int k = 0; k < stepCount; k++)
        {
            var c = stepColliders[k];
            if (c.IsTrigger) continue;
            int layer = c.Object.Layer;
            grid.Add(k, shapes[k], 1 << layer, solidMeets[layer]);
            solids++;
        }
        if (solids < 2) return;
        grid.FindPairs(shapes.AsSpan(0, stepCount));

        movedBodies.Clear();
        for (int pass = 0; pass < SeparationPasses; pass++)
        {
            bool moved = false;
            for (int p = 0; p < grid.PairCount; p++)
            {
                int a = grid.PairFirst(p), b = grid.PairSecond(p);
                var ba = bodies[a];
                var bb = bodies[b];
                if (ba == bb) continue;
                // A collider without a body has inverse mass 0 here, so it stays put and the other
                // side takes the whole push.
                float wa = ba?.InverseMass ?? 0f, wb = bb?.InverseMass ?? 0f;
                if (wa + wb <= 0f) continue;
                if (GetInteraction(stepColliders[a].Object.Layer, stepColliders[b].Object.Layer) == LayerInteraction.None) continue;
                if (!PhysicsShape.Penetration(shapes[a], shapes[b], out var n, out float depth) || depth <= 1e-5f) continue;
                float total = wa + wb;
                // The normal points from a to b, and each side moves by its share of the inverse
                // mass: depth 0.4 with inverse masses 1 and 3 moves a by 0.1 and b by 0.3.
                if (ba != null && wa > 0f) MoveBody(ba, -n * (depth * wa / total));
                if (bb != null && wb > 0f) MoveBody(bb, n * (depth * wb / total));
                moved = true;
            }
            if (!moved) break;
        }
        for (int i = 0; i < movedBodies.Count; i++)
        {
            var body = movedBodies[i];
            var d = bodyDelta[i];
            var t = body.Object.TransformRef;
            var pos = t.Position;
            t.Position = new Vector3(pos.X + d.X, pos.Y + d.Y, pos.Z);
            body.MovedIndex = -1;
        }
        movedBodies.Clear();
    }

    /// <summary>
    /// Sums the body's delta and shifts its shapes at once, so later pairs and passes see the new
    /// place. MovedIndex counts only when that slot really holds this body; a leftover index gets a
    /// fresh slot.
    /// </summary>
    private static void MoveBody(RigidBody body, Vector2 d)
    {
        if (body.MovedIndex < 0 || body.MovedIndex >= movedBodies.Count || movedBodies[body.MovedIndex] != body)
        {
            body.MovedIndex = movedBodies.Count;
            movedBodies.Add(body);
            if (bodyDelta.Length < movedBodies.Count) Array.Resize(ref bodyDelta, bodyDelta.Length * 2);
            bodyDelta[body.MovedIndex] = Vector2.Zero;
        }
        bodyDelta[body.MovedIndex] += d;
        if (body.StepStamp != steps) return;
        for (int k = body.StepFirst; k >= 0; k = nextInBody[k]) shapes[k].Translate(d);
    }

    private static void FindContacts()
    {
        // Refilled because Separate may have moved shapes, and now with solids and triggers
        // together, since a solid and a trigger can make a contact.
        grid.Clear();
        for (int k = 0; k < stepCount; k++)
        {
            int layer = stepColliders[k].Object.Layer;
            grid.Add(k, shapes[k], 1 << layer, contactMeets[layer]);
        }
        grid.FindPairs(shapes.AsSpan(0, stepCount));
        current.Clear();
        for (int p = 0; p < grid.PairCount; p++)
        {
            int a = grid.PairFirst(p), b = grid.PairSecond(p);
            var ca = stepColliders[a];
            var cb = stepColliders[b];
            if (!ca.IsTrigger && !cb.IsTrigger) continue;
            // Colliders of one body do not touch each other, but two without a body may, hence the
            // null test.
            if (bodies[a] != null && bodies[a] == bodies[b]) continue;
            if (GetInteraction(ca.Object.Layer, cb.Object.Layer) != LayerInteraction.Full) continue;
            if (!PhysicsShape.Overlaps(shapes[a], shapes[b])) continue;
            current.Add(new ContactPair(ca, cb, generations[a], generations[b]));
        }
        // The merge below needs key order, and the key holds the lower id in its high half, which
        // gives the callbacks their order.
        if (current.Count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(current).Sort();

        for (int k = 0; k < stepCount; k++)
        {
            var c = stepColliders[k];
            // Taken after separation, so the next sweep starts where the collider ended this step.
            c.PreviousCenter = shapes[k].Center;
            c.HasPrevious = true;
        }
        Array.Clear(stepColliders, 0, stepCount);
        Array.Clear(bodies, 0, stepCount);

        // Merge the sorted lists of the last step and this one into events in key order.
        events.Clear();
        // Last step's keys 5 and 9 against 5 and 12 now give Stay for 5 (Exit and Enter if a
        // generation changed), Exit for 9 and Enter for 12.
        int i = 0, j = 0;
        while (i < previous.Count || j < current.Count)
        {
            if (j >= current.Count || (i < previous.Count && previous[i].Key < current[j].Key))
            {
                events.Add((Exit, previous[i++]));
                continue;
            }
            if (i >= previous.Count || current[j].Key < previous[i].Key)
            {
                events.Add((Enter, current[j++]));
                continue;
            }
            var before = previous[i++];
            var now = current[j];
            if (before.SameLife(now))
            {
                events.Add((Stay, now));
            }
            else
            {
                // One of them was hidden and shown again in between: the old overlap ended.
                events.Add((Exit, before));
                events.Add((Enter, now));
            }
            j++;
        }
        (previous, current) = (current, previous);
        current.Clear();
    }

    /// <summary>
    /// The pair lists are final by now, so a collider hidden by a callback shows up as an Exit in
    /// the next step. Count is read each round, so a Reset from a callback ends the loop.
    /// </summary>
    private static void Deliver()
    {
        for (int e = 0; e < events.Count; e++)
        {
            var (kind, pair) = events[e];
            Send(kind, pair.A, pair.B);
            Send(kind, pair.B, pair.A);
        }
        events.Clear();
    }

    private static void Send(byte kind, Collider self, Collider other)
    {
        var o = self.ObjectOrNull;
        if (o == null || o.Removed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Live || (c.Hooks & HookMask.Touch) == 0) continue;
            // Caught per component, so one that throws does not keep the others from their call.
            try
            {
                switch (kind)
                {
                    case Enter: c.OnTouchEnter(other); break;
                    case Stay: c.OnTouchStay(other); break;
                    default: c.OnTouchExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Barrier.Report(ex, c, kind == Enter ? nameof(Component.OnTouchEnter) : kind == Stay ? nameof(Component.OnTouchStay) : nameof(Component.OnTouchExit));
            }
        }
    }

    /// <summary>
    /// Grows the five per-step arrays together, as only the length of stepColliders is tested; at
    /// least doubling, such as 64 to 128, keeps growth rare.
    /// </summary>
    private static void EnsureCapacity(int n)
    {
        if (n <= stepColliders.Length) return;
        int size = Math.Max(n, stepColliders.Length * 2);
        Array.Resize(ref stepColliders, size);
        Array.Resize(ref shapes, size);
        Array.Resize(ref bodies, size);
        Array.Resize(ref generations, size);
        Array.Resize(ref nextInBody, size);
    }

    /// <summary>
    /// Restores the starting state, layer matrix included, so custom interactions must be set
    /// again. Ids restart at 1, so colliders made earlier must not be mixed with new ones: contact
    /// keys are built from ids and could clash.
    /// </summary>
    internal static void Reset()
    {
        registered.Clear();
        previous.Clear();
        current.Clear();
        events.Clear();
        movedBodies.Clear();
        grid.Clear();
        Array.Clear(stepColliders);
        Array.Clear(bodies);
        stepCount = 0;
        nextColliderId = 0;
        steps = 0;
        lastStepTime = -1;
        grid.CellSize = 64f;
        ResetLayerMatrix();
    }
}
