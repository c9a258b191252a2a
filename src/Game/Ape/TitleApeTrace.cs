using KingOmbo.Platform;
using KingOmbo.Platform.Diagnostics;

namespace KingOmbo.Game.Ape;

/// <summary>Trace key "titleApe": which of its two frames the title's ape shows (0 or 1), or null.</summary>
public sealed class TitleApeTrace() : NumberSection("titleApe")
{
    public const string EntityName = "TitleApe";

    protected override int? Value(World world)
    {
        var ape = world.Find(EntityName)?.GetComponent<MainOmbo>();
        var index = ape?.mainOmboSprite?.Frame is { } frame ? Array.IndexOf(ape.sprites, frame) : -1;
        return index < 0 ? null : index;
    }
}
