/*
 * Follows the three saved preferences through one game held in memory, checking after each step
 * which key was written. The steps build on each other: the stage start, the title, two scores and
 * a click on the sound switch.
 */
using KingOmbo.Game.Interface;
using KingOmbo.Game.State;
using KingOmbo.Game.Tests.Interface;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Tests.State;

public class PreferenceKeysTests
{
    [Fact]
    public void TheThreeKeys_StartFromTheirDefaults_AndOnlyTheirWritersWriteThem()
    {
        var preferences = new MemoryPreferences();
        var game = new TestGame(1, preferences: preferences);
        // Started on a stage: the sound switch writes "sound" for the first run; only the title music writes "NotFirst".
        Assert.Equal([("sound", 1)], preferences.Values.Select(p => (p.Key, p.Value)));
        Assert.Equal((0, 1), (ScoreManager.topScore, Setting.sound));

        game.World.LoadScene(0);
        game.Frames(1);
        Assert.Equal((1, 1), (preferences.GetInt("NotFirst"), preferences.GetInt("sound")));

        // The score goes from 500 to 600, a new top. The second bee only brings 100 to 200, so the
        // stored 600 must stay.
        ScoreManager.instance!.AddScoreBlueBee();
        Assert.Equal(600, preferences.GetInt("TopScore"));
        ScoreManager.score = 100;
        ScoreManager.instance.AddScoreBlueBee();
        Assert.Equal(600, preferences.GetInt("TopScore"));

        // The click turns the stored 1 into 0.
        game.Click("Sound");
        Assert.Equal(0, preferences.GetInt("sound"));
        Assert.Equal(["NotFirst", "TopScore", "sound"], preferences.Values.Keys.Order(StringComparer.Ordinal));
    }
}
