using System.Globalization;
using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The display's note of the game speed, "SPEED 85%", shown while it is not 100%.
/// </summary>
public sealed class AssistText : Component
{
    private Label? label;
    private int shown = -1;

    protected override void OnCreate() => label = GetComponent<Label>();

    protected override void OnFrame()
    {
        var speed = World.Services.Settings.GameSpeed;
        if (speed == shown || label is null)
            return;
        shown = speed;
        label.Text = speed == Platform.Services.Settings.NormalSpeed ? "" : "SPEED " + speed.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
