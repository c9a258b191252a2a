namespace KingOmbo.Platform;

/// <summary>
/// An entity prototype. <see cref="Build"/> fills a fresh root entity with components and
/// children; <see cref="World.Create"/> places it and runs the creation hooks at once, so the
/// creator can set fields before the new entity's first frame.
/// </summary>
public sealed class Template(string name, Action<Entity> build)
{
    public string Name { get; } = name;
    public Action<Entity> Build { get; } = build;

    public override string ToString() => Name;
}
