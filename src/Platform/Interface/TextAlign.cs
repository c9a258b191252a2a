/*
 * Names the horizontal alignments a Label can hold, Left being its default.
 */
namespace KingOmbo.Platform.Interface;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
