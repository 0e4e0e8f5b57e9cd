using System.Numerics;

namespace Engine;

/// <summary>
/// The objects of the keep-alive scene and the active scene: creation, lookup, activation,
/// parenting, destruction and the per-frame passes over them.
/// </summary>
public static class World
{
    internal static Scene KeepAliveScene = new("", keepAlive: true);
    internal static Scene ActiveScene = new("", keepAlive: false);

    private static long nextSeq;

    // The pass and draw lists are the per-root segments joined in root order. A change inside a
    // tree marks only its root's segment, so pool traffic does not make every frame walk the whole
    // world. Each joined set remembers the structure version it was joined at.
    private static long structureVersion = 1;
    private static long passVersion, drawVersion;
    private static readonly List<Component> tickList = new();
    private static readonly List<Component> physicsList = new();
    private static readonly List<Component> guiList = new();
    private static readonly List<WorldRenderer> worldDrawList = new();
    private static readonly List<ScreenRenderer> screenDrawList = new();

    // Roots whose interface may lay out differently since their last layout step.
    private static List<SceneObject> layoutQueue = new();
    private static List<SceneObject> layoutTaken = new();

    /// <summary>Counts layout marks; a layout step that leaves it unchanged moved nothing.</summary>
    internal static long LayoutStamp { get; private set; }

    private static readonly List<Component> beginQueue = new();
    private static readonly List<Component> beginWork = new();
    private static readonly Comparison<Component> bySeq = static (a, b) => a.Seq.CompareTo(b.Seq);

    private static readonly List<object> removals = new();
    private static readonly List<object> removalWork = new();
    private static readonly Stack<List<SceneObject>> spareSubtrees = new();

    private static int batchDepth;
    private static List<Component> batch = new();
    private static readonly Stack<List<Component>> spareBatches = new();

    /// <summary>Number of begin rounds a single pass may take before the rest waits for the next pass.</summary>
    public const int MaxBeginRounds = 16;

    // ---------------------------------------------------------------- lookup

    /// <summary>The first object with exactly this name that is active in hierarchy, in tree order.</summary>
    public static SceneObject? Find(string name) => Search(name, byTag: false, null);

    public static SceneObject? FindByTag(string tag) => Search(tag, byTag: true, null);

