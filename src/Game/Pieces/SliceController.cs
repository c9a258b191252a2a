using System.Numerics;
using KingOmbo.Platform;
using KingOmbo.Platform.Physics;

namespace KingOmbo.Game.Pieces;

/// <summary>
/// One of the four pieces of a cut bee. The bee that is cut creates four pieces and
/// sets their <see cref="SliceID"/> to 1, 2, 3 and 4 before their first frame; each is then
/// thrown by its ID and falls under its body's gravity.
/// </summary>
public sealed class SliceController : Component, IReusable
{
    /// <summary>Which piece this is; 1 to 4 throw it, any other value leaves the template's velocity.</summary>
    public int SliceID;

    public void Reset() => SliceID = 0;

    /// <summary>The throw of a piece in units per second, or null for an ID outside 1 to 4.</summary>
    public static Vector2? Throw(int sliceId) => sliceId switch
    {
        1 => new Vector2(-5.56f, -4.56f),
        2 => new Vector2(5.56f, -4.56f),
        3 => new Vector2(3.36f, -7.2f),
        4 => new Vector2(-3.36f, -7.2f),
        _ => null,
    };

    protected override void OnFirstFrame()
    {
        if (Throw(SliceID) is { } velocity && GetComponent<Body>() is { } body)
            body.Velocity = velocity;
    }
}
