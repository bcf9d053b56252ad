using System.Text;
using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The text in which a player record travels to and from the game server: the record's binary save form, in the
/// LZMA container of <see cref="CompressTool"/>, in standard base64. The upload carries the lower-case hex MD5 of
/// that text beside it. A reader also takes a JSON text of the record in place of the binary form.
/// </summary>
public static class CloudSavePayload
{
    /// <summary>The payload of a record's inner bytes.</summary>
    public static string Make(byte[] rInner) => Convert.ToBase64String(CompressTool.Compress7z(rInner));

    /// <summary>The upload's digest: 32 lower-case hexadecimal digits of the MD5 of the payload text.</summary>
    public static string Md5(string rPayload) => MD5Tool.ToHEXLowerString(MD5Tool.GetStringMD5(rPayload ?? string.Empty, Encoding.ASCII));

    /// <summary>
    /// The inner bytes of a payload. A digest that is given must match the text (hex, either case); a mismatch, bad
    /// base64 or a container that does not open raise <see cref="InvalidDataException"/> or <see cref="FormatException"/>.
    /// </summary>
    public static byte[] Open(string rPayload, string rMd5 = null)
    {
        if (rPayload == null) throw new InvalidDataException("The cloud save has no payload.");
        if (!string.IsNullOrEmpty(rMd5) && !string.Equals(rMd5, Md5(rPayload), StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException("The cloud save does not match its md5.");
        return CompressTool.Decompress7z(Convert.FromBase64String(rPayload));
    }

    /// <summary>
    /// Reads inner bytes into a live record, choosing the form by the first byte: "{" is the JSON text, anything else
    /// the binary form. The bytes are read into a new record first; only when that worked is the live record read
    /// into, so a failure (raised to the caller) leaves it as it was. Empty bytes change nothing. Lists named in a
    /// JSON text replace the record's; members the text lacks keep their values.
    /// </summary>
    public static void ReadInto(byte[] rInner, GameSavePlayer rLive)
    {
        ArgumentNullException.ThrowIfNull(rLive);
        if (rInner == null || rInner.Length == 0) return;
        if (rInner[0] == (byte)'{')
        {
            string rText = GameSaveJson.DecodeText(rInner);
            GameSaveJson.Populate(rText, new GameSavePlayer());
            GameSaveJson.PopulateWhole(rText, rLive);
            return;
        }
        new GameSavePlayer().Deserialize(rInner);
        rLive.Deserialize(rInner);
    }
}