    public static List<SceneObject> FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllByTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) in tree order.</summary>
    public static void FindAllByTag(string tag, List<SceneObject> results)
    {
        results.Clear();
        Search(tag, byTag: true, results);
    }

    // Active objects only, keep-alive roots first; with a result list it collects every match.
    private static SceneObject? Search(string value, bool byTag, List<SceneObject>? all)
    {
        return InScene(KeepAliveScene, value, byTag, all) ?? InScene(ActiveScene, value, byTag, all);

        static SceneObject? InScene(Scene s, string value, bool byTag, List<SceneObject>? all)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var o = Below(roots[i], value, byTag, all);
                if (o != null) return o;
            }
            return null;
        }

        static SceneObject? Below(SceneObject o, string value, bool byTag, List<SceneObject>? all)
        {
            if (!o.ActiveInHierarchyFlag) return null;
            if ((byTag ? o.Tag : o.Name) == value)
            {
                if (all == null) return o;
                all.Add(o);
            }
            var ch = o.TransformRef.Children;
            for (int i = 0; i < ch.Count; i++)
            {
                var r = Below(ch[i].Owner, value, byTag, all);
                if (r != null) return r;
            }
            return null;
        }
    }

    public static bool IsAlive(SceneObject? o) => o != null && !o.Removed;

    public static bool IsAlive(Component? c) => c != null && !c.Removed;

    // ---------------------------------------------------------------- instantiation

    public static SceneObject? Instantiate(Template? template, SceneObject? parent = null) =>
        InstantiateCore(template, parent, false, default, default);

    /// <summary>A fresh copy of the template under <paramref name="parent"/> at a world pose.</summary>
    public static SceneObject? Instantiate(Template? template, SceneObject? parent, Vector3 position, Quaternion rotation) =>
        InstantiateCore(template, parent, true, position, rotation);

    public static SceneObject? Instantiate(Template? template, Vector3 position, Quaternion rotation) =>
        InstantiateCore(template, null, true, position, rotation);

    /// <summary>By template name; a missing name is logged once, by the lookup.</summary>
    public static SceneObject? Instantiate(string templateName, SceneObject? parent = null)
    {
        var t = Templates.Get(templateName);
        return t == null ? null : InstantiateCore(t, parent, false, default, default);
    }

    private static SceneObject? InstantiateCore(Template? template, SceneObject? parent, bool placed, Vector3 position, Quaternion rotation)
    {
        if (template == null)
        {
            Log.Error("Instantiate: the template is missing");
            return null;
        }
        parent?.ThrowIfDestroyed();
        SceneObject? root = null;
        BeginBatch();
        try
        {
            try
            {
                root = template.Build();
            }
            catch (Exception e)
            {
                Barrier.Report(e, $"builder of template \"{template.Name}\"");
                root = null;
            }
            if (root == null)
            {
                Log.Error($"Instantiate: template \"{template.Name}\" built nothing");
            }
            else if (!root.Removed)
            {
                if (parent != null) Reparent(root, parent, keepWorldPose: false);
                if (placed)
                {
                    root.TransformRef.Position = position;
                    root.TransformRef.Rotation = rotation;
                }
            }
        }
        finally
        {
            EndBatch();
        }
        return root;
    }

    /// <summary>
    /// Defers Prepare and OnShown of everything created until the matching <see cref="EndBatch"/>,
    /// so builders can set fields before any hook sees the new objects.
    /// </summary>
    internal static void BeginBatch() => batchDepth++;

    internal static void EndBatch()
    {
        if (--batchDepth > 0) return;
        var work = batch;
        batch = spareBatches.Count > 0 ? spareBatches.Pop() : new List<Component>();
        for (int i = 0; i < work.Count; i++) work[i].InBatch = false;
        for (int i = 0; i < work.Count; i++)
        {
            var c = work[i];
            var o = c.ObjectOrNull!;
            if (!c.Removed && !c.Prepared && o.ActiveInHierarchyFlag && !o.Removed) RunPrepare(c);
        }
        for (int i = 0; i < work.Count; i++) UpdateLiveness(work[i]);
        work.Clear();
        spareBatches.Push(work);
    }

    // ---------------------------------------------------------------- destruction

    /// <summary>Marks the object and its subtree for removal at the end of the frame. Idempotent.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o == null || o.Removed || o.PendingRemoval) return;
        o.PendingRemoval = true;
        removals.Add(o);
    }

    public static void Destroy(Component? c)
    {
        if (c == null || c.Removed || c.PendingRemoval) return;
        c.PendingRemoval = true;
        removals.Add(c);
    }

    /// <summary>Moves the object's root into the keep-alive scene, which survives scene loads.</summary>
    public static void KeepAlive(SceneObject o)
    {
        o.ThrowIfDestroyed();
        var root = o;
        if (o.TransformRef.ParentRef != null)
        {
            Log.Warning($"KeepAlive: \"{o.Path}\" is not a root; its root is kept instead");
            while (root.TransformRef.ParentRef != null) root = root.TransformRef.ParentRef.Owner;
        }
        var scene = root.RootScene ?? ActiveScene;
        if (scene == KeepAliveScene) return;
        scene.Roots.Remove(root);
        InsertRoot(KeepAliveScene, root);
        root.RootScene = KeepAliveScene;
        structureVersion++;
    }

    internal static void CarryOutRemovals()
    {
        // Hooks of a removal may destroy more; those are carried out in the same step.
        for (int round = 0; round < 64 && removals.Count > 0; round++)
        {
            removalWork.Clear();
            removalWork.AddRange(removals);
            removals.Clear();
            for (int i = 0; i < removalWork.Count; i++)
            {
                if (removalWork[i] is SceneObject o) RemoveNow(o);
                else RemoveNow((Component)removalWork[i]);
            }
        }
        removalWork.Clear();
    }

    internal static void RemoveNow(SceneObject o)
    {
        if (o.Removed) return;
        var list = spareSubtrees.Count > 0 ? spareSubtrees.Pop() : new List<SceneObject>();
        // Hooks may hang new objects under the dying tree; keep collecting until nothing is new.
        while (true)
        {
            list.Clear();
            CollectSubtree(o, list);
            bool any = false;
            for (int i = 0; i < list.Count; i++)
            {
                var x = list[i];
                if (x.RemovalHooksDone) continue;
                any = true;
                x.RemovalHooksDone = true;
                var comps = x.Components;
                for (int k = 0; k < comps.Count; k++)
                {
                    var c = comps[k];
                    if (c.Live)
                    {
                        c.Live = false;
                        MarkSegment(x);
                        if ((c.Hooks & HookMask.OnHidden) != 0) CallHook(c, HookMask.OnHidden);
                    }
                }
            }
            for (int i = 0; i < list.Count; i++)
            {
                var comps = list[i].Components;
                for (int k = 0; k < comps.Count; k++)
                {
                    var c = comps[k];
                    if (c.Prepared && !c.Removed && !c.RemovedHookDone)
                    {
                        c.RemovedHookDone = true;
                        if ((c.Hooks & HookMask.OnRemoved) != 0) CallHook(c, HookMask.OnRemoved);
                    }
                }
            }
            if (!any) break;
        }
        for (int i = 0; i < list.Count; i++)
        {
            var x = list[i];
            x.Removed = true;
            var comps = x.Components;
            for (int k = 0; k < comps.Count; k++)
            {
                var c = comps[k];
                c.Removed = true;
                c.Live = false;
                c.StopAllSequences();
            }
        }
        Detach(o);
        list.Clear();
        spareSubtrees.Push(list);
    }

    internal static void RemoveNow(Component c)
    {
        if (c.Removed) return;
        if (c.Live)
        {
            c.Live = false;
            MarkSegment(c.ObjectOrNull!);
            if ((c.Hooks & HookMask.OnHidden) != 0) CallHook(c, HookMask.OnHidden);
        }
        if (c.Prepared && !c.RemovedHookDone)
        {
            c.RemovedHookDone = true;
            if ((c.Hooks & HookMask.OnRemoved) != 0) CallHook(c, HookMask.OnRemoved);
        }
        c.Removed = true;
        c.Live = false;
        c.StopAllSequences();
        if (c.ObjectOrNull is { } owner)
        {
            owner.Components.Remove(c);
            if (!owner.Removed) MarkLayout(owner);
        }
    }

    /// <summary>Carries out the removal of every root of a scene at once (scene unload).</summary>
    internal static void UnloadScene(Scene s)
    {
        var roots = new List<SceneObject>(s.Roots);
        for (int i = 0; i < roots.Count; i++) RemoveNow(roots[i]);
        s.Roots.Clear();
    }

    private static void Detach(SceneObject o)
    {
        var t = o.TransformRef;
        if (t.ParentRef != null)
        {
            t.ParentRef.Children.Remove(t);
            t.ParentRef.OnHierarchyChanged();
        }
        else
        {
            (o.RootScene ?? ActiveScene).Roots.Remove(o);
            structureVersion++;
        }
    }

    // Roots stay in creation order, so an object that becomes a root again takes its old place.
    private static void InsertRoot(Scene s, SceneObject o)
    {
        var roots = s.Roots;
        int i = roots.Count;
        while (i > 0 && roots[i - 1].Seq > o.Seq) i--;
        roots.Insert(i, o);
    }

    private static void CollectSubtree(SceneObject o, List<SceneObject> list)
    {
        list.Add(o);
        var ch = o.TransformRef.Children;
        for (int i = 0; i < ch.Count; i++) CollectSubtree(ch[i].Owner, list);
    }

    // ---------------------------------------------------------------- structure

    internal static void Created(SceneObject o, SceneObject? parent)
    {
        o.Seq = ++nextSeq;
        if (parent != null)
        {
            parent.ThrowIfDestroyed();
            var pt = parent.TransformRef;
            pt.Children.Add(o.TransformRef);
            o.TransformRef.ParentRef = pt;
            o.ActiveInHierarchyFlag = o.ActiveSelfFlag && parent.ActiveInHierarchyFlag;
            pt.OnHierarchyChanged();
        }
        else
        {
            ActiveScene.Roots.Add(o);
            o.RootScene = ActiveScene;
            o.ActiveInHierarchyFlag = o.ActiveSelfFlag;
            structureVersion++;
        }
        MarkLayout(o);
    }

    internal static void AddComponent(SceneObject o, Component c)
    {
        o.ThrowIfDestroyed();
        if (c.ObjectOrNull != null) throw new InvalidOperationException("the component is already attached");
        c.Attach(o);
        c.Seq = ++nextSeq;
        o.Components.Add(c);
        // Content sizes read components that are not live too.
        MarkLayout(o);
        if (batchDepth > 0)
        {
            c.InBatch = true;
            batch.Add(c);
            return;
        }
        if (o.ActiveInHierarchyFlag) RunPrepare(c);
        UpdateLiveness(c);
    }

    internal static void Reparent(SceneObject o, SceneObject? newParent, bool keepWorldPose)
    {
        o.ThrowIfDestroyed();
        newParent?.ThrowIfDestroyed();
        var t = o.TransformRef;
        var np = newParent?.TransformRef;
        if (t.ParentRef == np) return;
        if (np != null && np.IsChildOf(t))
            throw new InvalidOperationException($"\"{newParent!.Name}\" is inside \"{o.Name}\"; it cannot become its parent");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (keepWorldPose)
        {
            pos = t.Position;
            rot = t.Rotation;
            scale = t.WorldScale;
        }

        var formerScene = o.Scene;
        var oldParent = t.ParentRef;
        MarkSegment(o);
        if (oldParent != null) oldParent.Children.Remove(t);
        else formerScene.Roots.Remove(o);

        if (np != null)
        {
            np.Children.Add(t);
            t.ParentRef = np;
            o.RootScene = null;
        }
        else
        {
            // A detached object stays in the scene of its former root.
            t.ParentRef = null;
            InsertRoot(formerScene, o);
            o.RootScene = formerScene;
        }
        t.MarkWorldDirty();

        if (keepWorldPose)
        {
            t.Position = pos;
            t.Rotation = rot;
            var ps = np == null ? Vector3.One : np.WorldScale;
            t.LocalScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        MarkSegment(o);
        oldParent?.OnHierarchyChanged();
        np?.OnHierarchyChanged();
        t.OnHierarchyChanged();
        RefreshSubtree(o);

        static float Div(float a, float b) => b == 0f ? a : a / b;
    }

    internal static void MoveSibling(Transform t, int index)
    {
        t.Owner.ThrowIfDestroyed();
        if (t.ParentRef != null)
        {
            var list = t.ParentRef.Children;
            list.Remove(t);
            list.Insert(Math.Clamp(index, 0, list.Count), t);
            MarkSegment(t.Owner);
            t.ParentRef.OnHierarchyChanged();
        }
        else
        {
            var roots = t.Owner.Scene.Roots;
            roots.Remove(t.Owner);
            roots.Insert(Math.Clamp(index, 0, roots.Count), t.Owner);
            structureVersion++;
        }
    }

    // ---------------------------------------------------------------- liveness

    /// <summary>After an activation or parent change: active flags, then Prepare, then OnShown/OnHidden.</summary>
    internal static void RefreshSubtree(SceneObject o)
    {
        MarkLayout(o);
        var p = o.TransformRef.ParentRef;
        UpdateActive(o, p == null || p.Owner.ActiveInHierarchyFlag);
        PrepareBelow(o);
        LivenessBelow(o);
    }

    internal static void RefreshComponent(Component c) => UpdateLiveness(c);

    private static void UpdateActive(SceneObject o, bool parentActive)
    {
        bool now = parentActive && o.ActiveSelfFlag;
        if (o.ActiveInHierarchyFlag != now)
        {
            o.ActiveInHierarchyFlag = now;
            if (!now)
            {
                // Deactivation ends the step sequences of every component, enabled or not.
                var comps = o.Components;
                for (int i = 0; i < comps.Count; i++) comps[i].StopAllSequences();
            }
        }
        var ch = o.TransformRef.Children;
        for (int i = 0; i < ch.Count; i++) UpdateActive(ch[i].Owner, now);
    }

    private static void PrepareBelow(SceneObject o)
    {
        if (!o.ActiveInHierarchyFlag || o.Removed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Prepared && !c.InBatch && !c.Removed && o.ActiveInHierarchyFlag) RunPrepare(c);
        }
        var ch = o.TransformRef.Children;
        for (int i = 0; i < ch.Count; i++) PrepareBelow(ch[i].Owner);
    }

    private static void LivenessBelow(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) UpdateLiveness(comps[i]);
        var ch = o.TransformRef.Children;
        for (int i = 0; i < ch.Count; i++) LivenessBelow(ch[i].Owner);
    }

    private static void RunPrepare(Component c)
    {
        c.Prepared = true;
        if ((c.Hooks & HookMask.Prepare) != 0) CallHook(c, HookMask.Prepare);
    }

    private static void UpdateLiveness(Component c)
    {
        var o = c.ObjectOrNull;
        bool live = o != null && c.Enabled && c.Prepared && !c.InBatch && !c.Removed && !o.Removed && o.ActiveInHierarchyFlag;
        if (live == c.Live) return;
        c.Live = live;
        if (o != null) MarkSegment(o);
        if (live)
        {
            if (!c.Begun && !c.InBeginQueue)
            {
                c.InBeginQueue = true;
                beginQueue.Add(c);
            }
            if ((c.Hooks & HookMask.OnShown) != 0) CallHook(c, HookMask.OnShown);
        }
        else if ((c.Hooks & HookMask.OnHidden) != 0)
        {
            CallHook(c, HookMask.OnHidden);
        }
    }

    // ---------------------------------------------------------------- passes

    /// <summary>Begins pending live components in creation order, round after round.</summary>
    internal static void RunBeginPass()
    {
        for (int round = 0; round < MaxBeginRounds && beginQueue.Count > 0; round++)
        {
            beginWork.Clear();
            beginWork.AddRange(beginQueue);
            beginQueue.Clear();
            if (beginWork.Count > 1) beginWork.Sort(bySeq);
            for (int i = 0; i < beginWork.Count; i++)
            {
                var c = beginWork[i];
                c.InBeginQueue = false;
                // Not live now: it is queued again when it next becomes live.
                if (c.Begun || c.Removed || !c.Live) continue;
                c.Begun = true;
                if ((c.Hooks & HookMask.Begin) != 0) CallHook(c, HookMask.Begin);
            }
        }
        beginWork.Clear();
    }

    internal static void RunTickPass() => RunPass(tickList, HookMask.Tick);

    internal static void RunPhysicsPass() => RunPass(physicsList, HookMask.PhysicsTick);

    internal static void RunGuiPass() => RunPass(guiList, HookMask.GuiTick);

    private static void RunPass(List<Component> list, HookMask hook)
    {
        EnsureLists();
        // The list is the snapshot: it is only rebuilt at the start of a pass.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.Live || !c.Begun) continue;
            try
            {
                switch (hook)
                {
                    case HookMask.Tick: c.Tick(); break;
                    case HookMask.PhysicsTick: c.PhysicsTick(); break;
                    default: c.GuiTick(); break;
                }
            }
            catch (Exception e)
            {
                Barrier.Report(e, c, HookName(hook));
            }
        }
    }

    private static void MarkSegment(SceneObject o)
    {
        var r = RootOf(o);
        r.SegmentDirty = true;
        structureVersion++;
        QueueLayout(r);
    }

    private static SceneObject RootOf(SceneObject o)
    {
        var t = o.TransformRef;
        while (t.ParentRef != null) t = t.ParentRef;
        return t.Owner;
    }

    /// <summary>The segment of a root, rebuilt first when its tree changed.</summary>
    internal static RootSegment SegmentOf(SceneObject root)
    {
        var seg = root.Segment ??= new RootSegment();
        if (root.SegmentDirty)
        {
            seg.Rebuild(root);
            root.SegmentDirty = false;
        }
        return seg;
    }

    private static void EnsureLists()
    {
        if (passVersion == structureVersion) return;
        tickList.Clear();
        physicsList.Clear();
        guiList.Clear();
        JoinSegments(static seg =>
        {
            if (seg.Tick.Count > 0) tickList.AddRange(seg.Tick);
            if (seg.Physics.Count > 0) physicsList.AddRange(seg.Physics);
            if (seg.Gui.Count > 0) guiList.AddRange(seg.Gui);
        });
        passVersion = structureVersion;
    }

    // Every root's segment in root order, keep-alive roots first.
    private static void JoinSegments(Action<RootSegment> join)
    {
        for (int i = 0; i < KeepAliveScene.Roots.Count; i++) join(SegmentOf(KeepAliveScene.Roots[i]));
        for (int i = 0; i < ActiveScene.Roots.Count; i++) join(SegmentOf(ActiveScene.Roots[i]));
    }

    /// <summary>The live world renderers in tree order, for the render step.</summary>
    internal static List<WorldRenderer> WorldRenderers
    {
        get
        {
            EnsureDrawLists();
            return worldDrawList;
        }
    }

    /// <summary>The live screen renderers (canvases among them) in tree order.</summary>
    internal static List<ScreenRenderer> ScreenRenderers
    {
        get
        {
            EnsureDrawLists();
            return screenDrawList;
        }
    }

    // Joined apart from the pass lists: a draw or a hit test inside a pass must not refill the
    // list that pass is walking.
    private static void EnsureDrawLists()
    {
        if (drawVersion == structureVersion) return;
        worldDrawList.Clear();
        screenDrawList.Clear();
        JoinSegments(static seg =>
        {
            if (seg.WorldDraw.Count > 0) worldDrawList.AddRange(seg.WorldDraw);
            if (seg.ScreenDraw.Count > 0) screenDrawList.AddRange(seg.ScreenDraw);
        });
        drawVersion = structureVersion;
    }

    // ---------------------------------------------------------------- layout marks

    /// <summary>
    /// Something that can move the interface of this object's tree changed (a rectangle, the
    /// children, an activation, a text, a setting of a layout component): the tree is laid out
    /// at the next layout step.
    /// </summary>
    internal static void MarkLayout(SceneObject o) => QueueLayout(RootOf(o));

    private static void QueueLayout(SceneObject root)
    {
        LayoutStamp++;
        if (root.LayoutQueued) return;
        root.LayoutQueued = true;
        layoutQueue.Add(root);
    }

    /// <summary>Every root of both scenes is laid out at the next layout step (a screen resize).</summary>
    internal static void MarkAllLayout()
    {
        QueueRoots(KeepAliveScene);
        QueueRoots(ActiveScene);

        static void QueueRoots(Scene s)
        {
            for (int i = 0; i < s.Roots.Count; i++) QueueLayout(s.Roots[i]);
        }
    }

    /// <summary>
    /// Hands over the queued roots that still are live roots of a loaded scene, and starts a new
    /// queue: marks raised while they are laid out queue them for the next step.
    /// </summary>
    internal static List<SceneObject> TakeLayoutRoots()
    {
        var taken = layoutQueue;
        layoutQueue = layoutTaken;
        layoutQueue.Clear();
        layoutTaken = taken;
        int write = 0;
        for (int i = 0; i < taken.Count; i++)
        {
            var r = taken[i];
            r.LayoutQueued = false;
            if (r.Removed || r.TransformRef.ParentRef != null || !r.ActiveInHierarchyFlag) continue;
            if (r.RootScene != KeepAliveScene && r.RootScene != ActiveScene) continue;
            taken[write++] = r;
        }
        taken.RemoveRange(write, taken.Count - write);
        return taken;
    }

    /// <summary>OnAppQuit on every live component, in tree order.</summary>
    internal static void RunQuitHooks()
    {
        var list = new List<Component>();
        CollectLive(list);
        for (int i = 0; i < list.Count; i++)
            if (list[i].Live && (list[i].Hooks & HookMask.OnAppQuit) != 0) CallHook(list[i], HookMask.OnAppQuit);
    }

    /// <summary>Calls one hook inside the exception barrier.</summary>
    private static void CallHook(Component c, HookMask hook)
    {
        try
        {
            switch (hook)
            {
                case HookMask.Prepare: c.Prepare(); break;
                case HookMask.OnShown: c.OnShown(); break;
                case HookMask.Begin: c.Begin(); break;
                case HookMask.OnHidden: c.OnHidden(); break;
                case HookMask.OnRemoved: c.OnRemoved(); break;
                case HookMask.OnAppQuit: c.OnAppQuit(); break;
            }
        }
        catch (Exception e)
        {
            Barrier.Report(e, c, HookName(hook));
        }
    }

    private static string HookName(HookMask hook) => hook switch
    {
        HookMask.Prepare => nameof(Component.Prepare),
        HookMask.OnShown => nameof(Component.OnShown),
        HookMask.Begin => nameof(Component.Begin),
        HookMask.Tick => nameof(Component.Tick),
        HookMask.PhysicsTick => nameof(Component.PhysicsTick),
        HookMask.GuiTick => nameof(Component.GuiTick),
        HookMask.OnHidden => nameof(Component.OnHidden),
        HookMask.OnRemoved => nameof(Component.OnRemoved),
        HookMask.OnAppQuit => nameof(Component.OnAppQuit),
        _ => hook.ToString(),
    };

    /// <summary>Fills <paramref name="results"/> with the live components of type T in tree order.</summary>
    public static void CollectLive<T>(List<T> results) where T : class
    {
        results.Clear();
        Add(KeepAliveScene, results);
        Add(ActiveScene, results);

        static void Add(Scene s, List<T> results)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++) Below(roots[i], results);
        }

        static void Below(SceneObject o, List<T> results)
        {
            if (!o.ActiveInHierarchyFlag) return;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i].Live && comps[i] is T t) results.Add(t);
            var ch = o.TransformRef.Children;
            for (int i = 0; i < ch.Count; i++) Below(ch[i].Owner, results);
        }
    }

    internal static void SetActiveScene(Scene s)
    {
        ActiveScene = s;
        structureVersion++;
        MarkAllLayout();
    }

    internal static void Reset()
    {
        KeepAliveScene = new Scene("", keepAlive: true);
        ActiveScene = new Scene("", keepAlive: false);
        nextSeq = 0;
        structureVersion = 1;
        passVersion = drawVersion = 0;
        tickList.Clear();
        physicsList.Clear();
        guiList.Clear();
        worldDrawList.Clear();
        screenDrawList.Clear();
        layoutQueue.Clear();
        layoutTaken.Clear();
        LayoutStamp = 0;
        beginQueue.Clear();
        beginWork.Clear();
        removals.Clear();
        removalWork.Clear();
        batchDepth = 0;
        batch.Clear();
    }
}
