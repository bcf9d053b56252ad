using System.Collections;
using System.Numerics;
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.Common;

[Collection(ProcessStaticsCollection.Name)]

public class GameConstTableTests
{
    public static TheoryData<string, Type> DescriptionTables() => new()
    {
        { nameof(GameConst.ResourceItemDescDict), typeof(ResourceItemType) },
        { nameof(GameConst.ResourceUpdateDescDict), typeof(ResourceUpdatePathType) },
        { nameof(GameConst.PlayerLevelUpDescDict), typeof(PlayerLevelUpReasonType) },
        { nameof(GameConst.TimeSpeedUpTriggerTypeDict), typeof(TimeSpeedUpTriggerType) },
        { nameof(GameConst.SignInDialogOpenTypeDict), typeof(LoginScenarioType) },
        { nameof(GameConst.ShareOpenTypeDict), typeof(ShareScenarioType) },
        { nameof(GameConst.RouletteTypeTypeDict), typeof(RouletteType) },
        { nameof(GameConst.BannerAdScenarioTypeDescDict), typeof(BannerAdScenarioType) },
        { nameof(GameConst.BannerAdSourceTypeDescDict), typeof(BannerAdSourceType) },
        { nameof(GameConst.RewardAdScenarioTypeDescDict), typeof(RewardAdScenarioType) },
        { nameof(GameConst.RewardAdSourceTypeDescDict), typeof(RewardAdSourceType) },
        { nameof(GameConst.RankTypeNameDict), typeof(RankType) },
        { nameof(GameConst.ActorActionStateTypeDescDict), typeof(ActorActionStateType) },
        { nameof(GameConst.DirectionTypes), typeof(ActorAnimationDirectionType) },
    };

    [Theory]
    [MemberData(nameof(DescriptionTables))]
    public void Every_value_of_the_enumeration_has_an_entry(string rField, Type rEnum)
    {
        var rTable = (IEnumerable)typeof(GameConst).GetField(rField)!.GetValue(null)!;
        var rKeys = rTable.Cast<object>().Select(e => e.GetType().GetProperty("Key")!.GetValue(e)).ToHashSet();
        Assert.Equal(Enum.GetValues(rEnum).Cast<object>().ToHashSet(), rKeys);
    }

    [Fact]
    public void The_resource_paths_keep_their_numbers_and_texts()
    {
        Assert.Equal(64, GameConst.ResourceUpdateDescDict.Count);
        Assert.Equal("GM", GameConst.ResourceUpdateDescDict[(ResourceUpdatePathType)1]);
        Assert.Equal("更改名字", GameConst.ResourceUpdateDescDict[(ResourceUpdatePathType)50]);
        Assert.Equal("Diy盲盒五抽", GameConst.ResourceUpdateDescDict[(ResourceUpdatePathType)70]);
        Assert.False(Enum.IsDefined((ResourceUpdatePathType)47));
        Assert.Equal(new[] { "离线收益" }, new[] { ResourceUpdatePathType.Offline, ResourceUpdatePathType.OfflineAd, ResourceUpdatePathType.OfflineDiamond }
            .Select(p => GameConst.ResourceUpdateDescDict[p]).Distinct());
        Assert.Equal("万能碎片", GameConst.ResourceItemDescDict[ResourceItemType.UniversalFragments]);
        Assert.Equal("看广告获得现金石弹窗", GameConst.RewardAdSourceTypeDescDict[RewardAdSourceType.SpecialEventGoldDialog]);
        Assert.Equal("每日任务奖励翻倍", GameConst.RewardAdScenarioTypeDescDict[(RewardAdScenarioType)29]);
    }

