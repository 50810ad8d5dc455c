/*
 * Identifies component hooks by a byte-sized value and turns that value into either the method's
 * name or a call to it. Call dispatches through a switch, so a caller can hold a hook as plain
 * data, while NameOf looks the name up by the same value. Adding a hook therefore means changing
 * the enum, the name table and the switch together.
 */
namespace Fennick.Engine.Scenes;

/// <summary>A component hook, so the lifecycle calls hooks without a delegate (and the probe can name them).</summary>
internal enum Hook : byte
{
    Created,
    Enabled,
    Started,
    PhysicsStep,
    Frame,
    LateFrame,
    Disabled,
    Destroyed,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionStart,
    PointerDown,
    PointerDrag,
    PointerUp,
}

internal static class Hooks
{
    /// <summary>
    /// Indexed by the enum's numeric value, so the order must match its declaration: Hook.Frame is
    /// 4 and Names[4] is OnFrame.
    /// </summary>
    private static readonly string[] Names =
    [
        nameof(Component.OnCreated), nameof(Component.OnEnabled), nameof(Component.OnStarted),
        nameof(Component.OnPhysicsStep), nameof(Component.OnFrame), nameof(Component.OnLateFrame),
        nameof(Component.OnDisabled), nameof(Component.OnDestroyed), nameof(Component.OnTriggerEnter),
        nameof(Component.OnTriggerStay), nameof(Component.OnTriggerExit), nameof(Component.OnCollisionStart),
        nameof(Component.OnPointerDown), nameof(Component.OnPointerDrag), nameof(Component.OnPointerUp),
    ];

    public static string NameOf(Hook hook) => Names[(int)hook];

    /// <summary>Calls the hook; <paramref name="other"/> and <paramref name="collision"/> are the trigger and collision hooks' argument.</summary>
    public static void Call(Component c, Hook hook, Collider? other, Collision? collision)
    {
        // There is no default case, so a value outside the enum calls nothing.
        switch (hook)
        {
            case Hook.Created: c.OnCreated(); break;
            case Hook.Enabled: c.OnEnabled(); break;
            case Hook.Started: c.OnStarted(); break;
            case Hook.PhysicsStep: c.OnPhysicsStep(); break;
            case Hook.Frame: c.OnFrame(); break;
            case Hook.LateFrame: c.OnLateFrame(); break;
            case Hook.Disabled: c.OnDisabled(); break;
            case Hook.Destroyed: c.OnDestroyed(); break;
            case Hook.TriggerEnter: c.OnTriggerEnter(other!); break;
            case Hook.TriggerStay: c.OnTriggerStay(other!); break;
            case Hook.TriggerExit: c.OnTriggerExit(other!); break;
            // A missing collision becomes a default Collision value here, whereas the trigger
            // cases pass a null collider straight on.
            case Hook.CollisionStart: c.OnCollisionStart(collision.GetValueOrDefault()); break;
            case Hook.PointerDown: c.OnPointerDown(); break;
            case Hook.PointerDrag: c.OnPointerDrag(); break;
            case Hook.PointerUp: c.OnPointerUp(); break;
        }
    }
}
