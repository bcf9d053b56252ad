/*
 * Lays out a 44-byte header and then the samples, in the little-endian order BinaryWriter uses, so
 * the writes must keep this sequence.
 */
using System.Text;

namespace ContentBuilder;

/// <summary>The RIFF/WAVE bytes the game's audio reads: one "fmt " chunk of 16-bit PCM and one "data" chunk.</summary>
public static class WavFile
{
    public static byte[] Pcm16Mono(short[] rSamples, int nRate)
    {
        using var rStream = new MemoryStream(44 + rSamples.Length * 2);
        using (var rWriter = new BinaryWriter(rStream, Encoding.ASCII, leaveOpen: true))
        {
            rWriter.Write("RIFF"u8);
            // Counts the bytes after this field: 1000 samples give 2036 here, 2000 in the data
            // chunk and 2044 in the whole array.
            rWriter.Write(36 + rSamples.Length * 2);
            rWriter.Write("WAVEfmt "u8);
            rWriter.Write(16);
            rWriter.Write((short)1);
            rWriter.Write((short)1);
            rWriter.Write(nRate);
            rWriter.Write(nRate * 2);
            rWriter.Write((short)2);
            rWriter.Write((short)16);
            rWriter.Write("data"u8);
            rWriter.Write(rSamples.Length * 2);
            foreach (short s in rSamples) rWriter.Write(s);
        }
        return rStream.ToArray();
    }
}
