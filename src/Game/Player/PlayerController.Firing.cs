/*
 * Runs the player's firing as a stepped routine, one object reused for each firing. Aim shows the
 * pose, Fire creates the shot, and Again restarts the routine while the shot is held or else
 * clears inShotProcess. That flag stays true through a held burst, so ShotStart cannot start a
 * second firing. If death stops the routine midway, ResetPlayer clears the flag.
 */
using KingOmbo.Game.Content;
using KingOmbo.Platform;

namespace KingOmbo.Game.Player;

public sealed partial class PlayerController
{
    private readonly Firing firing;

    public PlayerController()
    {
        firing = new Firing(this);
        delayDecreaseLife = new Delayed(LifeLostAfterFall) { Seconds = OmboDelay };
    }

    /// <summary>One firing: the shooting pose, one shot from the muzzle, a pause, and the next firing while the shot is held.</summary>
    public Routine Shot() => firing;

    private sealed class Firing(PlayerController player) : Routine<Firing.Step>
    {
        public enum Step { Aim, Fire, Again }

        /// <summary>
        /// Walking frame to restore after the pose; a field because Aim and Fire are separate calls
        /// of Run.
        /// </summary>
        private int walk;

        protected override bool Run(Step step, ref Step next, out Wait wait)
        {
            switch (step)
            {
                case Step.Aim:
                    PlayerCues.Play(Cues.PlayerShot);
                    player.inShotProcess = true;
                    if (player.spriteCurr is not (0 or 2 or 4 or 6 or 8))
                    {
                        // Not in a walking pose: no shooting pose, the shot goes at once.
                        next = Step.Again;
                        return Fire(out wait);
                    }
                    // Standing (0) counts as frame 2 and poses as 1; frame 6 poses as 5. ShowFrame
                    // leaves spriteCurr unchanged until Fire sets it.
                    walk = player.spriteCurr == 0 ? 2 : player.spriteCurr;
                    player.ShowFrame(walk - 1);
                    wait = Wait.ForSeconds(PoseTime);
                    return true;
                case Step.Fire:
                    player.SetFrame(walk);
                    return Fire(out wait);
                default:
                    if (player.ShotHeld && !player.isDead && !player.isWinner)
                        player.StartSequence(this);
                    else
                        player.inShotProcess = false;
                    wait = default;
                    return false;
            }
        }

        private bool Fire(out Wait wait)
        {
            var template = player.bigShot ? player.bigBullet : player.bullet;
            // Without a template or muzzle no shot appears, but the pause still runs.
            if (template is not null && player.SpawnerBullet is not null)
                player.World.Create(template, player.SpawnerBullet.Position);
            wait = Wait.ForSeconds(ShotPause);
            return true;
        }
    }
}
