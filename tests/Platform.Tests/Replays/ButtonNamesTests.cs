/*
 * Checks that a button can be written as a name and found again by it, which takes ButtonNames.Of
 * and ButtonNames.Find agreeing on both numbering and escaping.
 */
using KingOmbo.Platform.Interface;
using KingOmbo.Platform.Replays;

namespace KingOmbo.Platform.Tests.Replays;

public class ButtonNamesTests
{
    [Fact]
    public void ButtonsSharingAName_AreTold_ByTheirPlace_HiddenOnesCounted()
    {
        var world = Fixtures.NewWorld();
        var first = world.CreateEntity("Sound").Add<Button>();
        world.CreateEntity("Sound"); // no button: does not count
        var panel = world.CreateEntity("Panel");
        var second = panel.AddChild("Sound").Add<Button>();
        // Hiding the panel hides the second button, which must keep its number.
        panel.SetActive(false);

        Assert.Equal(("Sound", "Sound#2"), (ButtonNames.Of(first), ButtonNames.Of(second)));
        Assert.Same(second, ButtonNames.Find(world, "Sound#2"));
        Assert.Same(first, ButtonNames.Find(world, "Sound"));
        Assert.Null(ButtonNames.Find(world, "Sound#3"));
        // Places count from 1, and the first is written without a number, so #0 matches nothing.
        Assert.Null(ButtonNames.Find(world, "Sound#0"));
    }

    /// <summary>
    /// Escapes are the UTF-8 bytes in hex, so É becomes two; # is escaped because it marks the
    /// place.
    /// </summary>
    [Theory]
    [InlineData("Main Camera", "Main%20Camera")]
    [InlineData("a#b:c", "a%23b%3Ac")]
    [InlineData("Élan", "%C3%89lan")]
    public void NamesOutsideThePlainLetters_AreEscaped_AndFoundAgain(string name, string written)
    {
        var world = Fixtures.NewWorld();
        var button = world.CreateEntity(name).Add<Button>();

        Assert.Equal(written, ButtonNames.Of(button));
        Assert.Same(button, ButtonNames.Find(world, written));
    }
}
