using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Paths;

namespace KingOmbo.PathGen;

/// <summary>
/// Samples every path that has a "controls" property again from those controls, keeping its
/// name and other properties; a path without one was edited point by point and is kept as it is.
/// </summary>
public static class Resampler
{
    public static (string Text, int Changed) Resample(string file, string json)
    {
        var layer = PathReader.Read(file, json);
        var paths = new List<PathEntry>();
        var changed = 0;
        foreach (var o in layer.Objects)
        {
            var entry = PathEntry.From(o);
            if (o.Property("controls") is { } text)
            {
                List<Control> controls;
                try
                {
                    controls = Spline.Parse(text);
                }
                catch (FormatException e)
                {
                    throw new PathFormatException(file, 0, $"path {o.Id} (\"{o.Name}\"): controls: {e.Message}");
                }
                var points = Generator.Rounded(Spline.Sample(controls));
                if (!points.AsSpan().SequenceEqual(entry.Points))
                    changed++;
                entry = entry with { Points = points };
            }
            paths.Add(entry);
        }
        return (PathFile.Write(layer.Name, layer.Properties, paths), changed);
    }
}
