/*
 * Steps a seeded world frame by frame, presses keys on its keyboard and collects each press and
 * release as text, which goes to the output file at the end. Run owns the loop and the pending
 * releases. When the player is free to move it asks Choose, which scores nearby spots through
 * Danger and returns the key for the cheapest. Within a frame the order matters: due releases, new
 * presses, the keyboard's frame, then the world's step.
 */
using System.Numerics;
using System.Text;
using KingOmbo.Game;
using KingOmbo.Game.Ape;
using KingOmbo.Game.Insects;
using KingOmbo.Game.Player;
using KingOmbo.Game.State;
using KingOmbo.Platform;
using KingOmbo.Platform.Input;
using KingOmbo.Platform.Services;
using KingOmbo.Tests;

namespace KingOmbo.Bench;

/// <summary>
/// Plays the first stage as a careful player would and writes what it pressed as an input script:
/// the attract mode's demo run. It shoots all along, keeps under the ape, and steps aside or hops a
/// row when an insect, a shot, a coconut or a caterpillar comes close. The same seed gives the
/// same script.
/// </summary>
internal static class DemoBot
{
    /// <summary>
    /// Taps fall on multiples of 30, so the earliest shot is at frame 270.
    /// </summary>
    private const int StartShooting = 255;
    private const int MaxFrames = 60 * 60 * 5;

    public static void Run(string output, int seed)
    {
        // Static game state outlives a world; leftovers from an earlier one could change the
        // script a seed gives.
        ProcessState.Reset();
        var world = KingOmboGame.CreateWorld(new PlatformServices { Random = new SeededRandom(seed) });
        world.LoadScene(1);
        var keyboard = world.Services.Keyboard;
        var script = new StringBuilder();
        var releases = new Dictionary<Key, int>();
        // Holds the key for one stepped frame by booking its release for the next, as in 270:Z+
        // then 271:Z-.
        void Tap(int frame, Key key)
        {
            Press(frame, key);
            releases[key] = frame + 1;
        }
        void Press(int frame, Key key)
        {
            keyboard.Set(key, true);
            script.Append($"{frame}:{key}+ ");
        }
        void Release(int frame, Key key)
        {
            keyboard.Set(key, false);
            script.Append($"{frame}:{key}- ");
        }
        var wait = 0;
        var best = 0;
        for (var frame = 1; frame <= MaxFrames; frame++)
        {
            // Walks a copy, because released keys are removed from the dictionary inside the loop.
            foreach (var (key, at) in releases.ToArray())
                if (at == frame)
                {
                    Release(frame, key);
                    releases.Remove(key);
                }
            var player = PlayerController.instance;
            // Checked after the releases, so a key tapped just before the scene changed still gets
            // its release written.
            if (world.SceneNumber == 0)
                break;
            if (frame >= StartShooting && player is { isDead: false } && frame % 30 == 0 && !releases.ContainsKey(Key.Z))
                Tap(frame, Key.Z);
            // The countdown runs only on frames when the player is free, since the pattern is
            // tested first. After a move sets it to 4, the next choice comes on the fourth free
            // frame.
            if (player is { isDead: false, inMoveProcess: false, inFallProcess: false, upDownProcess: false } && --wait <= 0 && frame > 60)
            {
                if (Choose(world, player) is { } move && !releases.ContainsKey(move))
                {
                    Tap(frame, move);
                    wait = 4;
                }
            }
            keyboard.NextFrame();
            world.Step();
            best = Math.Max(best, ScoreManager.score);
        }
        File.WriteAllText(output, "# Written by the demo bot (bench/KingOmbo.Bench -- --demo-bot): the player shoots all along,\n" +
            "# keeps under the ape and steps aside or hops a row from what comes close.\n" + script.ToString().TrimEnd() + "\n");
        Console.WriteLine($"demo bot: best score {best}, ended on frame {world.Clock.Frame} in scene {world.SceneNumber}");
    }

    /// <summary>The move that keeps the player farthest from harm in the next moments, or none to stay.</summary>
    private static Key? Choose(World world, PlayerController player)
    {
        var p = player.Entity.Position2;
        (Key? Key, Vector2 At)[] options =
        [
            (null, p),
            (Key.Left, p + new Vector2(-0.2f, 0)),
            (Key.Right, p + new Vector2(0.2f, 0)),
            (Key.Up, p + new Vector2(0, 0.7f)),
            (Key.Down, p + new Vector2(0, -0.7f)),
        ];
        Key? best = null;
        var bestDanger = float.MaxValue;
        foreach (var (key, at) in options)
        {
            // Skips spots outside the field: from x 2.2 a step right would reach 2.4, past the 2.3
            // limit.
            if (key == Key.Down && p.Y < -2.1f || at.X is < -2.3f or > 2.3f)
                continue;
            // Staying is free, a side step costs 0.05 and a row change 0.35. The pull to the
            // centre gains at most 0.04 per step, so alone it never moves the player; it only tips
            // the choice when something is near.
            var danger = Danger(world, at) + (key is Key.Up or Key.Down ? 0.3f : 0) + (key is null ? 0 : 0.05f);
            // Under the ape the shots push it back.
            danger += MathF.Max(0, MathF.Abs(at.X) - 0.5f) * 0.2f;
            // Strictly less, so on a tie the earlier option wins, and staying is listed first.
            if (danger < bestDanger)
            {
                bestDanger = danger;
                best = key;
            }
        }
        return best;
    }

    /// <summary>
    /// Sums the threats around a spot from where they stand now, ignoring their speed; zero means
    /// nothing is in range. A positive d.Y means the threat is above.
    /// </summary>
    private static float Danger(World world, Vector2 at)
    {
        var danger = 0f;
        var all = world.AllComponents;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.Entity.IsLive)
                continue;
            var e = c.Entity.Position2;
            var d = e - at;
            switch (c)
            {
                // Counts only in the same row: 0.4 away adds 5 * 0.6 = 3.
                case CatterpillaController cat when !cat.idleState && !cat.inTree:
                    if (MathF.Abs(d.Y) < 0.3f && MathF.Abs(d.X) < 1.0f)
                        danger += 5 * (1.0f - MathF.Abs(d.X));
                    break;
                case CatterpillaController:
                    break;
                // Looks far up and barely down: 2 above adds 2, 0.5 above adds 8.
                case BulletEnermy or Coconut:
                    if (MathF.Abs(d.X) < 0.45f && d.Y is > -0.2f and < 2.5f)
                        danger += 4 * (2.5f - d.Y);
                    break;
                case IFlowerFlier or BeeController2 or BeeController3:
                    if (MathF.Abs(d.X) < 0.7f && d.Y is > -0.6f and < 1.6f)
                        danger += 6 * (1.6f - MathF.Abs(d.Y)) * (0.7f - MathF.Abs(d.X));
                    break;
            }
        }
        return danger;
    }
}
