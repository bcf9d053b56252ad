namespace Tessel.Core;

/// <summary>
/// What a posted request got back. An error status keeps its body in <see cref="Text"/> (the game
/// server explains refusals in JSON), but <see cref="IsSuccess"/> tells it apart from a success.
/// </summary>
/// <param name="IsSuccess">True for a reply with a 2xx status whose body arrived whole.</param>
/// <param name="StatusCode">The HTTP status; 0 when no reply arrived (no connection, time-out).</param>
/// <param name="Text">The body as text; the empty string when there was none.</param>
/// <param name="Error">Why the request failed; null on success.</param>
public readonly record struct PostRequestResult(bool IsSuccess, int StatusCode, string Text, string Error)
{
    /// <summary>True when the server answered at all, whatever the status.</summary>
    public bool HasReply => StatusCode != 0;
}
