using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Paths;
using KingOmbo.Platform.Services;

namespace KingOmbo.PathGen;

/// <summary>
/// Writes every family's paths from a seed: each path draws its control points from its own
/// random source (so changing one family's design leaves the others as they were) until the
/// sampled path keeps every one of <see cref="PathRules"/>.
/// </summary>
public static class Generator
{
    public const int MaxTries = 4000;

    public static readonly IReadOnlyDictionary<string, string> Colours = new Dictionary<string, string>
    {
        ["bee1"] = "#d0ffd040",
        ["bee2"] = "#d040e0ff",
        ["bee3"] = "#d0ff6060",
    };

    public static string Generate(PathFamily family, int seed)
    {
        var paths = new List<PathEntry>();
        for (var i = 0; i < family.Count; i++)
            paths.Add(GeneratePath(family, i, seed));
        List<PathProperty> layerProperties =
        [
            new("rayColor", "color", Colours[family.Name]),
            new("flownBy", "string", family.FlownBy),
            new("seed", "int", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        ];
        return PathFile.Write(family.Name, layerProperties, paths);
    }

    public static PathEntry GeneratePath(PathFamily family, int index, int seed)
    {
        // Each path its own source, so that a change to one family's designs leaves the others as they were.
        var random = new SeededRandom(unchecked(seed * 7919 + Number(family) * 1009 + index));
        var designs = new Designs(random);
        var side = family.FromLeft(index) ? -1 : 1;
        for (var attempt = 1; attempt <= MaxTries; attempt++)
        {
            var design = Draw(designs, family, side, index);
            // Sampled from the controls as written, so that resampling the file gives the same points.
            var controls = Spline.Parse(Spline.Format(design.Controls));
            var points = Rounded(Spline.Sample(controls));
            if (PathRules.Problems(family, index, points).Count > 0)
                continue;
            List<PathProperty> properties = [new("side", "string", side < 0 ? "left" : "right")];
            if (family == GamePaths.Bee1)
                properties.Add(new("flower", "int", GamePaths.FlowerOf(index).ToString(System.Globalization.CultureInfo.InvariantCulture)));
            properties.Add(new("figure", "string", design.Figure));
            properties.Add(new("controls", "string", Spline.Format(controls)));
            return new PathEntry($"{family.Name}-{index:00}", "path", 0, 0, properties, points);
        }
        throw new InvalidOperationException($"{family.Name} path {index}: no design kept the rules in {MaxTries} tries");
    }

    /// <summary>
    /// How often the designs of one path break each rule over some tries, the first few written
    /// out with their problems; <paramref name="picture"/>, when given, gets those designs drawn.
    /// </summary>
    public static IEnumerable<(string Rule, int Times)> Explain(PathFamily family, int index, int seed, TextWriter output,
        string? picture = null, int tries = 300)
    {
        var random = new SeededRandom(unchecked(seed * 7919 + Number(family) * 1009 + index));
        var designs = new Designs(random);
        var side = family.FromLeft(index) ? -1 : 1;
        var counts = new Dictionary<string, int>();
        var drawing = picture is null ? null : new Picture();
        for (var i = 0; i < tries; i++)
        {
            var design = Draw(designs, family, side, index);
            var points = Rounded(Spline.Sample(Spline.Parse(Spline.Format(design.Controls))));
            var problems = PathRules.Problems(family, index, points);
            if (i < 4)
            {
                output.WriteLine($"{design.Figure}: {Spline.Format(design.Controls)}");
                foreach (var p in problems)
                    output.WriteLine($"  {p}");
                drawing?.Path(points, Picture.Palette[i], windowEnd: PathRules.WindowEnd(family));
                foreach (var c in design.Controls)
                    drawing?.Mark(c.P, Picture.Palette[i]);
            }
            foreach (var p in problems.Select(Generalise).Distinct())
                counts[p] = counts.GetValueOrDefault(p) + 1;
            if (problems.Count == 0)
                counts["(kept)"] = counts.GetValueOrDefault("(kept)") + 1;
        }
        if (picture is not null)
            drawing!.Save(picture);
        return counts.OrderByDescending(c => c.Value).Select(c => (c.Key, c.Value));
    }

    private static string Generalise(string problem) =>
        System.Text.RegularExpressions.Regex.Replace(problem, @"-?\d+(\.\d+)?", "#");

    private static int Number(PathFamily family) => family == GamePaths.Bee1 ? 1 : family == GamePaths.Bee2 ? 2 : 3;

    private static Design Draw(Designs designs, PathFamily family, int side, int index) =>
        family == GamePaths.Bee1 ? designs.Flower(side, GamePaths.FlowerOf(index))
        : family == GamePaths.Bee2 ? designs.Bee2(side)
        : designs.Bee3(side);

    /// <summary>The points as the file keeps them, so that the rules are checked on what is written.</summary>
    public static Vector2[] Rounded(Vector2[] points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
            result[i] = new Vector2(MathF.Round(points[i].X, 3), MathF.Round(points[i].Y, 3));
        return result;
    }
}
