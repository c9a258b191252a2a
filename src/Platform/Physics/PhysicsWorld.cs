using System.Numerics;

namespace KingOmbo.Platform.Physics;

/// <summary>
/// 2D physics with axis-aligned boxes on 32 named layers. Each step moves the bodies, then
/// finds the pairs of shapes that touch; a pair that did not touch in the previous step is a
/// contact that begins, reported to both sides.
/// </summary>
public sealed class PhysicsWorld
{
    public const float ContactSkin = 1e-4f;

    private readonly World world;
    private readonly string[] layerNames = new string[32];
    private readonly int[] collides = new int[32];
    // Room from the start for a busy stage's boxes and bodies, so that play never grows the lists.
    private const int Room = 512;
    private readonly List<Shape> shapes = new(Room);
    private readonly List<Body> bodies = new(Room);
    // The broad phase of body resolution: only solid shapes can stop a body, and they are few.
    private readonly List<Shape> solids = new(Room);
    private bool solidsDirty;
    // The participating shapes by their boxes' left edges, kept from step to step: sorted again
    // from the last step's order, they are nearly in order already. The entries hold no
    // references, so that moving one costs no write barrier.
    private Swept[] sweep = [];
    private int swept;
    // By place in the world's list, for this step: each shape's entry, -1 for one that takes no
    // part, 1 for one placed by where it stood in the last step's sweep, and its body once asked.
    private Swept[] staged = [];
    private sbyte[] standing = [];
    private Body?[] attached = [];
    private long[] attachedFound = [];
    // By place in the last step's sweep: the place in the world's list of the shape that stood there.
    private int[] byLastRank = [];
    private long step;
    // A busy stage's touching pairs stay under a few dozen.
    private const int TouchingRoom = 64;
    private HashSet<long> touching = new(TouchingRoom);
    private HashSet<long> touchingNow = new(TouchingRoom);
    private readonly List<(Shape A, Shape B)> begun = new(Room);
    private int nextShapeId;
    private bool needsCompaction;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        // Made once: contacts are dropped at every hit and every layer switch.
        dropsShape = key => (int)(key >> 32) == droppingId || (int)key == droppingId;
        dropsLayerPair = key => PairOnLayers(key, droppingLayers.A, droppingLayers.B);
        Array.Fill(collides, -1);
        for (var i = 0; i < layerNames.Length; i++)
            layerNames[i] = "";
        layerNames[0] = "Default";
    }

    public Vector2 Gravity { get; set; } = new(0, -9.81f);

    public IReadOnlyList<Shape> Shapes => shapes;

    public void NameLayer(int layer, string name) => layerNames[layer] = name;

    /// <summary>The layer with this name, or -1.</summary>
    public int LayerOf(string name) => Array.IndexOf(layerNames, name);

    /// <summary>The set of the named layers; unknown names are left out.</summary>
    public LayerSet MaskOf(params ReadOnlySpan<string> names)
    {
        var set = LayerSet.None;
        foreach (var name in names)
            if (LayerOf(name) is var layer and >= 0)
                set = set.With(layer);
        return set;
    }

    public bool LayersCollide(int a, int b) => (collides[a] & (1 << b)) != 0;

    /// <summary>
    /// Sets the whole matrix: exactly the listed pairs of layers meet. Pairs that no longer may
    /// are forgotten, so they report again once they may.
    /// </summary>
    public void SetLayerCollisions(ReadOnlySpan<(int A, int B)> pairs)
    {
        Array.Clear(collides);
        foreach (var (a, b) in pairs)
        {
            collides[a] |= 1 << b;
            collides[b] |= 1 << a;
        }
        touching.RemoveWhere(key => !PairStillMeets(key));
    }

    /// <summary>Switches collisions between two layers off (or on again with <paramref name="ignore"/> false).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (ignore)
        {
            collides[a] &= ~(1 << b);
            collides[b] &= ~(1 << a);
        }
        else
        {
            collides[a] |= 1 << b;
            collides[b] |= 1 << a;
        }
        // A pair that may no longer collide must report again once it may.
        if (ignore)
        {
            (droppingLayers.A, droppingLayers.B) = (a, b);
            touching.RemoveWhere(dropsLayerPair);
        }
    }

    // What is being dropped, read by the predicates made with the world.
    private (int A, int B) droppingLayers;
    private readonly Predicate<long> dropsLayerPair;

    /// <summary>The nearest enabled shape on <paramref name="layers"/> that the segment touches, if any.</summary>
    public SegmentHit Segment(Vector2 from, Vector2 to, LayerSet layers)
    {
        Shape? best = null;
        var bestFraction = float.MaxValue;
        foreach (var shape in shapes)
        {
            if (!layers.Contains(shape.Entity.Layer) || !shape.Participates)
                continue;
            if (shape.Bounds.Intersects(from.X, from.Y, to.X, to.Y, out var f) && f < bestFraction)
            {
                best = shape;
                bestFraction = f;
            }
        }
        return new SegmentHit(best, best is null ? 0 : bestFraction);
    }

    internal void Register(Shape shape)
    {
        shape.Id = ++nextShapeId;
        shapes.Add(shape);
        solidsDirty = true;
    }

    internal void SolidsChanged() => solidsDirty = true;

    internal void Register(Body body) => bodies.Add(body);

    internal void Forget(Entity entity) => needsCompaction = true;

    internal void DropContacts(Shape shape)
    {
        if (touching.Count == 0)
            return;
        droppingId = shape.Id;
        touching.RemoveWhere(dropsShape);
    }

    private int droppingId;
    private readonly Predicate<long> dropsShape;

    internal void DropContacts(Entity entity)
    {
        foreach (var c in entity.ComponentList)
            if (c is Shape shape)
                DropContacts(shape);
    }

    /// <summary>Drops the shapes and bodies of removed entities; the order of the others stays.</summary>
    internal void Compact()
    {
        if (!needsCompaction)
            return;
        shapes.RemoveAll(static s => !s.Entity.IsAlive);
        bodies.RemoveAll(static b => !b.Entity.IsAlive);
        needsCompaction = false;
        solidsDirty = true;
    }

    internal void Step(float dt)
    {
        Compact();
        if (solidsDirty)
        {
            solids.Clear();
            foreach (var shape in shapes)
                if (!shape.IsTrigger)
                    solids.Add(shape);
            solidsDirty = false;
        }
        if (dt > 0)
            foreach (var body in bodies)
                if (body.Enabled && body.Entity.IsLive && body.Entity.ActiveInHierarchy)
                    Move(body, dt);
        FindContacts();
        Report();
    }

    private void Move(Body body, float dt)
    {
        var entity = body.Entity;
        if (body.AngularVelocity != 0)
            entity.Rotation += body.AngularVelocity * dt;
        if (body.Kind == BodyKind.Kinematic)
        {
            if (body.Velocity != Vector2.Zero)
                entity.Position += new Vector3(body.Velocity * dt, 0);
            return;
        }
        var v = body.Velocity + Gravity * (body.GravityScale * dt);
        var solid = SolidShapeOf(entity);
        var p = entity.Position;
        if (solid is null)
        {
            entity.Position = p + new Vector3(v * dt, 0);
            body.Velocity = v;
            return;
        }
        entity.Position = p with { X = p.X + v.X * dt };
        if (Resolve(solid, body, horizontal: true, v.X))
            v.X = 0;
        p = entity.Position;
        entity.Position = p with { Y = p.Y + v.Y * dt };
        if (Resolve(solid, body, horizontal: false, v.Y))
            v.Y = 0;
        body.Velocity = v;
    }

    private static Shape? SolidShapeOf(Entity entity)
    {
        // Indexed: enumerating the read-only list would allocate every frame.
        var list = entity.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Shape { IsTrigger: false } shape && shape.Participates)
                return shape;
        return null;
    }

    /// <summary>Pushes the moving shape out of every solid it overlaps, against its motion.</summary>
    private bool Resolve(Shape moving, Body body, bool horizontal, float motion)
    {
        if (motion == 0)
            return false;
        var stopped = false;
        foreach (var other in solids)
        {
            if (other == moving || !other.Participates ||
                !LayersCollide(moving.Entity.Layer, other.Entity.Layer))
                continue;
            var a = moving.Bounds;
            var b = other.Bounds;
            // The parent walk for the body comes last: most shapes are not even near.
            if (!a.Overlaps(b) || other.AttachedBody == body)
                continue;
            var p = moving.Entity.Position;
            if (horizontal)
                moving.Entity.Position = p with { X = p.X + (motion > 0 ? b.MinX - a.MaxX : b.MaxX - a.MinX) };
            else
                moving.Entity.Position = p with { Y = p.Y + (motion > 0 ? b.MinY - a.MaxY : b.MaxY - a.MinY) };
            stopped = true;
        }
        return stopped;
    }

    /// <summary>A participating shape as this step's sweep sees it.</summary>
    private struct Swept
    {
        public Box Bounds;
        // The shape's place in the world's list: shapes whose left edges are equal keep that order.
        public int Index;
        public int LayerBit;
        // The layers the shape's own layer meets.
        public int Meets;
    }

    private void FindContacts()
    {
        step++;
        var count = shapes.Count;
        if (sweep.Length < count)
        {
            // Only ever grown, so they always have room for the last step's sweep too.
            var room = count * 2;
            sweep = new Swept[room];
            staged = new Swept[room];
            standing = new sbyte[room];
            attached = new Body?[room];
            attachedFound = new long[room];
            byLastRank = new int[room];
        }
        var last = swept;
        Array.Fill(byLastRank, -1, 0, last);
        var unordered = false;
        for (var i = 0; i < count; i++)
        {
            var shape = shapes[i];
            var rank = shape.SweepRank;
            shape.SweepRank = -1;
            if (!shape.Participates)
            {
                standing[i] = -1;
                continue;
            }
            var layer = shape.Entity.Layer;
            staged[i] = new Swept { Bounds = shape.Bounds, Index = i, LayerBit = 1 << layer, Meets = collides[layer] };
            unordered |= float.IsNaN(staged[i].Bounds.MinX);
            standing[i] = 0;
            if (rank >= 0 && rank < last && byLastRank[rank] < 0)
                byLastRank[rank] = i;
        }
        var n = 0;
        // The last step's order, less the shapes that no longer take part, then the newcomers in
        // the world's order. A left edge that is not a number orders nothing: then the sort starts
        // from the world's order, as it always did.
        if (!unordered)
            for (var r = 0; r < last; r++)
                if (byLastRank[r] is var i and >= 0)
                {
                    sweep[n++] = staged[i];
                    standing[i] = 1;
                }
        for (var i = 0; i < count; i++)
            if (standing[i] == 0)
                sweep[n++] = staged[i];
        // Insertion by the box's left edge, ties in the world's order: the order a sort from the
        // world's order gives.
        for (var k = 1; k < n; k++)
        {
            var entry = sweep[k];
            var i = k;
            while (i > 0 && Before(entry, sweep[i - 1], unordered))
            {
                sweep[i] = sweep[i - 1];
                i--;
            }
            sweep[i] = entry;
        }
        for (var k = 0; k < n; k++)
            shapes[sweep[k].Index].SweepRank = k;
        swept = n;
        touchingNow.Clear();
        begun.Clear();
        for (var i = 0; i < n; i++)
        {
            ref readonly var a = ref sweep[i];
            var reach = a.Bounds.MaxX + ContactSkin;
            for (var j = i + 1; j < n && sweep[j].Bounds.MinX <= reach; j++)
            {
                ref readonly var b = ref sweep[j];
                if ((a.Meets & b.LayerBit) == 0 || !a.Bounds.Touches(b.Bounds, ContactSkin))
                    continue;
                var shapeA = shapes[a.Index];
                var shapeB = shapes[b.Index];
                if (shapeA.Entity == shapeB.Entity)
                    continue;
                var bodyA = BodyOf(a.Index);
                var bodyB = BodyOf(b.Index);
                if ((bodyA is null && bodyB is null) || (bodyA is not null && bodyA == bodyB))
                    continue;
                var key = Key(shapeA, shapeB);
                touchingNow.Add(key);
                if (!touching.Contains(key))
                    begun.Add((shapeA, shapeB));
            }
        }
        (touching, touchingNow) = (touchingNow, touching);
    }

    private static bool Before(in Swept a, in Swept b, bool unordered) =>
        b.Bounds.MinX > a.Bounds.MinX || (!unordered && b.Bounds.MinX == a.Bounds.MinX && b.Index > a.Index);

    private Body? BodyOf(int index)
    {
        if (attachedFound[index] != step)
        {
            attached[index] = shapes[index].AttachedBody;
            attachedFound[index] = step;
        }
        return attached[index];
    }

    private void Report()
    {
        for (var i = 0; i < begun.Count; i++)
        {
            var (a, b) = begun[i];
            if (!a.Participates || !b.Participates)
                continue;
            var trigger = a.IsTrigger || b.IsTrigger;
            if (!trigger && a.AttachedBody?.IsDynamic != true && b.AttachedBody?.IsDynamic != true)
                continue;
            Tell(a, b, trigger);
            // The first side may have removed or disabled the second.
            if (b.Participates && a.Entity.IsAlive)
                Tell(b, a, trigger);
        }
        begun.Clear();
    }

    private static void Tell(Shape self, Shape other, bool trigger)
    {
        var list = self.Entity.ComponentList;
        for (var i = 0; i < list.Count && self.Entity.IsLive; i++)
        {
            var c = list[i];
            if (!c.Created)
                continue;
            if (trigger)
                c.OnTrigger(other);
            else
                c.OnCollision(other);
        }
    }

    private static long Key(Shape a, Shape b)
    {
        var (lo, hi) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private bool PairOnLayers(long key, int la, int lb)
    {
        var s1 = ShapeById((int)(key >> 32));
        var s2 = ShapeById((int)key);
        if (s1 is null || s2 is null)
            return true;
        var l1 = s1.Entity.Layer;
        var l2 = s2.Entity.Layer;
        return (l1 == la && l2 == lb) || (l1 == lb && l2 == la);
    }

    private bool PairStillMeets(long key)
    {
        var s1 = ShapeById((int)(key >> 32));
        var s2 = ShapeById((int)key);
        return s1 is not null && s2 is not null && LayersCollide(s1.Entity.Layer, s2.Entity.Layer);
    }

    private Shape? ShapeById(int id)
    {
        foreach (var s in shapes)
            if (s.Id == id)
                return s;
        return null;
    }

}
