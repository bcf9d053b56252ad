namespace Tessel.Framework.GameSave;

/// <summary>The bytes are not a valid encoding of the record asked for (truncated, malformed or newer).</summary>
public sealed class GameSaveFormatException : Exception
{
    public GameSaveFormatException(string rMessage) : base(rMessage) { }
}
