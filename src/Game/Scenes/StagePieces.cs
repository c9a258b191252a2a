using System.Numerics;
using KingOmbo.Game.Content;
using KingOmbo.Game.Pieces;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The small pieces the stages share besides the paths: the removal zone below the playfield
/// and the template of one piece of a cut bee.
/// </summary>
public static class StagePieces
{
    public const string RemovalZoneName = "RemovalZone";

    /// <summary>
    /// The zone lies wholly below the screen (whose bottom is at y = -4.8) and spans far past its
    /// sides, so a piece thrown sideways at 5.56 units a second from the top still falls into it.
    /// </summary>
    public const float ZoneTop = -5.5f;
    public const float ZoneHeight = 2f;
    public const float ZoneWidth = 24f;


    public const float SliceSize = 0.25f;

    /// <summary>
    /// The removal zone below the playfield: pieces, enemy shots and coconuts that fall past the
    /// bottom of the screen are removed there (the collision table says what meets it).
    /// </summary>
    public static Entity BuildRemovalZone(World world)
    {
        var zone = world.CreateEntity(RemovalZoneName, new Vector3(0, ZoneTop - ZoneHeight / 2, 0));
        zone.Layer = Layers.Removal;
        zone.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(ZoneWidth, ZoneHeight); });
        zone.Add<DestroyController>();
        return zone;
    }

    /// <summary>
    /// One piece of a cut bee: its picture by its ID, a dynamic body under full gravity and a small
    /// trigger box on the pieces' layer, so it falls through the rows and the floor into the
    /// removal zone. The cutting bee sets <see cref="SliceController.SliceID"/> after creating it.
    /// </summary>
    public static Template SliceTemplate(SpriteFrame[] pieces) => new("Slice", e =>
    {
        e.Layer = Layers.Piece;
        e.Add<SpriteRenderer>(r => { r.Frame = pieces[0]; r.Order = DrawOrder.Insects; });
        e.Add<Body>(b => b.Kind = BodyKind.Dynamic);
        e.Add<Shape>(s => { s.IsTrigger = true; s.Size = new Vector2(SliceSize, SliceSize); });
        e.Add<SliceController>();
        e.Add<SliceLook>(l => l.pieces = pieces);
    }) { Reused = true };
}
