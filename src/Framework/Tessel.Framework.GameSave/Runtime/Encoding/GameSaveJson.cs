using Newtonsoft.Json;

namespace Tessel.Framework.GameSave;

/// <summary>The JSON form of the save records: older save files, and records without a binary encoding of their own.</summary>
public static class GameSaveJson
{
    public static readonly System.Text.Encoding Utf8NoBom = new System.Text.UTF8Encoding(false);

    public static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        StringEscapeHandling = StringEscapeHandling.Default,
        MaxDepth = 128,
        ContractResolver = new CachedContractResolver(),
        // A member named in the text takes the text's value whole; appending to a list the constructor made would
        // double its entries.
        ObjectCreationHandling = ObjectCreationHandling.Replace,
    };

    public static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    /// <summary>The text of JSON bytes, without the byte-order marks some older writers put in front.</summary>
    public static string DecodeText(ReadOnlySpan<byte> rBytes) => Utf8NoBom.GetString(rBytes).TrimStart('\uFEFF');

    /// <summary>Fills <paramref name="rRecord"/> in place from the text: named members take its values, others keep theirs.</summary>
    public static void Populate(string rText, object rRecord)
    {
        if (string.IsNullOrEmpty(rText)) throw new InvalidDataException("Json data is empty.");
        using var reader = new JsonTextReader(new StringReader(rText)) { MaxDepth = Settings.MaxDepth };
        Serializer.Populate(reader, rRecord);
        // A text that holds more than one value is not a record.
        if (reader.Read() && reader.TokenType != JsonToken.Comment) throw new JsonReaderException("Additional text after the record.");
    }

    /// <summary>
    /// <see cref="Populate"/> that changes nothing when it fails: the text fills a scratch copy of the record first,
    /// and only a copy that took the whole text is written back. A damaged file can thus not leave half of its values
    /// in a live record for the next file of a recovery chain to build on.
    /// </summary>
    public static void PopulateWhole(string rText, object rRecord)
    {
        ArgumentNullException.ThrowIfNull(rRecord);
        if (string.IsNullOrEmpty(rText)) throw new InvalidDataException("Json data is empty.");
        var scratch = Activator.CreateInstance(rRecord.GetType(), nonPublic: true);
        Populate(JsonConvert.SerializeObject(rRecord, Settings), scratch);
        Populate(rText, scratch);
        Populate(JsonConvert.SerializeObject(scratch, Settings), rRecord);
    }
}
