namespace KingOmbo.Desktop.Replays;

public enum RunMarkKind
{
    LifeLost,
    LevelWon,
}

/// <summary>A moment of a run the watch screen's bar marks: the frame a life was lost or a level won.</summary>
public readonly record struct RunMark(long Frame, RunMarkKind Kind);
