namespace KingOmbo.Platform;

/// <summary>
/// The removed roots of a reused template in one world, ready to be handed out again, and what
/// the template's build gave the entity itself (the same for every root).
/// </summary>
internal sealed class KeptRoots(World world)
{
    private readonly Stack<Entity> idle = new();

    public World World { get; } = world;
    public int Count => idle.Count;

    public string Name { get; private set; } = "";
    public string Tag { get; private set; } = Entity.Untagged;
    public int Layer { get; private set; }
    public bool Active { get; private set; } = true;
    public bool RunsWhilePaused { get; private set; }
    public bool SurvivesSceneLoad { get; private set; }
    public float Rotation { get; private set; }
    public int Components { get; private set; }

    public void Push(Entity root) => idle.Push(root);

    public bool TryPop(out Entity root) => idle.TryPop(out root!);

    public void Remember(Entity built)
    {
        Name = built.Name;
        Tag = built.Tag;
        Layer = built.Layer;
        Active = built.ActiveSelf;
        RunsWhilePaused = built.RunsWhilePaused;
        SurvivesSceneLoad = built.SurvivesSceneLoad;
        Rotation = built.LocalRotation;
        Components = built.ComponentList.Count;
    }
}
