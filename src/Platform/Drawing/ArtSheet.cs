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
            // Frames are named "sheet/frame"; compared in place, as templates look frames up at every creation.
            for (var i = 0; i < Frames.Count; i++)
            {
                var full = Frames[i].Name;
                if (full.Length == Name.Length + 1 + frameName.Length && full[Name.Length] == '/' &&
                    full.AsSpan(Name.Length + 1).SequenceEqual(frameName) && full.StartsWith(Name, StringComparison.Ordinal))
                    return Frames[i];
            }
            throw new KeyNotFoundException($"{Name} has no frame \"{frameName}\"");
        }
    }
}
