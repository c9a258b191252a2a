using KingOmbo.Game.Content;
using System.Numerics;
using KingOmbo.Game.Scenes;
using KingOmbo.Platform.Services;

namespace KingOmbo.PathGen;

/// <summary>The control points of one path and the names of the figures it flies.</summary>
public sealed record Design(List<Control> Controls, string Figure);

/// <summary>
/// Draws each family's routes from a random source and flies them with a <see cref="Pilot"/>.
/// Every route enters from off screen at its side (s = -1 left, 1 right), flies figures through
/// the sky between the rows and the score bar (loops, swoops to a point of the sky, turns), and
/// leaves off screen. The flower routes dive over their flower and climb away with it up to
/// point 54; the dashing bee swings up high on the far side and strikes in a straight line
/// down across the sky from point 28 to point 29.
/// </summary>
public sealed class Designs(IRandom random)
{
    private const float Edge = 2.3f;
    private const float SkyHigh = 3.1f;
    private const float SkyLow = 0.7f;
    private const float Sky = 0.6f;
    private const float Tight = 0.34f;
    private const float EdgeTurn = 0.3f;
    private const float DiveWeight = 1.3f;

    private float R(float min, float max) => random.Range(min, max);

    private bool Chance(float p) => random.Range(0f, 1f) < p;

    private static float AngleOf(float x, float y) => Pilot.AngleOf(x, y);

    // Figures ---------------------------------------------------------------------------------------

    /// <summary>From off screen at the side into the sky, to point 12.</summary>
    private Pilot Entry(int s)
    {
        var m = -s;
        var pilot = new Pilot(new Vector2(s * 3.5f, R(1.2f, 3.1f)), AngleOf(m, R(-0.4f, 0.3f)));
        Vector2 a;
        float angle;
        var tries = 0;
        do
        {
            a = new Vector2(s * R(-0.2f, 0.9f), R(1.2f, 2.6f));
            angle = AngleOf(m, R(-0.5f, 0.5f));
        } while (pilot.Distance(a, angle, Sky) is < 3.3f or > 5.5f && ++tries < 50);
        pilot.To(a, angle, Sky).Section(PathRules.WindowStart);
        return pilot;
    }

    /// <summary>A loop-the-loop, over the top in the way it flies, when there is room above.</summary>
    private bool Loop(Pilot pilot)
    {
        var radius = R(0.45f, 0.65f);
        if (pilot.Position.Y + 2.1f * radius > SkyHigh || MathF.Abs(pilot.Position.X) + radius > Edge)
            return false;
        pilot.Arc(pilot.Heading * 2 * MathF.PI, radius);
        return true;
    }

    /// <summary>A swoop to a point of the sky further on, or back the other way when the edge is near.</summary>
    private void Swoop(Pilot pilot)
    {
        var m = pilot.Heading;
        if (Edge - m * pilot.Position.X < 1.4f)
            m = -m;
        var x = Math.Clamp(pilot.Position.X + m * R(1.0f, 2.2f), -Edge + 0.3f, Edge - 0.3f);
        var target = new Vector2(x, R(SkyLow, SkyHigh - 0.2f));
        pilot.To(target, AngleOf(m, R(-0.6f, 0.6f)), Sky);
    }

    private string SkyFigure(Pilot pilot, bool loops = true)
    {
        if (loops && Chance(0.45f) && Loop(pilot))
            return "loop";
        Swoop(pilot);
        return "swoop";
    }

    /// <summary>From the end of the shootable stretch out past the side or over the top.</summary>
    private void Exit(Pilot pilot, int e, int pin)
    {
        var from = pilot.Position;
        var (end, angle) = from.Y > 2.8f && Chance(0.5f)
            ? (new Vector2(e * R(2.0f, 2.6f), 5.2f), AngleOf(e * 0.3f, 1))
            : (new Vector2(e * 3.4f, MathF.Min(from.Y + R(0.3f, 1.2f), 4.6f)), AngleOf(e, R(0f, 0.6f)));
        var count = Math.Clamp((int)MathF.Round(pilot.Distance(end, angle, Sky) / 0.4f), Math.Max(3, GamePaths.MinPoints - 1 - pin), 9);
        pilot.To(end, angle, Sky).Section(pin + count);
    }

    // Families -------------------------------------------------------------------------------------

