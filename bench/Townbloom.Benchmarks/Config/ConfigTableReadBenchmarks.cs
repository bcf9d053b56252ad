/*
 * Times two ways of turning the same bytes back into a language table. Setup fills a table with
 * Rows generated rows and serializes it once into mBytes; both benchmarks then parse that array
 * from its start and return the row count. The hand-written reader is the baseline and has to
 * follow the layout that SerializerBinaryFile.ToBytes produces.
 */
using BenchmarkDotNet.Attributes;
using Game;
using Tessel.Framework.Serializer;

namespace Townbloom.Benchmarks.Config;

/// <summary>
/// Reading the language table (the largest configuration table) through the record codec, which
/// builds its field readers once per record class, against a reader written by hand for the layout.
/// </summary>
[MemoryDiagnoser]
public class ConfigTableReadBenchmarks
{
    private byte[] mBytes;

    [Params(5000)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        var rTable = new LanguageConfigTable { Table = new() };
        for (int i = 0; i < Rows; i++)
        {
            // Sets the key and three languages; the other fourteen texts keep what the constructor
            // gives them, yet still take part in the read.
            var rRow = new LanguageConfig { ID = "UI_Key_" + i, English = "Text number " + i, ChineseSimplified = "文本" + i, French = "Texte " + i };
            rTable.Table[rRow.ID] = rRow;
        }
        mBytes = SerializerBinaryFile.ToBytes(rTable);
    }

    /// <summary>
    /// Expects a presence byte for the table, an Int32 row count, then per row its key, a presence
    /// byte and eighteen strings. A presence byte of 0 means null: no table at all, or a key with a
    /// null row.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int HandWrittenReader()
    {
        using var rReader = new BinaryReader(new MemoryStream(mBytes));
        if (rReader.ReadByte() == 0) return 0;
        int nCount = rReader.ReadInt32();
        var rTable = new OrderedDictionary<string, LanguageConfig>(nCount);
        for (int i = 0; i < nCount; i++)
        {
            string rKey = ValueTypeDeserialize.Deserialize(rReader, "");
            if (rReader.ReadByte() == 0) { rTable.Add(rKey, null); continue; }
            // The strings are read in ordinal order of the field names and carry no tag, so two
            // swapped reads would still parse but put the texts into the wrong languages.
            var r = new LanguageConfig();
            r.Arabic = ValueTypeDeserialize.Deserialize(rReader, ""); r.ChineseSimplified = ValueTypeDeserialize.Deserialize(rReader, "");
            r.ChineseTraditional = ValueTypeDeserialize.Deserialize(rReader, ""); r.English = ValueTypeDeserialize.Deserialize(rReader, "");
            r.French = ValueTypeDeserialize.Deserialize(rReader, ""); r.German = ValueTypeDeserialize.Deserialize(rReader, "");
            r.ID = ValueTypeDeserialize.Deserialize(rReader, ""); r.Indonesian = ValueTypeDeserialize.Deserialize(rReader, "");
            r.Italian = ValueTypeDeserialize.Deserialize(rReader, ""); r.Japanese = ValueTypeDeserialize.Deserialize(rReader, "");
            r.Korean = ValueTypeDeserialize.Deserialize(rReader, ""); r.Malay = ValueTypeDeserialize.Deserialize(rReader, "");
            r.Portuguese = ValueTypeDeserialize.Deserialize(rReader, ""); r.Russian = ValueTypeDeserialize.Deserialize(rReader, "");
            r.Spanish = ValueTypeDeserialize.Deserialize(rReader, ""); r.Thai = ValueTypeDeserialize.Deserialize(rReader, "");
            r.Turkish = ValueTypeDeserialize.Deserialize(rReader, ""); r.Vietnamese = ValueTypeDeserialize.Deserialize(rReader, "");
            rTable.Add(rKey, r);
        }
        return rTable.Count;
    }

    [Benchmark]
    public int RecordCodec()
    {
        var rTable = new LanguageConfigTable();
        rTable.Read(mBytes);
        return rTable.Table.Count;
    }
}
