namespace KingOmbo.Platform.Drawing;

/// <summary>The frames of one pixel-art file, in file order.</summary>
public sealed class ArtSheet(string name, IReadOnlyList<SpriteFrame> frames)
{
    public string Name { get; } = name;
    public IReadOnlyList<SpriteFrame> Frames { get; } = frames;

    public SpriteFrame this[int index] => Frames[index];

    public SpriteFrame this[string frameName]
    {
        get
        {
            foreach (var f in Frames)
                if (f.Name == $"{Name}/{frameName}")
                    return f;
            throw new KeyNotFoundException($"{Name} has no frame \"{frameName}\"");
        }
    }
}
