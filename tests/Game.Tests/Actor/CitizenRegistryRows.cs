using Game.Tests.Support;

namespace Game.Tests.Actors;

/// <summary>
/// A small citizen table for the registry's tests: two ordinary citizens offered in recruit order 1002 then 1001,
/// a third ordinary row (1003) that the special citizen 3001 becomes, a tourist, a special citizen pointing at a
/// missing row, and a child.
/// </summary>
internal static class CitizenRegistryRows
{
    public const int Ana = 1001, Ben = 1002, Cy = 1003, Tourist = 2001, Special = 3001, BrokenSpecial = 3002, Missing = 9999, Child = 4001;

    public static GameScope Scope() => new(Configure);

    public static void Configure(ConfigScope c)
    {
        c.Rows(Row(Ana, 1, 10011), Row(Ben, 1, 10021), Row(Cy, 1, 10031), Row(Tourist, 2, 20011),
            new CitizenConfig { ID = Special, Type = 3, SpCitizenID2CitizenID = Cy, CitizenInfo = new[] { 30011 } },
            new CitizenConfig { ID = BrokenSpecial, Type = 3, SpCitizenID2CitizenID = Missing, CitizenInfo = new[] { 30021 } },
            Row(Child, 4, 40011));
        c.Rows(Info(10011), Info(10021), Info(10031), Info(20011), Info(30011), Info(30021), Info(40011));
        c.Rows(new AIParameterConfig { ID = 1, WalkSpeed = 100 });
        // The tourist and the missing row get no ordinary slot.
        c.Rows(new CitizenRecruitOrderConfig { ID = 1, CitizenID = Ben }, new CitizenRecruitOrderConfig { ID = 2, CitizenID = Tourist },
            new CitizenRecruitOrderConfig { ID = 3, CitizenID = Ana }, new CitizenRecruitOrderConfig { ID = 4, CitizenID = Missing });
    }

    private static CitizenConfig Row(int nID, int nType, int nInfo) => new() { ID = nID, Type = nType, CitizenInfo = new[] { nInfo } };

    private static CitizenInfoConfig Info(int nID) => new() { ID = nID, AIParameterID = 1, LevelExp = new[] { 10, 20 } };

    public static GameSaveActorDetailInfo Record(int nIndex, int nCitizenID) =>
        new() { Index = nIndex, CitizenID = nCitizenID, CityzenInfoID = nCitizenID * 10 + 1 };
}
