using System.Reflection;
using KingOmbo.Platform;

namespace KingOmbo.Game.Tests;

/// <summary>
/// The world stops calling a component's every-frame hook once the base hook has run for its
/// type: that is how a type with nothing to do each frame is found. An override that called the
/// base hook would mark its own type so, and its components would silently stop acting.
/// </summary>
public sealed class FrameHookTests
{
    [Fact]
    public void NoComponentsOnFrame_CallsTheBaseHook()
    {
        var hook = typeof(Component).GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic)!;
        var overrides = typeof(KingOmboGame).Assembly.GetTypes().Concat(typeof(Component).Assembly.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)))
            .Select(t => t.GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .OfType<MethodInfo>()
            .ToList();

        Assert.NotEmpty(overrides);
        Assert.All(overrides, m => Assert.False(Calls(m, hook), $"{m.DeclaringType}.OnFrame calls the base hook"));
    }

    // A call (base calls are not virtual) whose token resolves to the hook; other bytes that look
    // like one resolve to something else or to nothing.
    private static bool Calls(MethodInfo method, MethodInfo hook)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != 0x28)
                continue;
            try
            {
                if (method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1)) == hook)
                    return true;
            }
            catch (ArgumentException)
            {
            }
        }
        return false;
    }
}
