using KingOmbo.Platform;
using KingOmbo.Platform.Interface;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The sound button: toggles the sound switch and shows it on the label under the entity named
/// "ButtonSound", rewritten every frame so that it always follows the switch.
/// </summary>
public sealed class SoundButton : Component
{
    public const string LabelHolder = "ButtonSound";
    public const string On = "SOUND: ON";
    public const string Off = "SOUND: OFF";

    private const float FirstWrite = 0.2f;

    private Label? label;

    protected override void OnFirstFrame() => StartSequence(WriteSoon());

    protected override void OnFrame() => WriteLabel();

    public void ChangeSound()
    {
        if (Live(Setting.instance))
            Setting.instance!.ChangeSound();
        WriteLabel();
    }

    public IEnumerator<Wait> WriteSoon()
    {
        yield return Wait.ForSeconds(FirstWrite);
        WriteLabel();
    }

    private void WriteLabel()
    {
        if (label is null || !label.Entity.IsLive)
            label = World.Find(LabelHolder)?.GetComponentInChildren<Label>();
        if (label is not null)
            label.Text = Setting.sound == 1 ? On : Off;
    }
}
