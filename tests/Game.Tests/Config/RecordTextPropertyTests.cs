/*
 * Finds configuration record types by reflection and checks which of their members the serializer
 * stores. The first theory takes one case per field ending in _Lan and checks the property that
 * turns its key into text; the second covers the record types supplied by ConfigCodecTests and
 * allows no stored property at all. The last test pins the exact bytes of two rows, so a change of
 * member order or encoding shows up there.
 */
using Game.Tests.Support;
using Tessel.Core;
using Tessel.Framework.Serializer;
using static Game.Tests.Support.Bytes;

namespace Game.Tests.Config;

public class RecordTextPropertyTests
{
    public static TheoryData<Type, string> LanFields()
    {
        var rData = new TheoryData<Type, string>();
        foreach (var rType in typeof(GameConfig).Assembly.GetTypes().Where(t => t.Name.EndsWith("Config") && typeof(ISerializerBinary).IsAssignableFrom(t)))
            foreach (var rField in rType.GetFields().Where(f => f.Name.EndsWith("_Lan")))
                rData.Add(rType, rField.Name);
        return rData;
    }

    [Theory]
    [MemberData(nameof(LanFields))]
    public void Every_key_field_has_a_text_property_that_is_not_stored(Type rType, string rField)
    {
        // Cuts the four characters of "_Lan", so RewardName_Lan is checked against a property
        // called RewardName.
        string rProperty = rField[..^4];
        var rRecord = Activator.CreateInstance(rType);
        rType.GetField(rField)!.SetValue(rRecord, "UI_Key");
        LocalizationTool.Instance.Initialize(new TestLocalization { CurLanguageType = MultiLanguageType.Korean });
        try
        {
            Assert.Equal("Korean:UI_Key", rType.GetProperty(rProperty)!.GetValue(rRecord));
        }
        finally
        {
            // The localization instance is shared by the process, so it is cleared even when the
            // assertion fails.
            LocalizationTool.Instance.Initialize(null);
        }
        Assert.DoesNotContain(SerializerAssists.FindSerializeMembers(rType), m => m.Name == rProperty);
    }

    [Theory]
    [MemberData(nameof(ConfigCodecTests.RecordTypes), MemberType = typeof(ConfigCodecTests))]
    public void A_record_stores_its_fields_and_none_of_its_worked_out_properties(Type rType)
    {
        // Texts of key fields and values worked out from fields are properties; a stored one would shift every row.
        Assert.Empty(SerializerAssists.FindSerializeMembers(rType).OfType<System.Reflection.PropertyInfo>().Select(p => p.Name));
    }

    [Fact]
    public void A_reward_row_is_stored_in_field_name_order()
    {
        var rRow = new RewardConfig { Amount = 1, Icon = "i", ID = 2, ItemID = 3, RewardName_Lan = "n", RewardRate = 0.5f, Type = 4 };
        // The order ignores case: Icon comes before ID, which an ordinal sort would reverse. A
        // string is a presence byte, a length and its characters, so "i" is 01 01 69.
        Assert.Equal(Hex("01000000 | 01 01 69 | 02000000 | 03000000 | 01 01 6E | 0000003F | 04000000"), Of(rRow));
        var rParameter = new ParameterConfig { ID = 1016, Param1 = 30, Param5 = new[] { 7 } };
        Assert.Equal(Hex("F8030000 | 1E000000 | 00000000 | 00 | 00 | 01 01000000 07000000 | 00"), Of(rParameter));
    }
}
