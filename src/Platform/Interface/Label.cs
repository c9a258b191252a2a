namespace KingOmbo.Platform.Interface;

/// <summary>A line of text on the canvas, drawn in the game's pixel font inside <see cref="Rect"/>.</summary>
public sealed class Label : Component
{
    private const int LongestNumber = 10;

    private string text = "";
    private readonly char[] number = new char[LongestNumber];
    private int numberLength;
    private bool numberPending;

    /// <summary>The text; one written by <see cref="SetNumber"/> becomes a string only when it is read.</summary>
    public string Text
    {
        get
        {
            if (numberPending)
            {
                text = new string(number, 0, numberLength);
                numberPending = false;
            }
            return text;
        }
        set
        {
            text = value;
            numberPending = false;
        }
    }

    /// <summary>
    /// Writes a non-negative number in decimal, zero-padded to <paramref name="digits"/>, without
    /// making a string: a display that rewrites its numbers many times a second allocates nothing.
    /// </summary>
    public void SetNumber(int value, int digits)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(digits, LongestNumber);
        Span<char> written = stackalloc char[LongestNumber];
        var length = 0;
        for (var rest = value; rest > 0 || length < digits; rest /= 10)
            written[LongestNumber - ++length] = (char)('0' + rest % 10);
        var chars = written[(LongestNumber - length)..];
        if (numberPending ? chars.SequenceEqual(number.AsSpan(0, numberLength)) : chars.SequenceEqual(text))
            return;
        chars.CopyTo(number);
        numberLength = length;
        numberPending = true;
    }
    public Rgba Color { get; set; } = Rgba.White;
    public CanvasRect Rect { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Left;

    /// <summary>Canvas pixels per font pixel.</summary>
    public int Scale { get; set; } = 3;

    public int Order { get; set; }

    /// <summary>
    /// A drop shadow one font pixel down and right, for text over a busy picture; its alpha is
    /// scaled by the text's, so hiding the text through its alpha hides the shadow too.
    /// </summary>
    public Rgba? Shadow { get; set; }
}
