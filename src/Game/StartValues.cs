using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KingOmbo.Game;

/// <summary>
/// The game's class-level fields are process-wide state. Their values as the process started are
/// taken once, before the first world, and put back whenever a world is made, so a world made
/// later in the process (a replay, a continued run, the title after one) starts as a fresh
/// process would. Every type of the game counts, so a field added anywhere is covered.
/// </summary>
internal static class StartValues
{
    // A trimmed or natively compiled build keeps every type and field of this assembly (Desktop.csproj roots it).
    private const string Rooted = "the published build roots the game's assembly whole";

    private static readonly List<(FieldInfo Field, object? Value)> Initial = Capture();

    /// <summary>Every class-level field of the game that is not read-only.</summary>
    public static IEnumerable<FieldInfo> Fields => Initial.Select(static i => i.Field);

    public static void Restore()
    {
        foreach (var (field, value) in Initial)
            field.SetValue(null, value);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Rooted)]
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = Rooted)]
    private static List<(FieldInfo, object?)> Capture()
    {
        var fields = new List<(FieldInfo, object?)>();
        foreach (var type in typeof(StartValues).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute), false))
                continue;
            // Only a type with such fields has its class constructor run here: the rest wait for their first use.
            var first = true;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsInitOnly || field.IsLiteral)
                    continue;
                if (first)
                {
                    RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                    first = false;
                }
                fields.Add((field, field.GetValue(null)));
            }
        }
        return fields;
    }
}
