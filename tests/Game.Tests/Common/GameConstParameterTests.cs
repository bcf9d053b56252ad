/*
 * Tests the GameConst properties against GameConstParameters, the list that gives each property's
 * config table, row, column, element index and type. The theories run once per entry: they fill a
 * config row with values that identify it, read the property by reflection, and compare it with
 * what the entry predicts or with its default. The remaining tests pin single rules such as
 * built-in values, fresh reads and required rows. Each test sets up its own ConfigScope first,
 * because the static properties read whatever configuration is current.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Game.Tests.Support;

namespace Game.Tests.Common;

[Collection(ProcessStaticsCollection.Name)]

public class GameConstParameterTests
{
    /// <summary>
    /// The theories pass names instead of entries, so each case is a plain string that shows up
    /// readably in test results; ParameterNamed turns it back into its entry.
    /// </summary>
    public static TheoryData<string> ParameterNames() => new(GameConstParameters.All.Select(p => p.Name));

    /// <summary>
    /// Single also throws when two entries share a name, so a duplicate cannot be tested by
    /// accident as the first match.
    /// </summary>
    private static IGameConstParameter ParameterNamed(string rName) => GameConstParameters.All.Single(p => p.Name == rName);

    private static object ReadProperty(string rName)
    {
        var rProperty = typeof(GameConst).GetProperty(rName, BindingFlags.Public | BindingFlags.Static)
            ?? throw new Xunit.Sdk.XunitException($"GameConst has no property {rName}");
        try
        {
            return rProperty.GetValue(null);
        }
        catch (TargetInvocationException e)
        {
            // Reflection wraps what a getter throws. Unwrapping it lets the tests expect the
            // InvalidDataException itself.
            throw e.InnerException!;
        }
    }

    // A row whose every column holds a value that names the row, so a read shows which row and column it took.
    private static void FillMarkedRow(ConfigScope rScope, GameConstTable rTable, int nRow)
    {
        // The parameter is dynamic so that one body can fill the rows of both tables. Row 1016,
        // for example, gets Param1 = 10167, Param2 = 1016.5, Param3 = "text1016" and Param5 =
        // 10160, 10161, 10162. Param1 ends in 7 and the list in 0 to 2, so no two whole numbers in
        // a row are equal.
        void Fill(dynamic r)
        {
            r.Param1 = nRow * 10 + 7;
            r.Param2 = nRow + 0.5f;
            r.Param3 = "text" + nRow;
            r.Param4 = new[] { nRow + 0.25f, nRow + 0.75f };
            r.Param5 = new[] { nRow * 10, nRow * 10 + 1, nRow * 10 + 2 };
            r.Param6 = new[] { $"s{nRow}_0", $"s{nRow}_1", $"s{nRow}_2" };
        }
        if (rTable == GameConstTable.Parameter) rScope.Parameter(nRow, r => Fill(r));
        else rScope.ParameterCN(nRow, r => Fill(r));
    }

    /// <summary>
    /// Computes what a property must return from a row filled by FillMarkedRow, so the formulas in
    /// the two methods have to change together. Index -1 means the whole list and any other index
    /// one element: for row 1016, Param5 with index 2 gives 10162. A combination of column and type
    /// not listed here throws, so a new kind of parameter needs its own arm.
    /// </summary>
    private static object MarkedValue(IGameConstParameter p)
    {
        int n = p.Row;
        return (p.Column, p.Index, p.ValueType) switch
        {
            ("Param1", _, var t) when t == typeof(int) => n * 10 + 7,
            ("Param1", _, var t) when t == typeof(float) => (float)(n * 10 + 7),
            ("Param2", _, _) => n + 0.5f,
            ("Param3", _, _) => "text" + n,
            ("Param4", _, _) => new Vector2(n + 0.25f, n + 0.75f),
            ("Param5", -1, _) => new[] { n * 10, n * 10 + 1, n * 10 + 2 },
            ("Param5", var i, _) => n * 10 + i,
            ("Param6", -1, _) => new[] { $"s{n}_0", $"s{n}_1", $"s{n}_2" },
            ("Param6", var i, _) => $"s{n}_{i}",
            _ => throw new InvalidOperationException(p.Name),
        };
    }

    [Theory]
    [MemberData(nameof(ParameterNames))]
    public void Each_parameter_reads_its_own_row_and_column(string rName)
    {
        var p = ParameterNamed(rName);
        // Checks the entry's type against the property itself, since MarkedValue picks its arm by
        // the entry's type.
        Assert.Equal(p.ValueType, typeof(GameConst).GetProperty(rName)!.PropertyType);
        using var rScope = new ConfigScope();
        FillMarkedRow(rScope, p.Table, p.Row);
        Assert.Equal(MarkedValue(p), ReadProperty(rName));
    }

    [Theory]
    [MemberData(nameof(ParameterNames))]
    public void Each_parameter_without_its_row_falls_back_or_fails_when_required(string rName)
    {
        var p = ParameterNamed(rName);
        using var rScope = new ConfigScope();
        // The same row in the other table must not count.
        FillMarkedRow(rScope, p.Table == GameConstTable.Parameter ? GameConstTable.ParameterCN : GameConstTable.Parameter, p.Row);
        if (p.IsRequired)
        {
            // The message has to name the row, so that whoever maintains the config can find what
            // is missing.
            var e = Assert.Throws<InvalidDataException>(() => ReadProperty(rName));
            Assert.Contains($"row {p.Row}", e.Message);
        }
        else
        {
            // Rules out that the marked row of the other table was read; the next line then pins
            // the actual default.
            Assert.NotEqual(MarkedValue(p), ReadProperty(rName));
            Assert.Equal(p.BoxedValue, ReadProperty(rName));
        }
    }

    [Fact]
    public void Every_property_of_the_parameter_kinds_is_a_table_entry()
    {
        // These totals and the names of the required entries, in table order, are fixed on
        // purpose: adding, removing or moving an entry means updating them here.
        Assert.Equal(179, GameConstParameters.All.Count);
        Assert.Equal(5, GameConstParameters.All.Count(p => p.Table == GameConstTable.ParameterCN));
        Assert.Equal(new[] { "ResList", "LoginPopViewOrder", "CanCommentBuildingTypes", "SpeedUpBtnGameTimeUnlockLimit", "SpeedUpBtnGameTimeUnlockHours", "ProsperityBuildingFuncTypes" },
            GameConstParameters.All.Where(p => p.IsRequired).Select(p => p.Name));
        Assert.Equal(GameConstParameters.All.Count, GameConstParameters.All.Select(p => p.Name).Distinct().Count());
    }

    /// <summary>
    /// The expected values are boxed, so each literal is written in the property's own type, such
    /// as 1 for an int and 1f for a float.
    /// </summary>
    public static TheoryData<string, object> MissingRowDefaults() => new()
    {
        { nameof(GameConst.TimeRealInterval), 1 },
        { nameof(GameConst.CameraDragSpringRate), 6f },
        { nameof(GameConst.CameraZoomRange), new Vector2(5f, 19.2f) },
        { nameof(GameConst.NoTrainTime), new[] { 20, 0 } },
        { nameof(GameConst.SpAirPortTouristRandomArray), new[] { -1, 20, 40, 60, 80, 100 } },
        { nameof(GameConst.TrainActorHappyTaskName), "Tour_PlayHappy" },
        { nameof(GameConst.ExtraTileNames), null },
        { nameof(GameConst.FirstLoginReward), null },
        { nameof(GameConst.TileMatchLittleRewardList), Array.Empty<int>() },
        { nameof(GameConst.ThirdTypeMissionBeginID), 30001 },
        { nameof(GameConst.RecruitCarEngineAudioAssetName), "recruit_carMove" },
        { nameof(GameConst.BuildSpeedUpCostDiamondPerMin), 1f },
        { nameof(GameConst.PassengerActorGetOffTime), 0.5f },
        { nameof(GameConst.GoldMaxLimit), 3000000 },
        { nameof(GameConst.FemaleIcon), "ui://MarryPackage/woman" },
        { nameof(GameConst.SkinColorArray), new[] { "", "ui://MarryPackage/skin_white", "ui://MarryPackage/skin_black", "ui://MarryPackage/skin_orange", "ui://MarryPackage/skin_yellow" } },
        { nameof(GameConst.PrivacyUrlCN), "" },
    };

    [Theory]
    [MemberData(nameof(MissingRowDefaults))]
    public void Built_in_values_for_a_missing_row(string rName, object rExpected)
    {
        using var rScope = new ConfigScope();
        // Adds one unrelated row, so the reads meet a table that has content but lacks their row.
        rScope.Parameter(1);
        Assert.Equal(rExpected, ReadProperty(rName));
    }

    [Fact]
    public void A_default_list_is_new_on_every_read()
    {
        using var rScope = new ConfigScope();
        var rFirst = GameConst.NoTrainTime;
        // Writing into the returned array must not reach the default, or one caller could change
        // it for all later ones.
        rFirst[0] = 99;
        Assert.Equal(new[] { 20, 0 }, GameConst.NoTrainTime);
        Assert.NotSame(GameConst.NoTrainTime, GameConst.NoTrainTime);
    }

    [Fact]
    public void Values_come_from_the_row_at_every_read()
    {
        using var rScope = new ConfigScope();
        rScope.Parameter(1016, r => r.Param1 = 30);
        Assert.Equal(30, GameConst.TimeRealInterval);
        // Changes the loaded row in place with no reload, so a property that cached its first read
        // would still give 30.
        rScope.Config.Parameter.Table[1016].Param1 = 45;
        Assert.Equal(45, GameConst.TimeRealInterval);
    }

    /// <summary>
    /// Each component falls back separately: a stored list of only 8 gives (8, 19.2), and a null
    /// list gives the full default (5, 19.2).
    /// </summary>
    [Theory]
    [InlineData(new[] { 8f, 25f }, 8f, 25f)]
    [InlineData(new[] { 8f }, 8f, 19.2f)]
    [InlineData(null, 5f, 19.2f)]
    public void The_zoom_range_components_fall_back_one_by_one(float[] rStored, float fX, float fY)
    {
        using var rScope = new ConfigScope();
        rScope.Parameter(1004, r => r.Param4 = rStored);
        Assert.Equal(new Vector2(fX, fY), GameConst.CameraZoomRange);
    }

    [Fact]
    public void One_row_serves_two_parameters_of_different_columns()
    {
        using var rScope = new ConfigScope();
        // Row 1098 feeds the id from Param1 and the array from Param5, so a row number alone does
        // not identify a parameter.
        rScope.Parameter(1098, r => { r.Param1 = 7; r.Param5 = new[] { 10, 30 }; });
        Assert.Equal(7, GameConst.SpAirPortTouristID);
        Assert.Equal(new[] { 10, 30 }, GameConst.SpAirPortTouristRandomArray);
    }

    [Fact]
    public void An_empty_text_in_a_row_is_kept_and_an_absent_list_column_gives_the_default()
    {
        using var rScope = new ConfigScope();
        // Row 1075 holds an empty text, which counts as a value and replaces the default
        // "Tour_PlayHappy". The other three rows exist with their lists unset, which gives the
        // defaults. Even a required parameter such as ProsperityBuildingFuncTypes then reads its
        // default, because its row is there.
        rScope.Parameter(1075, r => r.Param3 = "").Parameter(1067).Parameter(1092).Parameter(1179);
        Assert.Equal("", GameConst.TrainActorHappyTaskName);
        Assert.Equal(new[] { 20, 0 }, GameConst.NoTrainTime);
        Assert.Null(GameConst.ExtraTileNames);
        Assert.Equal(new[] { 3, 4, 5, 6, 8, 9 }, GameConst.ProsperityBuildingFuncTypes);
    }

    [Fact]
    public void The_compliance_texts_read_their_own_table_only()
    {
        using var rScope = new ConfigScope();
        // Rows 1126 and 1212 exist in both tables with different meanings. The texts placed here
        // in the main table must not leak into the compliance properties, while Param1 of 1126
        // still serves RateDialogOpenMapBlockID.
        rScope.Parameter(1126, r => { r.Param1 = 4; r.Param3 = "not the group"; }).Parameter(1212, r => r.Param3 = "not the policy");
        Assert.Equal("", GameConst.PrivacyUrlCN);
        Assert.Equal(4, GameConst.RateDialogOpenMapBlockID);
        rScope.ParameterCN(1126, r => r.Param3 = "123456").ParameterCN(1212, r => r.Param3 = "https://policy");
        Assert.Equal("123456", GameConst.FeedbackDialogQQGroup);
        Assert.Equal("https://policy", GameConst.PrivacyUrlCN);
    }

    [Fact]
    public void Start_up_fails_loudly_on_every_missing_required_row()
    {
        using var rScope = new ConfigScope();
        using var rLog = new LogCapture();
        // Row 1006 is present but its list is empty, and the check must report it all the same.
        rScope.Parameter(1006, r => r.Param5 = Array.Empty<int>());
        var e = Assert.Throws<InvalidDataException>(GameConst.CheckRequiredParameters);
        // All five rows have to appear in one message, so the check must go through every required
        // entry before it throws.
        foreach (var nRow in new[] { 1006, 1129, 1131, 1169, 1179 }) Assert.Contains($"row {nRow}", e.Message);
        Assert.Equal(6, rLog.Errors.Count);

        // Opened while the first scope is still alive; the using declarations dispose in reverse
        // order, so this one ends first.
        using var rComplete = new ConfigScope();
        rComplete.RequiredParameters();
        // With the required rows filled in, passing means just that nothing is thrown.
        GameConst.CheckRequiredParameters();
    }

    [Fact]
    public void The_rename_pattern_refuses_special_characters()
    {
        using var rScope = new ConfigScope();
        // A match means that the name is refused: "@" and the full-width exclamation mark are
        // caught, while letters and a space pass.
        var rPattern = new Regex(GameConst.RenameSpChar);
        Assert.Matches(rPattern, "Anna@Home");
        Assert.Matches(rPattern, "小明！");
        Assert.DoesNotMatch(rPattern, "Anna Lee");
    }
}
