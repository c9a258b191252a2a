using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The playfield of a stage: the ground rows of its stage type with their limits, open ends and
/// special ground, the floor the dead player comes to rest on, the backdrop, the player and the
/// on-screen controls. Each stage type is drawn from its own sheets over the same shapes.
/// </summary>
public static class StageField
{
    public const float RowThickness = 0.18f;
    public const float TileWidth = 0.3f;
    public const float EndWidth = 0.1f;
    public const float EndHeight = 0.5f;
    public const float FloorTop = -3.23f;
    public const float FloorDepth = 1.6f;
    public const float ScreenHalfWidth = 2.7f;

    /// <summary>The art sheets of a stage type: its backdrop, row tiles, row posts and floor.</summary>
    public readonly record struct Look(string Backdrop, string Ground, string Post, string Floor);

    private static readonly Look Jungle = new("backdrop", "ground", "rowpost", "floor");
    private static readonly Look HiveGrove = new("grovebackdrop", "groveground", "grovepost", "grovefloor");
    private static readonly Look Ruins = new("ruinsbackdrop", "ruinsground", "ruinspost", "ruinsfloor");

    /// <summary>The look of a stage type; any type but 2 and 3 gets the first one, as its layout does.</summary>
    public static Look LookOf(int stageType) => stageType switch
    {
        2 => HiveGrove,
        3 => Ruins,
        _ => Jungle,
    };

    public static void Build(World world, int stageType)
    {
        var look = LookOf(stageType);
        world.CreateEntity("Backdrop").Add<SpriteRenderer>(r =>
        {
            r.Frame = GameArt.Frame(look.Backdrop, 0);
            r.Order = DrawOrder.Backdrop;
        });
        var layout = StageLayouts.For(stageType);
        foreach (var piece in layout.Pieces)
            BuildRow(world, piece, look);
        foreach (var special in layout.Specials)
            BuildSpecial(world, special);
        BuildFloor(world, look);
        var player = PlayerSetup.Build(world);
        StageControls.Build(world, player);
    }

    public static int RowLayer(int row) => Layers.Ground1 + row - 1;

    private static void BuildRow(World world, RowPiece piece, Look look)
    {
        var y = StageLayouts.RowY(piece.Row);
        var width = piece.Right - piece.Left;
        var centre = (piece.Left + piece.Right) / 2;
        var row = world.CreateEntity($"Row{piece.Row}", new Vector3(centre, y, 0));
        row.Layer = RowLayer(piece.Row);
        row.Add<Shape>(s =>
        {
            s.Size = new Vector2(width, RowThickness);
            s.Offset = new Vector2(0, -RowThickness / 2);
        });
        var tiles = Math.Max(2, (int)MathF.Ceiling(width / TileWidth - 0.01f));
        for (var i = 0; i < tiles; i++)
        {
            // The last tile is pulled back to end flush with the row.
            var x = i == tiles - 1 ? piece.Right - TileWidth : piece.Left + i * TileWidth;
            var frame = GameArt.Frame(look.Ground, TileName(i, tiles, piece.Row));
            row.AddChild("Tile", x - centre, 0).Add<SpriteRenderer>(r => r.Frame = frame);
        }
        BuildEnd(world, piece.Left, y, piece.LeftEnd, look);
        BuildEnd(world, piece.Right, y, piece.RightEnd, look);
    }

    private static string TileName(int i, int tiles, int row)
    {
        if (i == 0)
            return "left";
        if (i == tiles - 1)
            return "right";
        return ((i * 7 + row * 3) % 6) switch
        {
            0 => "midVine",
            3 => "midFlower",
            _ => "mid",
        };
    }

    /// <summary>A limit stops the player and turns caterpillars; an open end only turns caterpillars.</summary>
    private static void BuildEnd(World world, float x, float y, RowEnd kind, Look look)
    {
        var end = world.CreateEntity(kind == RowEnd.Limit ? "Limit" : "OpenEnd", new Vector3(x, y, 0));
        end.Tag = Tags.Wall;
        end.Layer = kind == RowEnd.Limit ? Layers.Limit : Layers.Wall;
        end.Add<Shape>(s =>
        {
            s.IsTrigger = true;
            s.Size = new Vector2(EndWidth, EndHeight);
            s.Offset = new Vector2(0, EndHeight / 2);
        });
        if (kind == RowEnd.Limit)
            end.Add<SpriteRenderer>(r =>
            {
                r.Frame = GameArt.Frame(look.Post, 0);
                r.Order = DrawOrder.RowPosts;
            });
    }

    private static void BuildSpecial(World world, SpecialPiece special)
    {
        var y = StageLayouts.RowY(special.Row);
        var entity = world.CreateEntity("SpecialGround", new Vector3((special.Left + special.Right) / 2, y, 0));
        entity.Layer = Layers.SpecialGround;
        entity.Add<Shape>(s =>
        {
            s.IsTrigger = true;
            s.Size = new Vector2(special.Right - special.Left, RowThickness);
            s.Offset = new Vector2(0, -RowThickness / 2);
        });
    }

    /// <summary>The solid floor at the bottom of the playfield; the on-screen controls lie over its soil.</summary>
    private static void BuildFloor(World world, Look look)
    {
        var floor = world.CreateEntity("Floor", new Vector3(0, FloorTop, 0));
        floor.Layer = Layers.Floor;
        floor.Add<Shape>(s =>
        {
            s.Size = new Vector2(2 * ScreenHalfWidth, FloorDepth);
            s.Offset = new Vector2(0, -FloorDepth / 2);
        });
        var columns = (int)MathF.Ceiling(2 * ScreenHalfWidth / TileWidth);
        var rows = (int)MathF.Ceiling(FloorDepth / TileWidth);
        var top = GameArt.Frame(look.Floor, "floorTop");
        var soil = GameArt.Frame(look.Floor, "soil");
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                var frame = r == 0 ? top : soil;
                floor.AddChild("Tile", -ScreenHalfWidth + c * TileWidth, -r * TileWidth).Add<SpriteRenderer>(s =>
                {
                    s.Frame = frame;
                    s.Order = DrawOrder.Floor;
                });
            }
    }
}
