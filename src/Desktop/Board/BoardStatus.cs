namespace KingOmbo.Desktop.Board;

/// <summary>What the shared board last did with a run sent to it.</summary>
internal enum BoardState
{
    /// <summary>No board is set.</summary>
    Off,
    Sending,
    Verified,
    Refused,

    /// <summary>The run could not be sent (no answer, or come back later): it waits in the outbox.</summary>
    Offline,
}

/// <summary>
/// A snapshot of the board's state, made whole by the worker that changes it and read by the
/// frame as it is: the rank of a verified run, why one was refused or could not be sent.
/// </summary>
internal sealed record BoardStatus(BoardState State, int? Rank = null, string? Error = null)
{
    public static readonly BoardStatus Off = new(BoardState.Off);

    /// <summary>The trace's word: "off", "sending", "verified", "refused" or "offline".</summary>
    public string Name => State switch
    {
        BoardState.Sending => "sending",
        BoardState.Verified => "verified",
        BoardState.Refused => "refused",
        BoardState.Offline => "offline",
        _ => "off",
    };

    /// <summary>What the display says, in one line: "SENDING", "VERIFIED #12", "REFUSED: why", "OFFLINE".</summary>
    public string Text => State == BoardState.Refused ? $"{Heading} {Error}" : Heading;

    /// <summary>The display's large line: "SENDING", "VERIFIED #12", "REFUSED:", "OFFLINE"; the reason goes under it.</summary>
    public string Heading => State switch
    {
        BoardState.Sending => "SENDING",
        BoardState.Verified => Rank is { } rank ? $"VERIFIED #{rank}" : "VERIFIED",
        BoardState.Refused => "REFUSED:",
        BoardState.Offline => "OFFLINE",
        _ => "",
    };
}
