namespace KingOmbo.Game.Insects;

/// <summary>What a point's action does besides its animation trigger.</summary>
public enum PointEffect
{
    None,
    /// <summary>The middle stretch begins: slower, the box on, shootable (and shooting).</summary>
    Open,
    /// <summary>The middle stretch ends: the box off; a carried flower is taken away for good.</summary>
    Close,
    Dash,
    EndDash,
    /// <summary>The colour-changing bee starts (or stops) handling its contacts.</summary>
    ContactsOn,
    ContactsOff,
}

/// <summary>
/// The action of a point index: the number of the animation trigger (0: none), an effect, and
/// whether a bee that has changed colour uses the trigger's changed-colour form.
/// </summary>
public readonly record struct PointAction(int Anim, PointEffect Effect = PointEffect.None, bool Recolour = false);

/// <summary>
/// The point-index tables, applied in every frame in which an insect targets the index. A path
/// needs 57 points for every action to come up; a shorter one simply ends earlier.
/// </summary>
public static class PointActions
{
    public const int Length = 57;

    private readonly record struct Span(int From, int To, PointAction Action);

    private static readonly Span[] FlierSpans =
    [
        new(2, 4, new(2)),
        new(5, 6, new(3)),
        new(7, 9, new(4)),
        new(10, 11, new(5)),
        new(12, 13, new(6, PointEffect.Open)),
        new(52, 52, new(5)),
        new(53, 53, new(4)),
        new(54, 54, new(3)),
        new(55, 55, new(2, PointEffect.Close)),
        new(56, 56, new(1)),
    ];

    /// <summary>The blue bee, the fourth bee and the butterfly.</summary>
    public static readonly PointAction[] Flier = Table(FlierSpans);

    /// <summary>The dashing bee: the flier's table with a dash toward point 29.</summary>
    public static readonly PointAction[] Dasher = Table(
    [
        .. FlierSpans,
        new(29, 29, new(0, PointEffect.Dash)),
        new(30, 30, new(0, PointEffect.EndDash)),
    ]);

    /// <summary>The colour-changing bee: contacts count from point 12 until point 52 is targeted.</summary>
    public static readonly PointAction[] Recolouring = Table(
    [
        new(2, 4, new(2)),
        new(5, 6, new(3)),
        new(7, 9, new(4)),
        new(10, 11, new(5)),
        new(12, 12, new(6, PointEffect.ContactsOn)),
        new(51, 51, new(6)),
        new(52, 52, new(5, PointEffect.ContactsOff, Recolour: true)),
        new(53, 53, new(4, Recolour: true)),
        new(54, 54, new(3, Recolour: true)),
        new(55, 55, new(2, Recolour: true)),
        new(56, 56, new(1, Recolour: true)),
    ]);

    /// <summary>The action of an index; any index the table does not list does nothing.</summary>
    public static PointAction At(PointAction[] table, int index) =>
        (uint)index < (uint)table.Length ? table[index] : default;

    private static PointAction[] Table(Span[] spans)
    {
        var table = new PointAction[Length];
        foreach (var span in spans)
            for (var i = span.From; i <= span.To; i++)
                table[i] = span.Action;
        return table;
    }
}
