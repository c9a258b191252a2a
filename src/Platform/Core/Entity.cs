using System.Numerics;

namespace KingOmbo.Platform;

/// <summary>
/// A thing in the world: a name, a tag, a physics layer, an active flag, a place in the
/// hierarchy, a position (world units, y up) and a rotation in degrees about the axis out of
/// the playfield. Components give it behaviour.
/// </summary>
public sealed class Entity
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = [];
    // Most entities are leaves: a list of children is made with the first one.
    private static readonly List<Entity> NoChildren = [];
    private List<Entity>? children;
    private Vector3 localPosition;
    private float localRotation;
    private bool active = true;
    // ActiveInHierarchy as last worked out, good while the world's hierarchy has not changed since.
    private long activeCheckedAt;
    private bool activeInHierarchy;

    internal Entity(World world, string name)
    {
        World = world;
        Name = name;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0 to 31, of this entity's shapes.</summary>
    public int Layer { get; set; }

    /// <summary>Kept across scene loads (only meaningful on a root entity).</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>
    /// This entity and everything below it go on acting while the game clock stands still: the
    /// pause panel. Nothing else does (see <see cref="World.Acts"/>).
    /// </summary>
    public bool RunsWhilePaused { get; set; }

    /// <summary>The reused template this root goes back to once removed, or null.</summary>
    internal Template? KeptBy { get; set; }

    /// <summary>Being built ahead for a reused template: its components wait to join the world until it is handed out.</summary>
    internal bool Dormant { get; set; }

    internal bool RunsWhilePausedInHierarchy => RunsWhilePaused || (Parent is not null && Parent.RunsWhilePausedInHierarchy);

    /// <summary>
    /// Counts the times a reused root has been handed out again. A reference kept past a removal
    /// keeps the life it was taken in, so that the same object back in play is not mistaken for it.
    /// </summary>
    public int Life { get; private set; }

    /// <summary>False once the removal has taken effect; every reference then counts as no entity.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from the moment removal is asked until it takes effect at the end of the frame.</summary>
    public bool IsRemoving { get; internal set; }

    /// <summary>Alive and not waiting for removal.</summary>
    public bool IsLive => IsAlive && !IsRemoving;

    public Entity? Parent { get; private set; }
    public IReadOnlyList<Entity> Children => children ?? NoChildren;
    public IReadOnlyList<Component> Components => components;

    // The lists themselves, so the runtime's own loops take the struct enumerator, not a boxed one.
    internal List<Entity> ChildList => children ?? NoChildren;
    internal List<Component> ComponentList => components;

    /// <summary>Makes room for this many children at once, so that adding them later allocates nothing.</summary>
    public void ReserveChildren(int count) => (children ??= new(count)).EnsureCapacity(count);

    public bool ActiveSelf => active;

    /// <summary>Active, and so is every ancestor. Asked many times a frame, so kept until an entity is (de)activated or moved in the hierarchy.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = World.HierarchyVersion;
            if (activeCheckedAt == version)
                return activeInHierarchy;
            activeInHierarchy = active && (Parent is null || Parent.ActiveInHierarchy);
            activeCheckedAt = version;
            return activeInHierarchy;
        }
    }

    /// <summary>Deactivating stops the timed sequences of every component below.</summary>
    public void SetActive(bool value)
    {
        if (active == value)
            return;
        active = value;
        World.HierarchyChanged();
        World.ActiveChanged(this, value);
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    /// <summary>World position: the parent's transform applied to the local position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null)
                return localPosition;
            var p = Parent.Position;
            var r = Parent.Rotation;
            var local = r == 0 ? new Vector2(localPosition.X, localPosition.Y) : Rotate(new(localPosition.X, localPosition.Y), r);
            return new Vector3(p.X + local.X, p.Y + local.Y, p.Z + localPosition.Z);
        }
        set
        {
            if (Parent is null)
            {
                localPosition = value;
                return;
            }
            var p = Parent.Position;
            var d = new Vector2(value.X - p.X, value.Y - p.Y);
            var r = Parent.Rotation;
            if (r != 0)
                d = Rotate(d, -r);
            localPosition = new Vector3(d.X, d.Y, value.Z - p.Z);
        }
    }

    /// <summary>
    /// Where a point given relative to this entity is in the world: the same bits a child entity
    /// there would give as its <see cref="Position2"/>, so fixed points need not be entities.
    /// </summary>
    public Vector2 WorldPoint(Vector2 local)
    {
        var p = Position;
        var r = Rotation;
        var v = r == 0 ? local : Rotate(local, r);
        return new Vector2(p.X + v.X, p.Y + v.Y);
    }

    /// <summary>The x and y of the world position.</summary>
    public Vector2 Position2
    {
        get
        {
            var p = Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public float Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation + localRotation;
        set => localRotation = Parent is null ? value : value - Parent.Rotation;
    }

    /// <summary>Attaches to a new parent (or none), keeping the world position.</summary>
    public void SetParent(Entity? parent)
    {
        var world = Position;
        var rotation = Rotation;
        Parent?.children!.Remove(this);
        Parent = parent;
        if (parent is not null)
            (parent.children ??= []).Add(this);
        World.HierarchyChanged();
        Position = world;
        Rotation = rotation;
    }

    /// <summary>A kept root back in play: alive, at the top level, as its template built it, at <paramref name="position"/>.</summary>
    internal void Revive(KeptRoots built, Vector3 position)
    {
        Life++;
        IsAlive = true;
        IsRemoving = false;
        Name = built.Name;
        Tag = built.Tag;
        Layer = built.Layer;
        active = built.Active;
        World.HierarchyChanged();
        RunsWhilePaused = built.RunsWhilePaused;
        SurvivesSceneLoad = built.SurvivesSceneLoad;
        localRotation = built.Rotation;
        localPosition = position;
    }

    internal void AttachUnder(Entity? parent)
    {
        Parent = parent;
        if (parent is not null)
            (parent.children ??= []).Add(this);
        World.HierarchyChanged();
    }

    internal void Detach()
    {
        Parent?.children!.Remove(this);
        Parent = null;
        World.HierarchyChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> here or below, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in ChildList)
            if (child.GetComponentInChildren<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>Adds a component; its <c>OnCreate</c> runs now, or at the end of the scene or template being built.</summary>
    public T Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var component = new T { Entity = this };
        components.Add(component);
        component.Remember(configure);
        configure?.Invoke(component);
        if (!Dormant)
            World.ComponentAdded(component);
        return component;
    }

    /// <summary>Same as <see cref="Add{T}"/>, returning the entity for chaining in scene data.</summary>
    public Entity With<T>(Action<T>? configure = null) where T : Component, new()
    {
        Add(configure);
        return this;
    }

    /// <summary>Creates a child entity at a local position.</summary>
    public Entity AddChild(string name, float x = 0, float y = 0, string tag = Untagged, int? layer = null)
    {
        var child = World.CreateEntity(name, new Vector3(x, y, 0), this);
        child.Tag = tag;
        child.Layer = layer ?? Layer;
        return child;
    }

    public Entity? FindChild(string name)
    {
        foreach (var child in ChildList)
            if (child.Name == name)
                return child;
        return null;
    }

    /// <summary>Asks for removal of this entity and its children at the end of the frame.</summary>
    public void Destroy() => World.Remove(this);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        var (sin, cos) = DegreeTrig.SinCos(degrees);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    public override string ToString() => $"{Name} ({Tag})";
}
