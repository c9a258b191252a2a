using System.Text.Json;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Ads;

/// <summary>
/// The advertising configuration: the application's and the ad units' identifiers, and how the
/// house service behaves. Read from <see cref="FileName"/> in the data folder over the shipped defaults:
/// <code>
/// { "appId": "...", "bannerId": "...", "interstitialId": "...", "rewardedVideoId": "...",
///   "fill": 1.0, "loadDelaySeconds": 0.5, "videoSeconds": 5 }
/// </code>
/// Every key is optional. A file that is not a JSON object is damaged (<see cref="StoredFile"/>):
/// one log line, the file kept beside, the defaults; a single bad value gives one log line and
/// that key's default, and the file stays as it is (the game never writes it).
/// </summary>
public sealed record AdSettings
{
    public const string FileName = "ads.json";
    public const int MaxFileBytes = 64 * 1024;
    public const int MaxIdLength = 200;

    public string AppId { get; init; } = "house-app";
    public string BannerId { get; init; } = "house-banner";
    public string InterstitialId { get; init; } = "house-interstitial";
    public string RewardedVideoId { get; init; } = HouseAdService.TestRewardedVideoUnit;

    /// <summary>The share of loads that the service fills, 0 to 1.</summary>
    public double Fill { get; init; } = 1;

    /// <summary>Seconds, in real time, from a load to its loaded or failed event (0 to 30).</summary>
    public double LoadDelaySeconds { get; init; } = 0.5;

    /// <summary>How long a rewarded video runs before it earns its reward (1 to 120 seconds).</summary>
    public double VideoSeconds { get; init; } = 5;

    public static AdSettings Load(IStorage storage, ILog log, AdSettings defaults, TimeProvider? time = null) =>
        new StoredFile(storage, FileName, MaxFileBytes, "ads", log, time ?? TimeProvider.System).Read(bytes =>
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("not a JSON object");
            return Read(doc.RootElement, log, defaults);
        }, () => defaults);

    private static AdSettings Read(JsonElement root, ILog log, AdSettings d) => d with
    {
        AppId = Id(root, "appId", d.AppId, log),
        BannerId = Id(root, "bannerId", d.BannerId, log),
        InterstitialId = Id(root, "interstitialId", d.InterstitialId, log),
        RewardedVideoId = Id(root, "rewardedVideoId", d.RewardedVideoId, log),
        Fill = Number(root, "fill", d.Fill, 0, 1, log),
        LoadDelaySeconds = Number(root, "loadDelaySeconds", d.LoadDelaySeconds, 0, 30, log),
        VideoSeconds = Number(root, "videoSeconds", d.VideoSeconds, 1, 120, log),
    };

    private static string Id(JsonElement root, string key, string fallback, ILog log)
    {
        if (!root.TryGetProperty(key, out var value))
            return fallback;
        var text = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxIdLength || HasControl(text))
        {
            log.Write($"ads: {FileName}: \"{key}\" must be a non-empty string of at most {MaxIdLength} characters; using \"{fallback}\"");
            return fallback;
        }
        return text;
    }

    private static double Number(JsonElement root, string key, double fallback, double min, double max, ILog log)
    {
        if (!root.TryGetProperty(key, out var value))
            return fallback;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var n) || !(n >= min && n <= max))
        {
            log.Write($"ads: {FileName}: \"{key}\" must be a number from {min} to {max}; using {fallback}");
            return fallback;
        }
        return n;
    }

    private static bool HasControl(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c))
                return true;
        return false;
    }
}
