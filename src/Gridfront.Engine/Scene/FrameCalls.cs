/*
 * Reflects over a component type for the frame calls it overrides and caches them as flags, from
 * which Scene picks the type's updater listings.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gridfront.Engine.Scene;

/// <summary>Which of the per-frame calls a component type replaces; found once per type and shared by every host.</summary>
internal static class FrameCalls
{
    [Flags]
    public enum Kind
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> known = new();

    /// <summary>
    /// Threads racing on a new type may both run Find, but they get equal flags.
    /// </summary>
    public static Kind Of(Type type) => known.GetOrAdd(type, Find);

    private static Kind Find(Type type)
    {
        var kind = Kind.None;
        if (Replaces(type, nameof(Component.Update))) kind |= Kind.Update;
        if (Replaces(type, nameof(Component.LateUpdate))) kind |= Kind.LateUpdate;
        if (Replaces(type, nameof(Component.FixedUpdate))) kind |= Kind.FixedUpdate;
        return kind;
    }

    private static bool Replaces(Type type, string name)
    {
        // NonPublic is needed because Component declares these calls protected internal.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method that hides Component's with "new" is its own base definition and fails here; an
        // override inherited from an intermediate class passes.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
