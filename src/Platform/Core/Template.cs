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

    /// <summary>
    /// Removed roots are kept and handed out again, as built, instead of being built anew. Such a
    /// template builds one entity, every component of it <see cref="IReusable"/>, and its
    /// settings only set fields; it is created at the top level.
    /// </summary>
    public bool Reused { get; init; }

    /// <summary>The roots kept for one world at a time: a template outlives the worlds that use it.</summary>
    internal KeptRoots KeptFor(World world)
    {
        if (kept?.World != world)
            kept = new KeptRoots(world);
        return kept;
    }

    private KeptRoots? kept;

    public override string ToString() => Name;
}
