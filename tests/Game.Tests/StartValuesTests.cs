using System.Runtime.CompilerServices;

namespace KingOmbo.Game.Tests;

public class StartValuesTests
{
    /// <summary>
    /// A start puts back the class-level fields of the types it names; a type that gains such a
    /// field and is not named would carry one world's state into the next.
    /// </summary>
    [Fact]
    public void Holders_AreEveryTypeOfTheGameWithChangeableClassLevelFields_InTheAssemblysOrder()
    {
        var found = typeof(KingOmboGame).Assembly.GetTypes()
            .Where(static t => !t.IsGenericTypeDefinition && !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .Where(static t => StartValues.Changeable(t).Any());

        Assert.Equal(found.Select(static t => t.FullName), StartValues.Holders.Select(static t => t.FullName));
    }
}
