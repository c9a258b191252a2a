using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>
/// The pause panel's resume button: the stage music of this stage type from its start (and the
/// bonus transfer's loop if one is under way), the clock running, the panel gone.
/// </summary>
public sealed class Resume : Component
{
    public const int HiveStage = 2;

    public Entity? pausePanel;

    public void StopShowPanel()
    {
        var hive = Live(GameManagerController.instance) && GameManagerController.instance!.scenesNumber == HiveStage;
        if (Live(BackGroundSound.instance))
        {
            BackGroundSound.instance!.Play(hive ? "backgroundscenes2" : "backgroundscenes1");
            if (Live(ScoreManager.instance) && ScoreManager.instance!.inScoreUp)
                BackGroundSound.instance.Play("addscore");
        }
        World.Clock.Speed = 1;
        pausePanel?.SetActive(false);
    }
}
