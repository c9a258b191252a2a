/*
 * Checks the words the controls page shows for key and button names. The pad flag matters as well
 * as the name: Back reads BACKSPACE for a key and BACK for a button, and an empty name gives a
 * dash.
 */
using KingOmbo.Game.Interface;

namespace KingOmbo.Game.Tests.Interface;

public class KeyNamesTests
{
    [Theory]
    [InlineData("LeftShift", false, "LEFT SHIFT")]
    [InlineData("Z", false, "Z")]
    [InlineData("F12", false, "F12")]
    [InlineData("D7", false, "7")]
    [InlineData("NumPad5", false, "NUMPAD 5")]
    [InlineData("OemComma", false, "COMMA")]
    [InlineData("Back", false, "BACKSPACE")]
    [InlineData("Back", true, "BACK")]
    [InlineData("DPadLeft", true, "DPAD LEFT")]
    [InlineData("LeftShoulder", true, "L SHOULDER")]
    [InlineData("BigButton", true, "GUIDE")]
    [InlineData("", true, "-")]
    public void KeysAndButtons_AreShownInWordsThatFitACell(string name, bool pad, string shown) =>
        Assert.Equal(shown, KeyNames.Readable(name, pad));
}
