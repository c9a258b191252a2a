using System.Numerics;

namespace KingOmbo.Platform.Physics;

/// <summary>
/// An axis-aligned box on its entity's layer, centred at the entity's position plus
/// <see cref="Offset"/>. A trigger reports overlaps; a solid shape also stops dynamic bodies.
/// Disabling a shape forgets its contacts, so enabling it inside another reports the contact again.
/// </summary>
public sealed class Shape : Component, IReusable
{
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = Vector2.One;
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            if (Id != 0)
                World.Physics.SolidsChanged();
        }
    }

    private bool isTrigger;

    internal int Id { get; set; }

    /// <summary>Its place in the last physics step's sweep, or -1 if it took no part in it.</summary>
    internal int SweepRank { get; set; } = -1;

    public string Tag => Entity.Tag;

    /// <summary>The physics body that moves this shape: on its entity or the nearest ancestor.</summary>
    public Body? AttachedBody
    {
        get
        {
            for (var e = Entity; e is not null; e = e.Parent)
            {
                var list = e.ComponentList;
                for (var i = 0; i < list.Count; i++)
                    if (list[i] is Body body)
                        return body;
            }
            return null;
        }
    }

    internal bool Participates => Enabled && Entity.IsLive && Entity.ActiveInHierarchy;

    public Box Bounds
    {
        get
        {
            var p = Entity.Position;
            var cx = p.X + Offset.X;
            var cy = p.Y + Offset.Y;
            var hx = Size.X * 0.5f;
            var hy = Size.Y * 0.5f;
            return new Box(cx - hx, cy - hy, cx + hx, cy + hy);
        }
    }

    internal override void Attached() => World.Physics.Register(this);

    void IReusable.Reset()
    {
        Offset = default;
        Size = Vector2.One;
        isTrigger = false;
        Id = 0;
        SweepRank = -1;
    }

    internal override void OnEnabledChanged()
    {
        if (!Enabled)
            World.Physics.DropContacts(this);
    }
}
