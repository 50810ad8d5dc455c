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
}

/// <summary>Which frame-phase hooks a component type overrides: a phase calls only those that do.</summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookSet> ByType = new();

    public static HookSet Of(Type type) => ByType.TryGetValue(type, out var set) ? set : ByType.GetOrAdd(type, Find);

    private static HookSet Find(Type type)
    {
        var set = HookSet.None;
        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            set |= HookSet.PhysicsStep;
        }
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            set |= HookSet.Frame;
        }
        if (Overrides(type, nameof(Component.OnLateFrame)))
        {
            set |= HookSet.LateFrame;
        }
        return set;
    }

    private static bool Overrides(Type type, string hook)
    {
        try
        {
            var method = type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            // A type that hides the hook with a method of its own: call it, rather than risk skipping a hook it has.
            return true;
        }
    }
}
