/*
 * Runs one command on the path files: it takes --dir, then the command word, then the command's
 * own options, and hands the work to Generator, Resampler, PathRules or Picture. The steps share
 * the list rest, which Option shortens as it reads, so options must be taken before the remainder
 * is counted or read as names. Each command returns its exit code from the switch; the exception
 * types listed in the catch become a message and code 2.
 */
using KingOmbo.Game.Content;
using System.Globalization;
using KingOmbo.Game.Scenes;
using KingOmbo.PathGen;
using KingOmbo.Platform.Paths;

// pathgen: writes, resamples, checks and pictures the insects' flight paths (docs/PATHS.md).
const string Usage = """
    usage: pathgen COMMAND [--dir DIR]
      generate [--seed N] [FAMILY ...]   draw new control points from the seed (default 1) and write the files
      resample [FAMILY ...]              sample each path again from its "controls" property and write the files
      check                              list every path that breaks a rule; exit code 1 if any does
      picture OUT.png FAMILY [PATH ...]  draw paths (default: all of the family) over the playfield
      explain FAMILY PATH [--seed N] [--picture OUT.png]
                                         how often the designs of one path break each rule
    DIR is where the family files are (default: src/Game/Scenes/Paths of the repository).
    """;

var rest = new List<string>(args);
// Taken before the command word is read, so --dir may stand on either side of it. The repository
// is searched for only when --dir is absent.
var dir = Option("--dir") ?? Path.Combine(RepositoryRoot(), "src", "Game", "Scenes", "Paths");
if (rest.Count == 0 || rest[0] is "-h" or "--help")
{
    Console.WriteLine(Usage);
    // An empty command line counts as a usage error (2), asking for help as success (0).
    return rest.Count == 0 ? 2 : 0;
}
var command = rest[0];
rest.RemoveAt(0);
try
{
    switch (command)
    {
        case "generate":
        {
            var seed = int.Parse(Option("--seed") ?? "1", CultureInfo.InvariantCulture);
            // Names are looked up as the loop reaches them, so families before an unknown name are
            // already written when it throws.
            foreach (var family in Families(rest))
            {
                File.WriteAllText(Path.Combine(dir, family.File), Generator.Generate(family, seed));
                Console.WriteLine($"{family.File}: {family.Count} paths from seed {seed}");
            }
            return 0;
        }
        case "explain":
        {
            var seed = int.Parse(Option("--seed") ?? "1", CultureInfo.InvariantCulture);
            var picture = Option("--picture");
            if (rest.Count < 2)
                throw new ArgumentException("explain needs FAMILY and PATH");
            // Single runs the lazy lookup at once, so an unknown family throws before Explain
            // starts.
            var counts = Generator.Explain(Families([rest[0]]).Single(), int.Parse(rest[1], CultureInfo.InvariantCulture), seed,
                Console.Out, picture);
            foreach (var (rule, times) in counts)
                Console.WriteLine($"{times,5}  {rule}");
            return 0;
        }
        case "resample":
            foreach (var family in Families(rest))
            {
                var file = Path.Combine(dir, family.File);
                var (text, changed) = Resampler.Resample(family.File, File.ReadAllText(file));
                // Written even when changed is 0; the count covers only paths whose points came
                // out different.
                File.WriteAllText(file, text);
                Console.WriteLine($"{family.File}: {changed} of {family.Count} paths sampled again from their controls");
            }
            return 0;
        case "check":
        {
            var bad = 0;
            foreach (var family in GamePaths.Families)
            {
                var layer = Load(family);
                var seconds = new List<float>();
                foreach (var o in layer.Objects)
                {
                    var points = Enumerable.Range(0, o.Polyline.Length).Select(o.Point).ToList();
                    seconds.Add(PathRules.FlightSeconds(family, points));
                    foreach (var problem in PathRules.Problems(family, o.Id, points))
                    {
                        Console.WriteLine($"{family.File}: path {o.Id} (\"{o.Name}\"): {problem}");
                        // Counts problems, not paths: one path breaking two rules adds 2.
                        bad++;
                    }
                }
                // Min and Max throw InvalidOperationException on a family without paths, which
                // ends the check with code 2.
                Console.WriteLine($"{family.File}: {layer.Objects.Count} paths, {layer.Objects.Min(o => o.Polyline.Length)} to " +
                                  $"{layer.Objects.Max(o => o.Polyline.Length)} points, flights of {seconds.Min():0.0} to {seconds.Max():0.0} s");
            }
            return bad == 0 ? 0 : 1;
        }
        case "picture":
        {
            if (rest.Count < 2)
                throw new ArgumentException("picture needs OUT.png and FAMILY");
            var output = rest[0];
            var family = Families([rest[1]]).Single();
            var layer = Load(family);
            var chosen = rest.Count > 2 ? rest.Skip(2).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList()
                : [.. layer.Objects.Select(o => o.Id)];
            var picture = new Picture();
            for (var i = 0; i < chosen.Count; i++)
            {
                // The number serves as a list index, while the default list holds ids, so path n
                // must stand at index n.
                var o = layer.Objects[chosen[i]];
                // Colours repeat once the palette is used up.
                picture.Path([.. Enumerable.Range(0, o.Polyline.Length).Select(o.Point)], Picture.Palette[i % Picture.Palette.Length],
                    windowEnd: PathRules.WindowEnd(family), dash: family == GamePaths.Bee3 ? PathRules.DashTarget : null);
            }
            picture.Save(output);
            Console.WriteLine($"{output}: {chosen.Count} paths of {family.Name}");
            return 0;
        }
        default:
            throw new ArgumentException($"unknown command \"{command}\"");
    }
}
catch (Exception e) when (e is ArgumentException or FormatException or PathFormatException or IOException or InvalidOperationException)
{
    Console.Error.WriteLine($"pathgen: {e.Message}");
    Console.Error.WriteLine(Usage);
    // Differs from the 1 of a check that found problems, so scripts can tell the two apart.
    return 2;
}

PathLayer Load(PathFamily family)
{
    using var stream = File.OpenRead(Path.Combine(dir, family.File));
    return GamePaths.Read(family.File, stream);
}

string? Option(string name)
{
    var at = rest.IndexOf(name);
    if (at < 0)
        return null;
    if (at + 1 >= rest.Count)
        throw new ArgumentException($"{name} needs a value");
    var value = rest[at + 1];
    // Removes name and value together: "generate --seed 7 NAME", with the command already gone,
    // leaves just NAME. Only the first occurrence is taken.
    rest.RemoveRange(at, 2);
    return value;
}

// No names means every family; otherwise names must match exactly, case included, and keep the
// order given.
static IEnumerable<PathFamily> Families(List<string> names) =>
    names.Count == 0 ? GamePaths.Families
        : names.Select(n => GamePaths.Families.FirstOrDefault(f => f.Name == n)
                            ?? throw new ArgumentException($"no path family \"{n}\"; the families are {string.Join(", ", GamePaths.Families.Select(f => f.Name))}"));

static string RepositoryRoot()
{
    // Climbs from the working directory, not the program's own folder, and the nearest match wins;
    // Parent is null at the root, which ends the loop.
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "KingOmbo.slnx")))
            return d.FullName;
    throw new IOException("not inside the repository (no KingOmbo.slnx above here); give --dir");
}
