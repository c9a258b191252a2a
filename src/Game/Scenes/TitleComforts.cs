using KingOmbo.Game.Interface;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Scenes;

/// <summary>
/// The title's settings and rankings: the two buttons under rate and share (keyboard and gamepad
/// reach them after those), the settings panel, the top ten, and the initials entry that a run
/// which made the table comes back to.
/// </summary>
public static class TitleComforts
{
    public const string IconSheet = "comforts";
    public const int CardOrder = 1300;

    private static readonly CanvasRect SettingsRect = new(87, 886, 114, 56);
    private static readonly CanvasRect RanksRect = new(213, 886, 114, 56);

    public static void Build(Entity menu, MenuNavigation navigation)
    {
        var settingsButton = MenuButtons.Add(menu, "Settings", SettingsRect, "green", "iconSettings", "SETUP", TitleButtons.ButtonOrder,
            textScale: 2, iconSheet: IconSheet);
        var ranksButton = MenuButtons.Add(menu, "Ranks", RanksRect, "orange", "iconRanks", "RANKS", TitleButtons.ButtonOrder,
            textScale: 2, iconSheet: IconSheet);
        navigation.buttons = [.. navigation.buttons, settingsButton, ranksButton];

        settingsButton.OnRelease = SettingsPanel.Build(menu, navigation, CardOrder).Open;
        var board = RankingsCard.Build(menu, navigation, CardOrder + 40);
        ranksButton.OnRelease = () => board.Open();
        InitialsCard.Build(menu, navigation, board, CardOrder + 60);
    }
}
