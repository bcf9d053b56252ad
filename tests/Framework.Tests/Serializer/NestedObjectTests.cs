/*
 * Checks how objects nest in the binary format and how a stored class name is turned back into an
 * object. TestCircle, used directly or through ITestShape, is the sample; its payload is one
 * four-byte integer, so the expected bytes can be written by hand. The static constructor
 * registers this assembly before a test runs, which lets the dynamic read find TestCircle by name.
 * Whole-file storage is covered too, and there no presence byte precedes the members.
 */
using Tessel.Framework.Serializer;
using static Framework.Tests.Serializer.BinaryTestStreams;

namespace Framework.Tests.Serializer;

public interface ITestShape : ISerializerBinary { }

public class TestCircle : ITestShape
{
    public int Radius;
    public void Serialize(BinaryWriter rWriter) => ValueTypeSerialize.Serialize(rWriter, Radius);
    public void Deserialize(BinaryReader rReader) => Radius = ValueTypeDeserialize.Deserialize(rReader, Radius);
}

public class NestedObjectTests
{
    static NestedObjectTests() => SerializerBinaryTypes.RegisterAssembly(typeof(TestCircle).Assembly);

    [Fact]
    public void A_nested_object_is_a_presence_byte_then_its_members()
    {
        Assert.Equal(Hex("01 07000000"), Write(w => SerializerBinarySerialize.Serialize(w, new TestCircle { Radius = 7 })));
        Assert.Equal(Hex("00"), Write(w => SerializerBinarySerialize.Serialize(w, (TestCircle)null)));
        Assert.Null(Read(Hex("00"), r => SerializerBinaryDeserialize.Deserialize(r, (TestCircle)null)));
        Assert.Equal(9, Read(Hex("01 09000000"), r => SerializerBinaryDeserialize.Deserialize(r, (TestCircle)null)).Radius);
    }

    /// <summary>
    /// For Radius 3 the layout is object presence 1, text presence 1, name length 37, the UTF-8
    /// name, then 03000000. The single length byte holds while the full name stays under 128 bytes;
    /// a longer one needs a longer prefix.
    /// </summary>
    [Fact]
    public void A_dynamic_object_records_its_class_and_comes_back_as_that_class()
    {
        byte[] rBytes = Write(w => SerializerBinarySerialize.SerializeDynamic<ITestShape>(w, new TestCircle { Radius = 3 }));
        string rName = typeof(TestCircle).FullName!;
        Assert.Equal(new byte[] { 1, 1, (byte)rName.Length }.Concat(System.Text.Encoding.UTF8.GetBytes(rName)).Concat(Hex("03000000")), rBytes);
        var rShape = Read(rBytes, r => SerializerBinaryDeserialize.DeserializeDynamic<ITestShape>(r, null));
        Assert.Equal(3, Assert.IsType<TestCircle>(rShape).Radius);
    }

    [Theory]
    [InlineData("Framework.Tests.Serializer.NoSuchShape")]
    [InlineData("System.IO.FileInfo")]                  // a real class, but not a serialisable one
    [InlineData("Framework.Tests.Serializer.NestedObjectTests")]
    public void A_dynamic_object_naming_no_registered_serialisable_class_fails_the_read(string rClassName)
    {
        // The int 0 adds four payload bytes, so the expected InvalidDataException comes from the
        // class name and not from data running out.
        byte[] rBytes = Write(w =>
        {
            w.Write((byte)1);
            ValueTypeSerialize.Serialize(w, rClassName);
            w.Write(0);
        });
        Assert.Throws<InvalidDataException>(() => Read(rBytes, r => SerializerBinaryDeserialize.DeserializeDynamic<ISerializerBinary>(r, null)));
    }

    [Fact]
    public void The_file_helper_ignores_an_absent_object_and_refuses_one_that_cannot_store_itself()
    {
        // A null target returns without an error although one byte is too short for a Radius.
        TSerializerBinaryReadWriteHelper.Read<TestCircle>(null, new byte[] { 1 });
        // Implementing ISerializerBinary is not enough for this helper, so a TestCircle is refused
        // even with a complete payload.
        Assert.Throws<InvalidCastException>(() => TSerializerBinaryReadWriteHelper.Read(new TestCircle(), new byte[] { 1, 0, 0, 0 }));
    }

    [Fact]
    public void Whole_file_storage_holds_exactly_the_stream_and_ignores_trailing_bytes()
    {
        string rPath = Path.Combine(Path.GetTempPath(), $"sb-{Guid.NewGuid():N}.bin");
        try
        {
            // The 64 old bytes prove that saving truncates: overwriting in place would leave 60 of
            // them behind the four new ones.
            File.WriteAllBytes(rPath, new byte[64]);
            SerializerBinaryFile.Save(new TestCircle { Radius = 5 }, rPath);
            Assert.Equal(Hex("05000000"), File.ReadAllBytes(rPath));
            var rRead = new TestCircle();
            SerializerBinaryFile.Read(rRead, Hex("06000000 FFFF"));
            Assert.Equal(6, rRead.Radius);
        }
        finally
        {
            File.Delete(rPath);
        }
    }
}
