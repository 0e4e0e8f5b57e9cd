/*
 * Works out by reflection which hooks a component type overrides and packs the answer into a bit
 * mask, together with bits for the layout and drawing kinds. Component.Attach asks HookTable for
 * the mask and stores it on the component, where properties such as HandlesPointer test it. The
 * table is keyed by exact type, so later components of the same type cost one dictionary lookup.
 */
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>The hooks a component type overrides, so passes only visit components that have work.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Prepare = 1 << 0,
    OnShown = 1 << 1,
    Begin = 1 << 2,
    Tick = 1 << 3,
    PhysicsTick = 1 << 4,
    GuiTick = 1 << 5,
    OnHidden = 1 << 6,
    OnRemoved = 1 << 7,
    OnAppQuit = 1 << 8,
    Touch = 1 << 9,
    Pointer = 1 << 10,
    EffectStopped = 1 << 11,
    // Not hooks but kinds, kept with them so a segment rebuild needs no type tests.
    Layout = 1 << 12,
    WorldDraw = 1 << 13,
    ScreenDraw = 1 << 14,
}

/// <summary>Computes each component type's <see cref="HookMask"/> once and keeps it.</summary>
internal static class HookTable
{
    private static readonly Dictionary<Type, HookMask> masks = new();

    /// <summary>
    /// The argument types pick the exact overload, so a method that shares only the name of a hook
    /// does not count. Contact hooks share one bit, as do pointer hooks: the mask tells that a type
    /// handles some of them, not which.
    /// </summary>
    private static readonly (string Name, Type[] Args, HookMask Flag)[] hooks =
    {
        (nameof(Component.Prepare), Type.EmptyTypes, HookMask.Prepare),
        (nameof(Component.OnShown), Type.EmptyTypes, HookMask.OnShown),
        (nameof(Component.Begin), Type.EmptyTypes, HookMask.Begin),
        (nameof(Component.Tick), Type.EmptyTypes, HookMask.Tick),
        (nameof(Component.PhysicsTick), Type.EmptyTypes, HookMask.PhysicsTick),
        (nameof(Component.GuiTick), Type.EmptyTypes, HookMask.GuiTick),
        (nameof(Component.OnHidden), Type.EmptyTypes, HookMask.OnHidden),
        (nameof(Component.OnRemoved), Type.EmptyTypes, HookMask.OnRemoved),
        (nameof(Component.OnAppQuit), Type.EmptyTypes, HookMask.OnAppQuit),
        (nameof(Component.OnTouchEnter), new[] { typeof(Collider) }, HookMask.Touch),
        (nameof(Component.OnTouchStay), new[] { typeof(Collider) }, HookMask.Touch),
        (nameof(Component.OnTouchExit), new[] { typeof(Collider) }, HookMask.Touch),
        (nameof(Component.PointerDown), new[] { typeof(Vector2?) }, HookMask.Pointer),
        (nameof(Component.PointerUp), new[] { typeof(Vector2?) }, HookMask.Pointer),
        (nameof(Component.PointerClick), new[] { typeof(Vector2?) }, HookMask.Pointer),
        (nameof(Component.PointerEnter), new[] { typeof(Vector2?) }, HookMask.Pointer),
        (nameof(Component.PointerExit), new[] { typeof(Vector2?) }, HookMask.Pointer),
        (nameof(Component.OnEffectStopped), Type.EmptyTypes, HookMask.EffectStopped),
    };

    public static HookMask Of(Type type)
    {
        if (masks.TryGetValue(type, out var mask)) return mask;
        mask = HookMask.None;
        foreach (var (name, args, flag) in hooks)
        {
            // Reflection runs once per type, only to see which virtual hooks it overrides.
            var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, null, args, null);
            // DeclaringType is the most derived class that overrides the hook, so an override
            // inherited from an intermediate base counts too, even with an empty body. A type
            // overriding Tick and OnTouchExit gets 8 | 512 = 520.
            if (m != null && m.DeclaringType != typeof(Component)) mask |= flag;
        }
        // Kinds come from the type's interface or base class, whether or not it overrides a hook.
        if (typeof(IUiLayout).IsAssignableFrom(type)) mask |= HookMask.Layout;
        if (typeof(WorldRenderer).IsAssignableFrom(type)) mask |= HookMask.WorldDraw;
        if (typeof(ScreenRenderer).IsAssignableFrom(type)) mask |= HookMask.ScreenDraw;
        masks[type] = mask;
        return mask;
    }
}