    [Fact]
    public void Lookup_tables()
    {
        Assert.Equal(new Vector2(1, 0), GameConst.DirectionTypes[ActorAnimationDirectionType.Left]);
        Assert.Equal(new Vector2(-1, 0), GameConst.DirectionTypes[ActorAnimationDirectionType.Right]);
        Assert.Equal(new Vector2(-1, -1), GameConst.DirectionTypes[ActorAnimationDirectionType.RightDown]);
        Assert.Equal("prestige", GameConst.RankTypeNameDict[RankType.Fame]);
        Assert.Equal(23, GameConst.BuildingTypeLanKey.Count);
        Assert.Equal("BuildingType_House", GameConst.BuildingTypeLanKey[(BuildingType)1]);
        Assert.Equal("BuildingType_Ceremony", GameConst.BuildingTypeLanKey[(BuildingType)23]);
        Assert.Equal(11, GameConst.BuildingFuncTypeLanKey.Count);
        Assert.Equal("UI_ActorActionState_InMultiInteract", GameConst.ActorActionStateTypeDescDict[ActorActionStateType.InMultiInteract]);
    }

    [Fact]
    public void Kind_texts_come_through_the_localisation_in_the_current_language()
    {
        LocalizationTool.Instance.Initialize(new TestLocalization { CurLanguageType = MultiLanguageType.French });
        try
        {
            Assert.Equal("French:BuildingFuncType_Traffic", GameConst.GetBuildingFuncTypeLan(BuildingFuncType.Traffic));
            Assert.Equal("French:BuildingType_Airport", GameConst.GetBuildingTypeLan(BuildingType.Airport));
        }
        finally
        {
            LocalizationTool.Instance.Initialize(null);
        }
        using var rScope = new ConfigScope();
        LocalizationTool.Instance.Initialize(new GameLocalization("{}", null));
        try
        {
            Assert.Equal("BuildingFuncType_Traffic", GameConst.GetBuildingFuncTypeLan(BuildingFuncType.Traffic));
        }
        finally
        {
            LocalizationTool.Instance.Initialize(null);
        }
    }

    public static TheoryData<string, string> BadAddresses()
    {
        var rRows = new TheoryData<string, string>();
        foreach (var rSetting in new[] { nameof(GameConst.ServerUrl), nameof(GameConst.GoogleURL) })
            foreach (var rValue in new[] { "ftp://files.example/", "not an address" })
                rRows.Add(rSetting, rValue);
        // The game server needs an address, and takes plain http only on this machine.
        rRows.Add(nameof(GameConst.ServerUrl), "");
        rRows.Add(nameof(GameConst.ServerUrl), "http://game.example.com/");
        rRows.Add(nameof(GameConst.ServerUrl), "http://192.168.1.20:8080/");
        return rRows;
    }

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public void The_server_addresses_are_settings_that_stay_web_addresses(string rSetting, string rValue)
    {
        var rProperty = typeof(GameConst).GetProperty(rSetting)!;
        string rBefore = (string)rProperty.GetValue(null);
        var rError = Assert.Throws<System.Reflection.TargetInvocationException>(() => rProperty.SetValue(null, rValue));
        Assert.IsType<ArgumentException>(rError.InnerException);
        Assert.Equal(rBefore, rProperty.GetValue(null));

        rProperty.SetValue(null, "https://time.example/");
        try { Assert.Equal("https://time.example/", rProperty.GetValue(null)); }
        finally
        {
            // The server address starts empty, which no setter takes back.
            if (rBefore.Length > 0) rProperty.SetValue(null, rBefore);
            else GameConst.ClearServerUrl();
        }
    }

    [Theory]
    [InlineData("https://game.example.com", "https://game.example.com/")]
    [InlineData("https://game.example.com/api/", "https://game.example.com/api/")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    [InlineData("http://localhost:5000/", "http://localhost:5000/")]
    [InlineData("http://[::1]:5000/", "http://[::1]:5000/")]
    public void A_server_address_is_https_or_loopback_http_and_ends_in_a_slash(string rValue, string rExpected)
    {
        string rBefore = GameConst.ServerUrl;
        try
        {
            GameConst.ServerUrl = rValue;
            Assert.Equal(rExpected, GameConst.ServerUrl);
            Assert.Equal(rExpected, new GameSaveLogin().CurrentServer);
        }
        finally
        {
            if (rBefore.Length > 0) GameConst.ServerUrl = rBefore;
        }
    }
}
