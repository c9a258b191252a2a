using KingOmbo.Game.Ads;
using KingOmbo.Platform;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The advertising manager, with the banner and the advert cards drawn under it. Every scene
/// holds one so any scene can be started directly; the first survives scene loads and the
/// copies of later scenes remove themselves.
/// </summary>
public static class AdsSetup
{
    public static void Build(World world)
    {
        var ads = world.CreateEntity("AdsManager");
        ads.Add<AdsManager>();
        ads.AddChild("AdCards").Add<AdCardView>();
    }
}
