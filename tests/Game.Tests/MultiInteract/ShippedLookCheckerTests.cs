using Game.Tests.Support;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Game.Tests.Actors;
using Platform.Engine.Mathematics;
using Townbloom.Testing;
using static Game.Tests.MultiInteract.CheckerTown;
using T = Game.ActorMultiInteractTriggerType;

namespace Game.Tests.MultiInteract;

/// <summary>
/// The shipped interaction rows checked over the points of the shipped building looks: the town's rooms take the
/// points of a look of the building kit, and a checker of the row's kind holds only the shipped row. So a row whose
/// building look lacks the places its checker asks for shows here, not as an interaction that never happens in play.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ShippedLookCheckerTests : IDisposable
{
    private const int NightclubType = 11, NightclubDanceRow = 8, BabyCryRow = 9, CeremonyCheerRow = 10;

    private readonly CheckerTown mTown = new();

    public void Dispose()
    {
        EngineRandom.UseGenerator(null);
        mTown.Dispose();
    }

    [Theory]
    [InlineData(ActorNatureType.Outer, SceneLevelMapPointType.BuildingMultiInteract)]
    [InlineData(ActorNatureType.Inner, SceneLevelMapPointType.BuildingMultiInteractIdle)]
    public void A_guest_entering_the_shipped_nightclub_joins_its_worker_at_a_place_of_its_nature(ActorNatureType rNature, SceneLevelMapPointType rPlace)
    {
        // Mia works the nightclub (the second restaurant made a nightclub) and stands on its serving point; Leo walks in.
        var rClub = mTown.SecondRestaurant;
        rClub.Building.BuildingConfig.BuildingType = NightclubType;
        var rPoints = LookPoints("nightclub_1_1");
        rPoints[WorkPoint].PosOffset = new Vector3(SecondRestaurantCell, 0, 0);   // where Mia stands on the street
        rClub.BuildBuildingMapPoints(rPoints);
        rClub.GetMapPoint(WorkPoint).UsingActors.Add(mTown.Mia);
        mTown.Leo.InfoConfig.Nature = (int)rNature;
        var rChecker = Checker(T.InBuildingForWork, NightclubDanceRow);

        Assert.True(rChecker.Check(mTown.Leo, SecondRestaurantSlotType, 1, -1, null, 0));
        Assert.Equal(NightclubDanceRow, rChecker.SelectEventConfig.ID);
        Assert.Equal(new[] { mTown.Mia }, rChecker.TargetActors);

        // The design's first step finds the guest its place the same way. A dance place is one guest's, so the club
        // has a second one for the next outgoing guest; idle places are shared.
        var rFirst = rNature == ActorNatureType.Outer ? rClub.GetBuildingMultiInteractPoint(null, mTown.Leo) : rClub.GetBuildingMultiInteractIdlePoint(null, mTown.Leo);
        Assert.Equal(rPlace, rFirst.PointType);
        if (rNature != ActorNatureType.Outer) return;
        rFirst.AddActor(mTown.Leo);
        var rSecond = rClub.GetBuildingMultiInteractPoint(null, mTown.Tess);
        Assert.True(rSecond != null && rSecond != rFirst, "one dance place only");
    }

    [Theory]
    [InlineData("ceremony_1_1")]
    [InlineData("ceremony_1_9")]
    public void A_guest_entering_the_shipped_ceremony_hall_while_the_show_runs_cheers(string rLook)
    {
        mTown.Hall.BuildBuildingMapPoints(LookPoints(rLook));
        CeremonyShowManager.Instance.mCurrentShowStatus = CeremonyShowStatusType.Running;
        var rChecker = Checker(T.InBuildingForCeremony, CeremonyCheerRow);

        Assert.True(rChecker.Check(mTown.Tess, ActorStreet.HallSlotType, 1, -1, null, 0));
        Assert.Equal(CeremonyCheerRow, rChecker.SelectEventConfig.ID);
        Assert.Empty(rChecker.TargetActors);

        // Without its audience places the same hall lets nobody cheer.
        var rPoints = LookPoints(rLook);
        foreach (var rPoint in rPoints.Values.Where(p => p.PointType == SceneLevelMapPointType.BuildingMultiInteractIdle).ToList()) rPoints.Remove(rPoint.ID);
        mTown.Hall.BuildBuildingMapPoints(rPoints);
        Assert.False(rChecker.Check(mTown.Tess, ActorStreet.HallSlotType, 1, -1, null, 0));
    }

    public static TheoryData<string> HouseLooks => new(Looks().Where(l => Has(l, "crib")).Select(l => l.GetProperty("name").GetString()));

    [Theory]
    [MemberData(nameof(HouseLooks))]
    public void Of_everything_played_at_home_only_the_crib_s_own_interaction_makes_the_baby_cry(string rLook)
    {
        mTown.Home.BuildBuildingMapPoints(LookPoints(rLook));
        mTown.Place(mTown.Mia, ActorStreet.HomeCell);
        var rChecker = Checker(T.PlayCompleteInteractAnim, BabyCryRow);

        // Every interaction point of the look, finished with the interaction it names: the sofa's and the wardrobe's sit among them.
        var rStarted = new List<int>();
        foreach (var rPoint in mTown.Home.MapPoints.Values.Where(p => p.PointType == SceneLevelMapPointType.BuildingInteract).OrderBy(p => p.Config.ID))
            if (rChecker.Check(mTown.Leo, ActorStreet.HomeSlotType, 1, rPoint.Config.ID, null, rPoint.Config.InteractionID))
                rStarted.Add(rPoint.Config.ID);

        Assert.Equal(new[] { Crib }, rStarted);
        int nCrib = mTown.Home.GetMapPoint(Crib).Config.InteractionID;
        int nSofa = mTown.Home.GetMapPoint(Sofa).Config.InteractionID;
        Assert.NotEqual(nSofa, nCrib);
        Assert.Equal(new[] { mTown.Mia }, rChecker.TargetActors);
        // No other point of the look plays the crib's interaction.
        Assert.Single(mTown.Home.MapPoints.Values, p => p.Config.InteractionID == nCrib);
    }

    [Fact]
    public void The_crying_baby_s_design_reports_the_crib_s_own_interaction_again_and_the_child_has_a_clip_for_it()
    {
        int nCrib = LookPoints("house_1_1")[Crib].InteractionID;
        Assert.Equal(new[] { nCrib }, ShippedRow(BabyCryRow).TriggerInteractID);
        string rDesigns = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "bundles", "game", "config", "aiconfig.bin", "MultiInteract.bt"));
        string rBaby = rDesigns[rDesigns.IndexOf("tree MI_BabyInHome", StringComparison.Ordinal)..rDesigns.IndexOf("tree MI_CeremonyStart", StringComparison.Ordinal)];
        Assert.Contains($"BTTaskMultiInteractActorTriggerInteract(mActorType=Origin, mDelayTime=30, mInteractID={nCrib})", rBaby);

        // The baby's rig has clips for Idle, Walk, Sleep, Love and Jump only; the crib's interaction plays one of them.
        var rRow = CsvRows("Interaction.csv").Single(r => r["ID"] == nCrib.ToString(CultureInfo.InvariantCulture));
        Assert.Contains(rRow["Animation"], new[] { "Idle", "Sleep", "Love", "Jump" });
    }

    // A checker of the kind holding the shipped row alone, free of the town's cool-downs.
    private static AIMultiInteractTriggerCheckerBase Checker(T rType, int nRow)
    {
        var rChecker = AIMultiInteractTriggerCheckerFactory.Create(rType, new List<AIMultiInteractEventConfig> { ShippedRow(nRow) });
        rChecker.Manager = new AIMultiInteractManager();
        return rChecker;
    }

    // ---- The shipped content, read from the repository ------------------------------------------------------

    private static readonly Lazy<JsonDocument> sKit = new(() =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Root, "content", "buildings", "BuildingKit.json"))));

    private static IEnumerable<JsonElement> Looks() => sKit.Value.RootElement.GetProperty("looks").EnumerateArray();

    private static bool Has(JsonElement rLook, string rPiece) =>
        rLook.GetProperty("slots").EnumerateArray().Any(s => s.TryGetProperty("piece", out var p) && p.GetString() == rPiece);

    /// <summary>The look's points as the built look data gives them to a room: id, type, interaction, cell and animation points.</summary>
    private static Dictionary<int, SceneLevelMapPoint> LookPoints(string rLook)
    {
        var rResult = new Dictionary<int, SceneLevelMapPoint>();
        var rJson = Looks().Single(l => l.GetProperty("name").GetString() == rLook);
        foreach (var p in rJson.GetProperty("points").EnumerateArray())
        {
            var c = p.GetProperty("cell");
            var rPoint = new SceneLevelMapPoint
            {
                ID = p.GetProperty("id").GetInt32(),
                PointType = (SceneLevelMapPointType)p.GetProperty("type").GetInt32(),
                InteractionID = p.TryGetProperty("interaction", out var i) ? i.GetInt32() : 0,
                CellPosition = new Vector3Int(c[0].GetInt32(), c[1].GetInt32(), c[2].GetInt32()),
                InteractAnimPoints = p.TryGetProperty("anim", out var a) ? a.EnumerateArray().Select(x => x.GetInt32()).ToList() : null,
            };
            rResult[rPoint.ID] = rPoint;
        }
        return rResult;
    }

    private static AIMultiInteractEventConfig ShippedRow(int nID)
    {
        var r = CsvRows("AIMultiInteractEvent.csv").Single(x => x["ID"] == nID.ToString(CultureInfo.InvariantCulture));
        static int N(string s) => string.IsNullOrEmpty(s) ? 0 : int.Parse(s, CultureInfo.InvariantCulture);
        static int[] L(string s) => string.IsNullOrEmpty(s) ? null : s.Trim('[', ']').Split(',').Select(N).ToArray();
        return new AIMultiInteractEventConfig
        {
            ID = nID, TriggerType = N(r["TriggerType"]), TriggerWeight = N(r["TriggerWeight"]),
            TriggerBuildingType = N(r["TriggerBuildingType"]), TriggerPointID = L(r["TriggerPointID"]), TriggerInteractID = L(r["TriggerInteractID"]),
            TriggerInteractType = N(r["TriggerInteractType"]), TriggerConditionWaitTime = N(r["TriggerConditionWaitTime"]),
            TriggerWaitTime = N(r["TriggerWaitTime"]), InteractionCD = N(r["InteractionCD"]), GlobalInteractCD = N(r["GlobalInteractCD"]),
            BehaviorTree = r["BehaviorTree"], TDTriggerType = r["TDTriggerType"],
            // The chance made certain, so a refusal can only come from the town and its points.
            TriggerProb = 10000,
        };
    }

    // A table of content/config, each row by its header's names (quoted fields may hold commas).
    private static List<Dictionary<string, string>> CsvRows(string rFile)
    {
        var rLines = File.ReadAllLines(Path.Combine(RepositoryPaths.Root, "content", "config", rFile)).Where(l => l.Length > 0).ToList();
        var rHeader = Split(rLines[0]);
        return rLines.Skip(1).Select(l => rHeader.Zip(Split(l)).ToDictionary(x => x.First, x => x.Second)).ToList();
    }

    private static List<string> Split(string rLine)
    {
        var rFields = new List<string>();
        var rField = new System.Text.StringBuilder();
        bool bQuoted = false;
        for (int k = 0; k < rLine.Length; k++)
        {
            char ch = rLine[k];
            if (bQuoted)
            {
                if (ch == '"' && k + 1 < rLine.Length && rLine[k + 1] == '"') { rField.Append('"'); k++; }
                else if (ch == '"') bQuoted = false;
                else rField.Append(ch);
            }
            else if (ch == '"') bQuoted = true;
            else if (ch == ',') { rFields.Add(rField.ToString()); rField.Clear(); }
            else rField.Append(ch);
        }
        rFields.Add(rField.ToString());
        return rFields;
    }
}
