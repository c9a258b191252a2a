using KingOmbo.Game.Content;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The game's page in the app store and the title it is shared under: configuration that the rate
/// and share buttons take from the scene.
/// </summary>
public static class StoreConfig
{
    public const string Subject = GameTitle.Text;
    public const string StoreHost = "play.google.com";
    public const string PackageId = "com.kingombo.game";
    public const string Link = "https://" + StoreHost + "/store/apps/details?id=" + PackageId;
}
