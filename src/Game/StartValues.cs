using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace KingOmbo.Game;

/// <summary>
/// The game's class-level fields are process-wide state. Their values as the process started are
/// taken once, before the first world, and put back whenever a world is made, so a world made
/// later in the process (a replay, a continued run, the title after one) starts as a fresh
/// process would. Every type of the game counts, so a field added anywhere is covered: the types
/// that hold such fields are named in <see cref="Holders"/>, and a test holds that list to every
/// such type the assembly has.
/// </summary>
internal static class StartValues
{
    // A trimmed or natively compiled build keeps every type and field of this assembly (Desktop.csproj roots it).
    private const string Rooted = "the published build roots the game's assembly whole";

    /// <summary>
    /// Every type of the game with class-level fields that are not read-only, in the assembly's
    /// order. Named rather than found, so that a start sets up these types and not the other 250
    /// and more of the assembly (finding them took 5 ms and loaded a library the title has no use for).
    /// </summary>
    internal static readonly Type[] Holders =
    [
        typeof(State.GameManagerController),
        typeof(State.Rankings),
        typeof(State.SaveManager),
        typeof(State.ScoreManager),
        typeof(State.TotalSpawner),
        typeof(Player.PlayerController),
        typeof(Player.Rocket),
        typeof(Interface.BackGroundSound),
        typeof(Interface.CanvasController),
        typeof(Interface.Setting),
        typeof(Interface.TextController),
        typeof(Content.GameSounds),
        typeof(Ape.FlowerManager),
        typeof(Ape.Hive3Controller),
        typeof(Ape.HiveSwing1),
        typeof(Ape.HiveSwing2),
        typeof(Ape.KingOmboController),
        typeof(Ape.SpawnerCoconutLeft),
        typeof(Ape.SpawnerCoconutRight),
        typeof(Ads.AdsManager),
    ];

    private static readonly List<(FieldInfo Field, object? Value)> Initial = Capture();

    /// <summary>Every class-level field of the game that is not read-only.</summary>
    public static IEnumerable<FieldInfo> Fields => Initial.Select(static i => i.Field);

    public static void Restore()
    {
        foreach (var (field, value) in Initial)
            field.SetValue(null, value);
    }

    /// <summary>The class-level fields of <paramref name="type"/> that are not read-only.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Rooted)]
    internal static IEnumerable<FieldInfo> Changeable(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (!field.IsInitOnly && !field.IsLiteral)
                yield return field;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = Rooted)]
    private static List<(FieldInfo, object?)> Capture()
    {
        var fields = new List<(FieldInfo, object?)>();
        // Only these types have their class constructors run here: the rest wait for their first use.
        foreach (var type in Holders)
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var field in Changeable(type))
                fields.Add((field, field.GetValue(null)));
        }
        return fields;
    }
}
