namespace KingOmbo.Platform.Ads;

/// <summary>Why a load failed.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>
/// What the three kinds of advert share: a unit, loading, and the loaded and failed events.
/// Events arrive on the service's worker thread, never on the caller's.
/// </summary>
public abstract class AdHandle
{
    private protected AdHandle(HouseAdService service, AdKind kind, string unitId)
    {
        Service = service;
        Kind = kind;
        UnitId = unitId;
    }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public AdKind Kind { get; }
    public string UnitId { get; private protected set; }

    /// <summary>Which house advert the last fill brought, counted from 0 across the service.</summary>
    public int Serial { get; internal set; } = -1;

    public bool IsDestroyed { get; internal set; }

    internal HouseAdService Service { get; }
    internal bool IsReady { get; set; }
    internal int Generation { get; set; }

    /// <summary>Whether a fill is waiting to be shown (always true for a loaded banner).</summary>
    public bool IsLoaded()
    {
        lock (Service.Gate)
            return IsReady && !IsDestroyed;
    }

    /// <summary>Forgets the advert; events of a load still on its way are dropped.</summary>
    public void Destroy() => Service.Destroy(this);

    internal void RaiseLoaded() => Loaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailed(AdFailedEventArgs why) => FailedToLoad?.Invoke(this, why);
}