    /// <summary>
    /// A flower route: in, a figure, a dive over flower k, a climb up to point 54 under the score
    /// bar, where the carried flower is taken, and out.
    /// </summary>
    public Design Flower(int s, int k)
    {
        var pilot = Entry(s);
        var figure = Chance(0.7f) ? SkyFigure(pilot) : "glide";
        var fx = Field.FlowerX(k);
        var y = Field.SkimY;
        int a;
        if (MathF.Abs(fx) > 2f)
        {
            a = MathF.Sign(fx);
            if (Chance(0.5f))
            {
                // Down along the edge, round over the flower, and up on the inside.
                pilot.To(new Vector2(a * R(1.9f, 2.2f), R(-0.3f, 0.5f)), AngleOf(a * 0.1f, -1), Sky);
                pilot.To(new Vector2(a * 2.15f, y), AngleOf(-a, 0), EdgeTurn, DiveWeight);
                pilot.Line(0.25f, DiveWeight);
                pilot.To(new Vector2(a * R(1.1f, 1.4f), R(-1.2f, -0.6f)), AngleOf(-a * 0.5f, 1), Tight, DiveWeight);
                figure += "+edge dive";
                a = -a;
            }
            else
            {
                // Down across toward the edge, over the flower, and up along the edge.
                pilot.To(new Vector2(a * R(0.7f, 1.1f), R(-0.4f, 0.4f)), AngleOf(a * 0.6f, -1), Sky);
                pilot.To(new Vector2(a * 1.8f, y), AngleOf(a, 0), Tight, DiveWeight);
                pilot.Line(0.35f, DiveWeight);
                pilot.To(new Vector2(a * 2.45f, y + 0.7f), AngleOf(0, 1), EdgeTurn, DiveWeight);
                pilot.To(new Vector2(a * R(1.8f, 2.1f), R(-0.8f, -0.2f)), AngleOf(-a * 0.4f, 1), Sky);
                figure += "+scoop";
            }
        }
        else
        {
            // Down on the near side, over the flower, and up on the other.
            a = pilot.Position.X > fx ? 1 : -1;
            if (Chance(0.2f))
                a = -a;
            var slope = R(0.6f, 1.0f);
            pilot.To(new Vector2(Math.Clamp(fx + a * R(1.3f, 1.9f), -Edge, Edge), R(-0.6f, 0.4f)), AngleOf(-a * slope, -1), Sky);
            pilot.To(new Vector2(fx + a * 0.25f, y), AngleOf(-a, 0), Tight, DiveWeight);
            pilot.Line(0.5f, DiveWeight);
            pilot.To(new Vector2(Math.Clamp(fx - a * R(1.2f, 1.8f), -Edge, Edge), R(-0.8f, 0.0f)), AngleOf(-a * slope, 1), Tight, DiveWeight);
            figure += "+dive";
            a = -a;
        }
        // The climb (a is now the way it leaves the flower), maybe a loop, up under the score bar.
        var climb = new Vector2(Math.Clamp(pilot.Position.X + a * R(-0.3f, 0.5f), -2.0f, 2.0f), R(1.0f, 2.0f));
        pilot.To(climb, AngleOf(a * R(0.2f, 1.0f), 1), Sky);
        if (Chance(0.3f) && Loop(pilot))
            figure += "+loop";
        var e = Edge - pilot.Heading * pilot.Position.X > 0.8f ? pilot.Heading : -pilot.Heading;
        pilot.To(new Vector2(e * R(1.3f, 2.2f), R(3.3f, 3.5f)), AngleOf(e * R(0.3f, 1.0f), 1), Sky).Section(54);
        Exit(pilot, e, 54);
        return new Design(pilot.Controls(), figure);
    }

    /// <summary>A colour-changing bee's route: in, figures through the sky, out from point 52.</summary>
    public Design Bee2(int s)
    {
        var pilot = Entry(s);
        var figure = SkyFigure(pilot);
        figure += "+" + SkyFigure(pilot);
        if (Chance(0.6f))
            figure += "+" + SkyFigure(pilot);
        var e = Edge - pilot.Heading * pilot.Position.X > 1.2f ? pilot.Heading : -pilot.Heading;
        pilot.To(new Vector2(e * R(1.7f, 2.2f), R(1.0f, 3.0f)), AngleOf(e, R(-0.3f, 0.5f)), Sky).Section(52);
        Exit(pilot, e, 52);
        return new Design(pilot.Controls(), figure);
    }

    /// <summary>
    /// A dashing bee's route: in and across, a swing up high on the far side, the dash from point
    /// 28 to point 29 down across the sky, a swoop back up, a figure, and out from point 55.
    /// </summary>
    public Design Bee3(int s)
    {
        var pilot = Entry(s);
        var figure = Chance(0.6f) && Loop(pilot) ? "loop" : "glide";
        var side = -s;
        var d0 = new Vector2(side * R(0.9f, 1.4f), R(2.4f, 2.9f));
        var angle = R(30f, 55f) * MathF.PI / 180;
        var length = Math.Clamp((MathF.Abs(d0.X) + R(0.2f, 1.0f)) / MathF.Cos(angle), PathRules.DashMin + 0.2f, 3.2f);
        // The swing: up on the far side, over the top, and into the line of the dash.
        pilot.To(new Vector2(side * (MathF.Abs(d0.X) + R(-0.2f, 0.1f)), d0.Y - R(1.0f, 1.4f)), AngleOf(0, 1), Sky);
        pilot.To(d0, AngleOf(-side * MathF.Cos(angle), -MathF.Sin(angle)), 0.45f).Section(28);
        pilot.Line(length).Section(PathRules.DashTarget);
        figure += "+dash";
        // Out of the dash: a swoop back up into the sky.
        pilot.Arc(-side * R(2.0f, 2.6f), Sky);
        figure += "+" + SkyFigure(pilot);
        var e = Edge - pilot.Heading * pilot.Position.X > 1.2f ? pilot.Heading : -pilot.Heading;
        pilot.To(new Vector2(e * R(1.5f, 2.2f), R(1.5f, 3.0f)), AngleOf(e, R(-0.3f, 0.6f)), Sky).Section(55);
        Exit(pilot, e, 55);
        return new Design(pilot.Controls(), figure);
    }
}
