namespace KingOmbo.Platform;

/// <summary>
/// A scene by number. <see cref="Build"/> creates the scene's entities in scene order; their
/// creation hooks run after the whole scene is built, in that same order.
/// </summary>
public sealed class SceneDef(int number, string name, Action<World> build)
{
    public int Number { get; } = number;
    public string Name { get; } = name;
    public Action<World> Build { get; } = build;

    public override string ToString() => $"{Number}: {Name}";
}
