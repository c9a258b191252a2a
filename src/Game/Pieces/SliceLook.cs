using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;

namespace KingOmbo.Game.Pieces;

/// <summary>The picture of a cut bee's piece: the part of the bee its <see cref="SliceController.SliceID"/> names. Drawing only.</summary>
public sealed class SliceLook : Component, IReusable
{
    /// <summary>The pieces by SliceID 1 to 4.</summary>
    public SpriteFrame[] pieces = [];

    public void Reset() => pieces = [];

    protected override void OnFirstFrame()
    {
        var id = GetComponent<SliceController>()?.SliceID ?? 0;
        if (id >= 1 && id <= pieces.Length && GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Frame = pieces[id - 1];
    }
}
