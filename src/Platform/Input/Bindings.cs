namespace KingOmbo.Platform.Input;

/// <summary>
/// Which device key (or gamepad button) works each of the game's keys that a player may move,
/// one each, by the host's own names ("Z", "LeftShift", "DPadLeft", "A"). No two game keys share
/// one, and reserved names are never taken. An empty name leaves the game key unbound.
/// </summary>
public sealed class Bindings
{
    /// <summary>The game's keys a player may move; Enter stays where it is.</summary>
    public static readonly Key[] Actions = [Key.Left, Key.Right, Key.Up, Key.Down, Key.Z, Key.Escape, Key.Rewind];

    public const int MaxNameLength = 32;

    private readonly string[] defaults;
    private readonly string[] names;
    private readonly string[] reserved;
    private readonly Predicate<string> known;

    /// <param name="defaults">One name per entry of <see cref="Actions"/>, in that order.</param>
    /// <param name="known">Whether the host has a key or button of a name; any short name when not given.</param>
    public Bindings(string[] defaults, string[] reserved, Predicate<string>? known = null)
    {
        if (defaults.Length != Actions.Length)
            throw new ArgumentException($"{Actions.Length} names are needed", nameof(defaults));
        this.defaults = defaults;
        this.reserved = reserved;
        this.known = known ?? (static name => name.Length is > 0 and <= MaxNameLength);
        names = [.. defaults];
    }

    /// <summary>The keyboard's keys: the arrows, Z, Escape and R.</summary>
    public static Bindings Keyboard(Predicate<string>? known = null) =>
        new(["Left", "Right", "Up", "Down", "Z", "Escape", "R"], ["Enter", "F3", "F11", "F12"], known);

    /// <summary>The gamepad's buttons: the d-pad, A, Start and the left shoulder. The left stick always walks, jumps and drops too.</summary>
    public static Bindings Gamepad(Predicate<string>? known = null) =>
        new(["DPadLeft", "DPadRight", "DPadUp", "DPadDown", "A", "Start", "LeftShoulder"], [], known);

    /// <summary>Called after every change.</summary>
    public Action? Changed { get; set; }

    /// <summary>The name bound to a game key, "" when unbound or when the key cannot be moved.</summary>
    public string this[Key action] => Index(action) is var i and >= 0 ? names[i] : "";

    /// <summary>The game key a name works, or null.</summary>
    public Key? Holder(string name)
    {
        for (var i = 0; i < names.Length; i++)
            if (names[i].Length > 0 && string.Equals(names[i], name, StringComparison.Ordinal))
                return Actions[i];
        return null;
    }

    /// <summary>Moves a game key to a new name, unless another game key has it or it is not the game's to take.</summary>
    public BindResult Bind(Key action, string name, out Key? holder)
    {
        holder = null;
        var i = Index(action);
        if (i < 0 || !known(name))
            return BindResult.Unknown;
        if (IsReserved(name))
            return BindResult.Reserved;
        if (Holder(name) is { } other && other != action)
        {
            holder = other;
            return BindResult.Taken;
        }
        if (names[i] == name)
            return BindResult.Bound;
        names[i] = name;
        Touch();
        return BindResult.Bound;
    }

    /// <summary>
    /// Gives a game key the name another game key holds, and that one the name it had: the way
    /// to a key that is taken. Nothing changes when no other game key holds the name.
    /// </summary>
    public void Swap(Key action, string name)
    {
        var i = Index(action);
        if (i < 0 || Holder(name) is not { } other || other == action)
            return;
        var j = Index(other);
        (names[i], names[j]) = (names[j], names[i]);
        Touch();
    }

    public void Reset()
    {
        if (names.AsSpan().SequenceEqual(defaults))
            return;
        defaults.CopyTo(names, 0);
        Touch();
    }

    /// <summary>
    /// Takes stored names: a name that is unknown, reserved or already taken is left out, and a game
    /// key left without one gets its default if that is still free, else stays unbound.
    /// </summary>
    public void Take(IReadOnlyDictionary<Key, string> stored)
    {
        Array.Fill(names, "");
        for (var i = 0; i < Actions.Length; i++)
            if (stored.TryGetValue(Actions[i], out var name) && known(name) && !IsReserved(name) && Holder(name) is null)
                names[i] = name;
        for (var i = 0; i < Actions.Length; i++)
            if (names[i].Length == 0 && Holder(defaults[i]) is null)
                names[i] = defaults[i];
        Touch();
    }

    private bool IsReserved(string name) => Array.IndexOf(reserved, name) >= 0;

    private static int Index(Key action) => Array.IndexOf(Actions, action);

    private void Touch() => Changed?.Invoke();
}
