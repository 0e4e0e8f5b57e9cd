namespace Engine;

/// <summary>
/// Builds the frame's draw list at the render step: screen passes marked behind the world, then
/// the world seen by <see cref="Camera.Main"/> (none when it is disabled), then the screen passes
/// by order. The host's backend executes the list; the headless host only keeps it.
/// </summary>
public static class Renderer
{
    private struct WorldKey
    {
        public int Group;
        public float Z;
        public int Order;
        public int Tree;
        public WorldRenderer Renderer;
    }

    private struct ScreenKey
    {
        public int Order;
        public int Tree;
        public ScreenRenderer Renderer;
    }

    private static int CompareWorld(WorldKey a, WorldKey b)
    {
        if (a.Group != b.Group) return a.Group.CompareTo(b.Group);
        // Larger z is farther away and drawn first.
        if (a.Z != b.Z) return b.Z.CompareTo(a.Z);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        return a.Tree.CompareTo(b.Tree);
    }

    private static int CompareScreen(ScreenKey a, ScreenKey b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Tree.CompareTo(b.Tree);

    // Cached delegates: sorting through an IComparer would allocate one per call.
    private static readonly Comparison<WorldKey> worldOrder = CompareWorld;
    private static readonly Comparison<ScreenKey> screenOrder = CompareScreen;
    private static readonly Action renderStep = RenderStep;
    private static WorldKey[] worldKeys = new WorldKey[256];
    private static ScreenKey[] screenKeys = new ScreenKey[32];
    private static int worldCount, screenCount;

    /// <summary>The list built by the last render step.</summary>
    public static DrawList Frame { get; } = new();

    /// <summary>Executes the list in the window host; null headless.</summary>
    public static IRenderBackend? Backend { get; set; }

    /// <summary>
    /// The scene light's colour times intensity; lit world renderers are multiplied by it. The
    /// light model sets it every frame; white when there is no light.
    /// </summary>
    public static Color LightTint { get; set; } = Color.White;

    /// <summary>Colour of the frame when no camera draws the world.</summary>
    public static Color EmptyColor { get; set; } = Color.Black;

    /// <summary>Builds <see cref="Frame"/> from the live renderers.</summary>
    public static DrawList BuildFrame()
    {
        var list = Frame;
        list.Clear();
        Collect();
        if (screenCount > 1) screenKeys.AsSpan(0, screenCount).Sort(screenOrder);

        var cam = Camera.Main;
        list.ClearColor = cam != null ? cam.BackgroundColor : EmptyColor;

        for (int i = 0; i < screenCount; i++)
            if (screenKeys[i].Renderer.BehindWorld) DrawScreen(list, screenKeys[i].Renderer);

        if (cam != null && worldCount > 0)
        {
            for (int i = 0; i < worldCount; i++) worldKeys[i].Z = SortDepthOf(worldKeys[i].Renderer);
            if (worldCount > 1) worldKeys.AsSpan(0, worldCount).Sort(worldOrder);
            var view = cam.View;
            for (int i = 0; i < worldCount; i++)
            {
                var r = worldKeys[i].Renderer;
                list.Owner = r;
                int depth = list.ClipDepth;
                try
                {
                    r.Draw(list, view);
                }
                catch (Exception e)
                {
                    Barrier.Report(e, r, "Draw");
                }
                list.CloseClips(depth);
            }
        }

        for (int i = 0; i < screenCount; i++)
            if (!screenKeys[i].Renderer.BehindWorld) DrawScreen(list, screenKeys[i].Renderer);

        list.Owner = null;
        // Keys hold components; let destroyed ones go.
        Array.Clear(worldKeys, 0, worldCount);
        Array.Clear(screenKeys, 0, screenCount);
        return list;
    }

    private static void DrawScreen(DrawList list, ScreenRenderer r)
    {
        list.Owner = r;
        int depth = list.ClipDepth;
        try
        {
            r.Draw(list);
        }
        catch (Exception e)
        {
            Barrier.Report(e, r, "Draw");
        }
        list.CloseClips(depth);
    }

    private static float SortDepthOf(WorldRenderer r)
    {
        try
        {
            return r.SortDepth;
        }
        catch (Exception e)
        {
            Barrier.Report(e, r, "SortDepth");
            return 0f;
        }
    }

    // The live renderers in tree order (keep-alive roots first, then the active scene), kept by
    // the world's root segments, so the step does not walk the whole tree.
    private static void Collect()
    {
        worldCount = screenCount = 0;
        var world = World.WorldRenderers;
        if (worldKeys.Length < world.Count) worldKeys = new WorldKey[Math.Max(world.Count, worldKeys.Length * 2)];
        for (int i = 0; i < world.Count; i++)
        {
            var w = world[i];
            if (w.Live) worldKeys[worldCount++] = new WorldKey { Group = (int)w.SortGroup, Order = w.SortOrder, Tree = i, Renderer = w };
        }
        var screen = World.ScreenRenderers;
        if (screenKeys.Length < screen.Count) screenKeys = new ScreenKey[Math.Max(screen.Count, screenKeys.Length * 2)];
        for (int i = 0; i < screen.Count; i++)
        {
            var s = screen[i];
            if (s.Live) screenKeys[screenCount++] = new ScreenKey { Order = s.ScreenOrder, Tree = i, Renderer = s };
        }
    }

    /// <summary>Step 14: build the list and hand it to the backend.</summary>
    private static void RenderStep()
    {
        BuildFrame();
        Backend?.Execute(Frame);
    }

    /// <summary>Hooks the render step into the frame loop (after the engine's hooks were cleared).</summary>
    internal static void Install()
    {
        FrameHooks.Render.Add("draw list", renderStep);
        Pictures.Install();
    }

    internal static void Reset()
    {
        Frame.Clear();
        Backend = null;
        LightTint = Color.White;
        EmptyColor = Color.Black;
        Camera.Reset();
        Pictures.Reset();
        ManifestCatalog.Reset();
        Install();
    }
}
