/*
 * Checks how advertising settings are loaded from storage when the file is absent, good, damaged,
 * partly bad or too large. The tests pass their JSON to Read, which puts it in a memory storage,
 * loads it with Shipped as the fallback and returns the settings with the log. The assertions look
 * at both, because a fallback has to leave a trace in the log unless there was nothing to read.
 */
using System.Text;
using KingOmbo.Platform.Ads;
using KingOmbo.Platform.Services;

namespace KingOmbo.Platform.Tests.Ads;

public class AdSettingsTests
{
    private static readonly AdSettings Shipped = new() { AppId = "shipped-app", BannerId = "shipped-banner" };

    /// <summary>
    /// Null means no file is written at all, which is a different case from a file holding an empty
    /// object.
    /// </summary>
    private static (AdSettings, ListLog) Read(string? json)
    {
        var storage = new MemoryStorage();
        if (json is not null)
            storage.Write(AdSettings.FileName, Encoding.UTF8.GetBytes(json));
        var log = new ListLog();
        return (AdSettings.Load(storage, log, Shipped), log);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    public void NoFileOrEmptyObject_GivesTheShippedDefaults_Quietly(string? json)
    {
        var (settings, log) = Read(json);
        Assert.Equal(Shipped, settings);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The last case is well-formed JSON that is refused for its deep nesting; the others are cut
    /// short, not an object, or not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"appId\": \"x\"")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"a\":[[[[[[[[[[1]]]]]]]]]]}")]
    public void DamagedFile_GivesOneLogLineAndTheDefaults(string json)
    {
        var (settings, log) = Read(json);
        Assert.Equal(Shipped, settings);
        Assert.Single(log.Lines);
        Assert.StartsWith("ads: memory/ads.json is damaged", log.Lines[0]);
    }

    [Fact]
    public void GoodValues_AreTaken_AndEachBadValueFallsBackAlone()
    {
        // Five values are refused, each with its line: bannerId, interstitialId, rewardedVideoId,
        // loadDelaySeconds and videoSeconds. The unknown key "extra" is passed over.
        var (settings, log) = Read("""
            { "appId": "mine", "bannerId": "", "interstitialId": 7, "rewardedVideoId": "r\u0007",
              "fill": 0.25, "loadDelaySeconds": -1, "videoSeconds": 1e9, "extra": true }
            """);
        Assert.Equal(Shipped with { AppId = "mine", Fill = 0.25 }, settings);
        Assert.Equal(5, log.Lines.Count);
        Assert.Contains(log.Lines, l => l.Contains("\"loadDelaySeconds\""));
    }

    [Fact]
    public void OversizedFile_IsNotRead()
    {
        // The padding alone is as long as the limit, so the JSON around it takes the file over.
        // The text is otherwise valid, which leaves its size as the reason for the fallback.
        var (settings, log) = Read("{\"appId\": \"" + new string('a', AdSettings.MaxFileBytes) + "\"}");
        Assert.Equal(Shipped, settings);
        Assert.Single(log.Lines);
    }
}
