using System.Reflection;

namespace KingOmbo.Game;

/// <summary>
/// The game's class-level fields at one moment: what a world keeps outside itself. A host that
/// holds more than one world of the game at a time takes the state of the one it leaves and puts
/// back that of the one it steps next, so each goes on as if it were the only one.
/// </summary>
public sealed class ClassState
{
    private static readonly FieldInfo[] Fields = [.. StartValues.Fields];

    private readonly object?[] values = new object?[Fields.Length];

    /// <summary>An empty state, to be taken (<see cref="Take"/>) before it is put back.</summary>
    public ClassState()
    {
    }

    /// <summary>The fields as they are now.</summary>
    public static ClassState Capture()
    {
        var state = new ClassState();
        state.Take();
        return state;
    }

    /// <summary>Takes the fields as they are now into this state.</summary>
    public void Take()
    {
        for (var i = 0; i < Fields.Length; i++)
            values[i] = Fields[i].GetValue(null);
    }

    /// <summary>Puts the fields back as this state holds them.</summary>
    public void Restore()
    {
        for (var i = 0; i < Fields.Length; i++)
            Fields[i].SetValue(null, values[i]);
    }
}
