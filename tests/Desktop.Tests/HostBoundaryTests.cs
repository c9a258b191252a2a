using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using KingOmbo.Game;
using KingOmbo.Game.View;
using KingOmbo.Platform;

namespace KingOmbo.Desktop.Tests;

/// <summary>The host reads the game through the feedback feed and the game's view, and through no component of the game.</summary>
public sealed class HostBoundaryTests
{
    /// <summary>Every type of the game the host's compiled code names (a constant is copied in when built, and names none).</summary>
    private static List<Type> GameTypesNamed()
    {
        var game = typeof(KingOmboGame).Assembly;
        using var file = File.OpenRead(typeof(GameSession).Assembly.Location);
        using var pe = new PEReader(file);
        var metadata = pe.GetMetadataReader();
        string? Scope(TypeReference t) => t.ResolutionScope.Kind switch
        {
            HandleKind.AssemblyReference => metadata.GetString(metadata.GetAssemblyReference((AssemblyReferenceHandle)t.ResolutionScope).Name),
            HandleKind.TypeReference => Scope(metadata.GetTypeReference((TypeReferenceHandle)t.ResolutionScope)),
            _ => null,
        };
        string Name(TypeReference t) => t.ResolutionScope.Kind == HandleKind.TypeReference
            ? Name(metadata.GetTypeReference((TypeReferenceHandle)t.ResolutionScope)) + "+" + metadata.GetString(t.Name)
            : metadata.GetString(t.Namespace) + "." + metadata.GetString(t.Name);
        return
        [
            .. metadata.TypeReferences
                .Select(metadata.GetTypeReference)
                .Where(t => Scope(t) == game.GetName().Name)
                .Select(t => game.GetType(Name(t), throwOnError: true)!),
        ];
    }

    [Fact]
    public void TheHost_NamesNoComponentOfTheGame_AndReadsItThroughTheView()
    {
        var named = GameTypesNamed();

        Assert.Contains(typeof(GameView), named);
        Assert.Empty(named.Where(t => t.IsSubclassOf(typeof(Component))).Select(t => t.FullName));
    }
}
