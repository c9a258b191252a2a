namespace KingOmbo.Platform;

/// <summary>
/// A component that a reused template's root may carry. <see cref="Reset"/> puts every field that
/// play changes back to the value a new component has; the template's settings are applied after
/// it, so a root handed out again is as it was built.
/// </summary>
public interface IReusable
{
    void Reset();
}
