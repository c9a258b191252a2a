namespace KingOmbo.Desktop.Replays;

public enum WatchAction
{
    None,

    /// <summary>Go to <see cref="WatchRequest.Frame"/>.</summary>
    Seek,

    /// <summary>PLAY FROM HERE: the player takes the run over.</summary>
    TakeOver,

    /// <summary>WATCH AGAIN, from the start.</summary>
    Again,
}

/// <summary>What the watching controls asked of the run watched in an update.</summary>
public readonly record struct WatchRequest(WatchAction Kind, long Frame = 0);
