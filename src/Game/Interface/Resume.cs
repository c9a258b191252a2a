using KingOmbo.Game.State;
using KingOmbo.Platform;

namespace KingOmbo.Game.Interface;

/// <summary>The pause panel's resume button: the stage music of this stage type from its start, the clock running, the panel gone.</summary>
public sealed class Resume : Component
{
    public const int HiveStage = 2;

    public Entity? pausePanel;

    public void StopShowPanel()
    {
        var hive = Live(GameManagerController.instance) && GameManagerController.instance!.scenesNumber == HiveStage;
        if (Live(BackGroundSound.instance))
            BackGroundSound.instance!.Play(hive ? "backgroundscenes2" : "backgroundscenes1");
        World.Clock.Speed = 1;
        pausePanel?.SetActive(false);
    }
}
