using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Platform.Engine.Audio;

/// <summary>
/// A sound asset: its name, its length in seconds and, when it can be heard, its encoded WAV or OGG
/// bytes. The length comes from the content's metadata (or a WAV header), so headless code knows it
/// without decoding. Long clips (music) are <see cref="Streamed"/>: decoded while they play.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float length, byte[]? data, string? fileType, bool streamed)
    {
        Name = name;
        Length = length;
        Data = data;
        FileType = fileType;
        Streamed = streamed;
    }

    /// <summary>
    /// A clip from encoded bytes. <paramref name="fileType"/> is "wav" or "ogg"; a non-positive
    /// <paramref name="length"/> is read from a WAV header, and stays 0 for OGG.
    /// </summary>
    public static AudioClip FromBytes(string name, byte[] data, string? fileType, float length = 0f, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(data);
        var type = (fileType ?? "").TrimStart('.').ToLowerInvariant();
        if (type != "wav" && type != "ogg") throw new ArgumentException($"Audio clip '{name}': unsupported type '{fileType}' (wav or ogg).", nameof(fileType));
        if (length <= 0 && type == "wav") length = WavLength(data);
        return new AudioClip(name, length, data, type, streamed);
    }

    /// <summary>A clip known only by name and length: it plays silently (tests, missing content).</summary>
    public static AudioClip FromMetadata(string name, float length, bool streamed = false) => new(name, length, null, null, streamed);

    public string Name { get; }
    /// <summary>Seconds at pitch 1; 0 when unknown.</summary>
    public float Length { get; }
    public byte[]? Data { get; }
    public string? FileType { get; }
    public bool Streamed { get; }
    [MemberNotNullWhen(true, nameof(Data), nameof(FileType))]
    public bool HasData => Data != null;

    /// <summary>Length from a RIFF/WAVE header: data bytes ÷ byte rate; 0 when the header is unreadable.</summary>
    private static float WavLength(byte[] d)
    {
        if (d.Length < 12 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A' || d[10] != 'V' || d[11] != 'E') return 0f;
        int byteRate = 0;
        long pos = 12;
        while (pos + 8 <= d.Length)
        {
            int at = (int)pos;
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(at + 4));
            // The byte rate sits 8 bytes into the format chunk's body: the chunk must hold it.
            if (d[at] == 'f' && d[at + 1] == 'm' && d[at + 2] == 't' && at + 20 <= d.Length)
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(at + 16));
            else if (d[at] == 'd' && d[at + 1] == 'a' && d[at + 2] == 't' && d[at + 3] == 'a')
                return byteRate > 0 ? (float)((double)Math.Min(size, (uint)(d.Length - at - 8)) / byteRate) : 0f;
            pos += 8L + size + (size & 1);
        }
        return 0f;
    }

    public override string ToString() => Name;
}
