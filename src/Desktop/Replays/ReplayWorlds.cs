using KingOmbo.Desktop.Audio;
using KingOmbo.Game;

namespace KingOmbo.Desktop.Replays;

/// <summary>
/// Worlds replaying one run side by side (a watched run's checkpoints, a practice run's). The
/// game's class-level fields are process-wide, so one world at a time has its own in place and
/// every other holds its own (<see cref="Stint.Held"/>) until it is made active again.
/// </summary>
internal sealed class ReplayWorlds(Stint first, Func<Stint> make)
{
    /// <summary>The world whose class-level fields are in place.</summary>
    public Stint Active { get; private set; } = first;

    /// <summary>A new world replaying the run, not yet stepped, unheard and made active.</summary>
    public Stint New()
    {
        Hold(Active);
        var s = make();
        Active = s;
        ((WorldAudio)s.World.Services.Audio).Silent = true;
        return s;
    }

    public void Activate(Stint s)
    {
        if (s == Active)
            return;
        Hold(Active);
        s.Held?.Restore();
        Active = s;
    }

    /// <summary>Shuts a world, its own class-level fields in place as it closes.</summary>
    public void Close(Stint s)
    {
        Activate(s);
        SessionWorlds.Shut(s);
    }

    private static void Hold(Stint s) => (s.Held ??= new ClassState()).Take();
}
