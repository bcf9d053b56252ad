namespace Platform.Engine.Input;

/// <summary>
/// What the player typed for text inputs, in order: characters, <see cref="Backspace"/> for each
/// backspace press, and the clipboard text on Ctrl+V. There is no IME: composed input arrives as
/// the characters the system delivers. The focused text field takes the queue each frame; what
/// nobody takes is dropped at the start of the next frame, so keys typed while no field had focus
/// do not land in the next one.
/// </summary>
public sealed class TextEntry
{
    public const char Backspace = '\b';

    private readonly List<char> mQueue = new();

    public bool HasInput => mQueue.Count > 0;

    /// <summary>Takes and clears everything queued this frame.</summary>
    public string Take()
    {
        var s = new string(mQueue.ToArray());
        mQueue.Clear();
        return s;
    }

    /// <summary>Applies the queued input to <paramref name="text"/> (appending, deleting backwards) and clears it.</summary>
    public string ApplyTo(string text, int maxLength = int.MaxValue)
    {
        var sb = new System.Text.StringBuilder(text ?? "");
        foreach (char c in Take())
        {
            if (c == Backspace)
            {
                if (sb.Length == 0) continue;
                // A surrogate pair is one character to the player.
                int cut = sb.Length >= 2 && char.IsLowSurrogate(sb[^1]) && char.IsHighSurrogate(sb[^2]) ? 2 : 1;
                sb.Length -= cut;
            }
            else if (sb.Length < maxLength) sb.Append(c);
        }
        return sb.ToString();
    }

    internal void Clear() => mQueue.Clear();
    internal void Add(char c) => mQueue.Add(c);

    internal void AddText(string? text)
    {
        foreach (char c in text ?? "")
            if (!char.IsControl(c)) mQueue.Add(c);
    }
}
