using System.Reflection;
using System.Runtime.CompilerServices;
using KingOmbo.Game;
using KingOmbo.Platform;

namespace KingOmbo.Tests;

/// <summary>
/// The game's class-level fields are process-wide state. Their values at process start are
/// taken once, before any test runs, and put back before every test, so no test sees another's.
/// </summary>
public static class ProcessState
{
    private static readonly List<(FieldInfo Field, object? Value)> Initial = [];

#pragma warning disable CA2255 // a module initializer is the one place that runs before every test
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Capture()
    {
        foreach (var type in typeof(KingOmboGame).Assembly.GetTypes())
        {
            // Components, and the static classes that keep game state (the saved-data copies).
            if (!typeof(Component).IsAssignableFrom(type) && type != typeof(Game.State.SaveManager))
                continue;
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                if (!field.IsInitOnly && !field.IsLiteral)
                    Initial.Add((field, field.GetValue(null)));
        }
    }

    public static void Reset()
    {
        foreach (var (field, value) in Initial)
            field.SetValue(null, value);
    }
}
