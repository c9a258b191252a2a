using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>The title's rate button: opens the game's store page.</summary>
public sealed class Rate : Component
{
    public string linkStore = "";

    public void clickButtonRate() => World.Services.Urls.Open(linkStore);
}
