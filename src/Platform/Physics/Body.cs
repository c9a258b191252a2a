using System.Numerics;

namespace KingOmbo.Platform.Physics;

public enum BodyKind
{
    /// <summary>Moved by its velocity only, or by code; never falls and is never pushed.</summary>
    Kinematic,
    /// <summary>Falls under gravity times <see cref="Body.GravityScale"/> and rests on solid shapes.</summary>
    Dynamic,
}

/// <summary>A physics body on an entity: its shapes (on it and its children) move with it.</summary>
public sealed class Body : Component, IReusable
{
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    public float GravityScale { get; set; } = 1f;
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second about the axis out of the playfield.</summary>
    public float AngularVelocity { get; set; }

    public bool IsDynamic => Kind == BodyKind.Dynamic;

    internal override void Attached() => World.Physics.Register(this);

    void IReusable.Reset()
    {
        Kind = BodyKind.Dynamic;
        GravityScale = 1f;
        Velocity = default;
        AngularVelocity = 0;
    }
}
