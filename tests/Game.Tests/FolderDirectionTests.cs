using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace KingOmbo.Game.Tests;

/// <summary>
/// The folders of the game and of the runtime stand in units, highest first. A source file may
/// name the types of its own unit and of the units below it, never those above: so every arrow
/// between units points down, and a new cycle fails here. A folder of one namespace, named from
/// the source: its <c>using</c> lines say which namespaces it sees (its own and the project's root
/// namespace it sees unasked), and a type it names is one declared in a folder it sees.
/// </summary>
public sealed partial class FolderDirectionTests
{
    private static readonly Dictionary<string, (string RootNamespace, string RootFolder, string[][] Units)> Projects = new()
    {
        // The insects report to the components below them and are named by the scenes alone; the
        // other components call one another as the rules of play say (the game state respawns the
        // player, the player hands the game state a lost life), so they are one unit. What the hosts
        // need of a recording (the daily seed, the build check, a replay to its end) plays the game
        // from the top, and the host's read-only view of it reads whatever it shows.
        ["Game"] = ("KingOmbo.Game", ".",
        [
            ["Replays", "View"],
            ["."],
            ["Scenes"],
            ["Insects"],
            ["State", "Player", "Ape", "Interface", "Ads"],
            ["Pieces"],
            ["Content"],
        ]),
        // A world runs its physics, animators, audio sources and canvas, and they are its components;
        // the advertising service shows its cards on that canvas.
        ["Platform"] = ("KingOmbo.Platform", "Core",
        [
            ["Replays"],
            ["Diagnostics"],
            ["Core", "Physics", "Drawing", "Audio", "Interface", "Ads"],
            ["Share"],
            ["Services"],
            ["Input"],
            ["Paths"],
        ]),
    };

    [Theory]
    [InlineData("Game")]
    [InlineData("Platform")]
    public void EveryFolder_NamesOnlyItsOwnUnitAndTheUnitsBelow(string project)
    {
        var (rootNamespace, rootFolder, units) = Projects[project];
        var unitOf = new Dictionary<string, int>();
        for (var i = 0; i < units.Length; i++)
            foreach (var folder in units[i])
                unitOf[folder] = i;
        var files = Sources(project, rootFolder);

        // A new folder takes its place in a unit first.
        Assert.All(files, f => Assert.Contains(f.Folder, unitOf.Keys));
        var declaredIn = new Dictionary<string, HashSet<string>>();
        foreach (var file in files)
            foreach (Match m in TopLevelType().Matches(file.Code))
                (declaredIn.TryGetValue(m.Groups[1].Value, out var set) ? set : declaredIn[m.Groups[1].Value] = []).Add(file.Folder);

        var upward = new List<string>();
        foreach (var file in files)
        {
            var seen = new HashSet<string> { file.Folder, rootFolder };
            foreach (Match m in UsingLine().Matches(file.Code))
                if (FolderOf(m.Groups[1].Value, rootNamespace, rootFolder) is { } folder)
                    seen.Add(folder);
            var body = UsingLine().Replace(NamespaceLine().Replace(file.Code, ""), "");
            var named = new HashSet<(string Type, string Folder)>();
            foreach (Match m in Qualified(rootNamespace).Matches(body))
                named.Add((m.Groups[2].Value, m.Groups[1].Value));
            foreach (Match m in Name().Matches(body))
                if (declaredIn.TryGetValue(m.Value, out var folders) && !folders.Contains(file.Folder)
                    && folders.Where(seen.Contains).ToList() is [var folder])
                    named.Add((m.Value, folder));
            foreach (var (type, folder) in named)
                if (unitOf.TryGetValue(folder, out var unit) && unit < unitOf[file.Folder])
                    upward.Add($"{file.Path} ({file.Folder}) names {type} ({folder})");
        }
        Assert.Empty(upward);
    }

    private sealed record Source(string Path, string Folder, string Code);

    private static List<Source> Sources(string project, string rootFolder, [CallerFilePath] string here = "")
    {
        var root = System.IO.Path.GetFullPath(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(here)!, "..", "..", "src", project));
        var sources = new List<Source>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = System.IO.Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.StartsWith("bin/") || relative.StartsWith("obj/"))
                continue;
            var slash = relative.IndexOf('/');
            sources.Add(new Source(relative, slash < 0 ? rootFolder : relative[..slash], Strip(File.ReadAllText(path))));
        }
        Assert.NotEmpty(sources);
        return sources;
    }

    private static string? FolderOf(string ns, string rootNamespace, string rootFolder) =>
        ns == rootNamespace ? rootFolder
        : ns.StartsWith(rootNamespace + ".") ? ns[(rootNamespace.Length + 1)..].Split('.')[0]
        : null;

    /// <summary>The code without comments and with every string and character literal emptied.</summary>
    private static string Strip(string code) =>
        Literal().Replace(BlockComment().Replace(LineComment().Replace(code, ""), ""), "\"\"");

    private static Regex Qualified(string rootNamespace) => new($@"{Regex.Escape(rootNamespace)}\.(\w+)\.(\w+)");

    [GeneratedRegex(@"//[^\n]*")]
    private static partial Regex LineComment();

    [GeneratedRegex(@"/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex BlockComment();

    [GeneratedRegex(@"@?\$?""(\\.|[^""\\\n])*""|'(\\.|[^'\\])'")]
    private static partial Regex Literal();

    // File-scoped namespaces: a type declared at the start of a line is a top-level one.
    [GeneratedRegex(@"^(?:(?:public|internal|static|sealed|abstract|readonly|partial|file)\s+)*(?:class|struct|enum|interface|record(?:\s+struct)?)\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex TopLevelType();

    [GeneratedRegex(@"^using\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^namespace\s+[\w.]+\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    // A name that starts a dotted chain; a member after a dot is not a type's name.
    [GeneratedRegex(@"(?<![.\w])[A-Z]\w*")]
    private static partial Regex Name();
}
