using System.Collections.Concurrent;
using System.Reflection;

namespace Fennick.Engine.Scenes;

[Flags]
internal enum HookSet
{
    None = 0,
    PhysicsStep = 1,
    Frame = 2,
    LateFrame = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    CollisionStart = 64,
    PointerDown = 128,
    PointerDrag = 256,
    PointerUp = 512,
}

/// <summary>
/// Which frame-phase, trigger, collision and pointer hooks a component type overrides: a phase,
/// and a hook told to one object's components, calls only those that do.
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookSet> ByType = new();

    private static readonly (HookSet Set, string Name, Type[] Parameters)[] Overridable =
    [
        (HookSet.PhysicsStep, nameof(Component.OnPhysicsStep), Type.EmptyTypes),
        (HookSet.Frame, nameof(Component.OnFrame), Type.EmptyTypes),
        (HookSet.LateFrame, nameof(Component.OnLateFrame), Type.EmptyTypes),
        (HookSet.TriggerEnter, nameof(Component.OnTriggerEnter), [typeof(Collider)]),
        (HookSet.TriggerStay, nameof(Component.OnTriggerStay), [typeof(Collider)]),
        (HookSet.TriggerExit, nameof(Component.OnTriggerExit), [typeof(Collider)]),
        (HookSet.CollisionStart, nameof(Component.OnCollisionStart), [typeof(Collision)]),
        (HookSet.PointerDown, nameof(Component.OnPointerDown), Type.EmptyTypes),
        (HookSet.PointerDrag, nameof(Component.OnPointerDrag), Type.EmptyTypes),
        (HookSet.PointerUp, nameof(Component.OnPointerUp), Type.EmptyTypes),
    ];

    public static HookSet Of(Type type) => ByType.TryGetValue(type, out var set) ? set : ByType.GetOrAdd(type, Find);

    /// <summary>Whether the component's type overrides the hook; true for hooks every component is told of.</summary>
    public static bool Has(Component c, Hook hook) => SetOf(hook) is var bit && (bit == HookSet.None || (Of(c.GetType()) & bit) != 0);

    private static HookSet SetOf(Hook hook) => hook switch
    {
        Hook.PhysicsStep => HookSet.PhysicsStep,
        Hook.Frame => HookSet.Frame,
        Hook.LateFrame => HookSet.LateFrame,
        Hook.TriggerEnter => HookSet.TriggerEnter,
        Hook.TriggerStay => HookSet.TriggerStay,
        Hook.TriggerExit => HookSet.TriggerExit,
        Hook.CollisionStart => HookSet.CollisionStart,
        Hook.PointerDown => HookSet.PointerDown,
        Hook.PointerDrag => HookSet.PointerDrag,
        Hook.PointerUp => HookSet.PointerUp,
        _ => HookSet.None,
    };

    private static HookSet Find(Type type)
    {
        var set = HookSet.None;
        foreach (var (bit, name, parameters) in Overridable)
        {
            if (Overrides(type, name, parameters))
            {
                set |= bit;
            }
        }
        return set;
    }

    private static bool Overrides(Type type, string hook, Type[] parameters)
    {
        try
        {
            var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
            return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            // A type that hides the hook with a method of its own: call it, rather than risk skipping a hook it has.
            return true;
        }
    }
}
