using KingOmbo.Platform;
using KingOmbo.Platform.Drawing;
using KingOmbo.Platform.Physics;
using KingOmbo.Platform.Services;

namespace KingOmbo.Game.Player;

/// <summary>What an animation step of a shot does besides its trigger and speed change.</summary>
public enum ShotEffect
{
    None,
    DisableBox,
    LogDone,
}

/// <summary>One animation step of a shot: after <paramref name="After"/> seconds, set the trigger and change the speed.</summary>
public readonly record struct ShotStep(string Name, float After, string Trigger, float SpeedChange = 0, ShotEffect Effect = ShotEffect.None);

/// <summary>A shot's hit burst: three triggers <paramref name="Gap"/> seconds apart, then removal after <paramref name="Linger"/>.</summary>
public sealed record ShotBurst(string First, string Second, string Third, float Gap, float Linger);

/// <summary>The countdown step both shots share: every step whose countdown has run out fires once, in table order.</summary>
public static class ShotSteps
{
    public static float[] Countdowns(ShotStep[] steps)
    {
        var countdowns = new float[steps.Length];
        for (var i = 0; i < steps.Length; i++)
            countdowns[i] = steps[i].After;
        return countdowns;
    }

    /// <summary>Runs the countdowns down by <paramref name="frameTime"/>; returns the new speed.</summary>
    public static float Advance(ShotStep[] steps, float[] timeTrigger, bool[] lockTrigger, float frameTime,
        float speed, Animator? anim, Shape? box, ILog log)
    {
        for (var i = 0; i < steps.Length; i++)
            timeTrigger[i] -= frameTime;
        for (var i = 0; i < steps.Length; i++)
        {
            if (timeTrigger[i] >= 0 || lockTrigger[i])
                continue;
            ref readonly var step = ref steps[i];
            if (step.Effect == ShotEffect.DisableBox && box is not null)
                box.Enabled = false;
            anim?.SetTrigger(step.Trigger);
            speed += step.SpeedChange;
            if (step.Effect == ShotEffect.LogDone)
                log.Write("done");
            lockTrigger[i] = true;
        }
        return speed;
    }

    /// <summary>Moves the shot up by speed times frame time; false, without moving, when that would reach its end height.</summary>
    public static bool Rise(Entity shot, float speed, float endPosY, float frameTime)
    {
        var p = shot.Position;
        var y = p.Y + speed * frameTime;
        if (y >= endPosY)
            return false;
        shot.Position = new(p.X, y, 0);
        return true;
    }
}
