namespace KingOmbo.Platform.Ads;

/// <summary>What a load asks for. The house service serves every request alike: no targeting, no extras.</summary>
public sealed class AdRequest
{
    internal AdRequest()
    {
    }
}
