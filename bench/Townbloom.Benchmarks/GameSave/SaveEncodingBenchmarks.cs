/*
 * Compares the save encoding with MessagePack in speed and size on one shared city object. Setup
 * builds the city and encodes it once each way; the decode benchmarks read those two arrays, while
 * the encode benchmarks write the city again into long-lived writers. Categories give encoding and
 * decoding a baseline each.
 */
using BenchmarkDotNet.Attributes;
using MessagePack;
using MessagePack.Resolvers;
using Tessel.Framework.GameSave;

namespace Townbloom.Benchmarks.GameSave;

/// <summary>
/// Encode and decode of a big city's save, ours beside MessagePack-CSharp on the same objects (its contractless
/// resolver, since the records carry no attributes of its own). Sizes are printed at set-up.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveEncodingBenchmarks
{
    private static readonly MessagePackSerializerOptions sMessagePack = ContractlessStandardResolver.Options;
    /// <summary>
    /// Both writers start at 262144 bytes and are reused, so creating them is not part of the
    /// encode figures.
    /// </summary>
    private readonly GameSaveBufferWriter mWriter = new(262144);
    private readonly System.Buffers.ArrayBufferWriter<byte> mMessagePackWriter = new(262144);
    private BigCityRecord mCity;
    private byte[] mOurs;
    private byte[] mTheirs;

    [GlobalSetup]
    public void Setup()
    {
        mCity = BigCityRecord.Create();
        mOurs = GameSaveEncoding.Encode(mCity);
        mTheirs = MessagePackSerializer.Serialize(mCity, sMessagePack);
        // A ratio below 1 means the save encoding is the smaller; 0.50 would be half of
        // MessagePack's size.
        Console.WriteLine($"// Size: save encoding {mOurs.Length} bytes, MessagePack {mTheirs.Length} bytes, ratio {mOurs.Length / (double)mTheirs.Length:0.00}");
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Encode")]
    public int EncodeSave()
    {
        GameSaveEncoding.Encode(mCity, mWriter);
        return mWriter.WrittenCount;
    }

    [Benchmark, BenchmarkCategory("Encode")]
    public int EncodeMessagePack()
    {
        // Without this each run would append to the last one's output, growing the buffer and the
        // returned count.
        mMessagePackWriter.Clear();
        MessagePackSerializer.Serialize(mMessagePackWriter, mCity, sMessagePack);
        return mMessagePackWriter.WrittenCount;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Decode")]
    public object DecodeSave() => GameSaveEncoding.Decode<BigCityRecord>(mOurs);

    [Benchmark, BenchmarkCategory("Decode")]
    public object DecodeMessagePack() => MessagePackSerializer.Deserialize<BigCityRecord>(mTheirs, sMessagePack);
}
