/*
 * Stages the wedding, child and ceremony scenes from citizens already in the city, and rewrites
 * the player's record into a complete city. The wedding and the child both get their room from
 * CoupleRoom, which logs the reason and returns null when the room will not do. The wedding hides
 * the city before loading and must show it again on both ways out, a failed load and the end of
 * the show.
 */
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The buttons that stage a scene or rewrite the city: the wedding, a child, a ceremony show and the complete city.
public sealed partial class GMToolView
{
    /// <summary>
    /// NoBuildingLog spells this number out, so change the two together.
    /// </summary>
    public const int WeddingSlotID = 1001;
    public const int ChildCitizenID = 40001;
    public const int CeremonyShowID = 1;
    public const int CeremonyShowActors = 10;
    public const int StrongLevel = 600;

    public const string NoBuildingLog = "找不到建筑1001.";
    public const string NoRoomLog = "找不到建筑房间.";
    public const string WeddingTooFewLog = "房间内不满两个人，无法结婚.";
    public const string ChildTooFewLog = "房间内不满两个人，无法生baby.";
    public const string StrongLog = "一键牛逼要重启游戏才生效";

    // The room of slot 1001 with at least two staying citizens; null after logging why not.
    private static BuildingRoom CoupleRoom(string rTooFewLog)
    {
        // A missing map ends in the same log line as a missing building.
        var rBuilding = Map?.GetBuilding(WeddingSlotID);
        if (rBuilding == null)
        {
            LogManager.LogError(NoBuildingLog);
            return null;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            LogManager.LogError(NoRoomLog);
            return null;
        }
        // One citizen is refused and two pass, so a caller may read StayInActors[0] and [1].
        if (rRoom.StayInActors.Count < 2)
        {
            LogManager.LogError(rTooFewLog);
            return null;
        }
        return rRoom;
    }

    public void OnClick_BtnOpenActorWeddingScene()
    {
        // Inert is tested first, so a release build does not even log a missing room.
        if (Inert || CoupleRoom(WeddingTooFewLog) is not { } rRoom) return;
        SetCityShown(false);
        AsyncWrap.WrapErrors(PlayWedding(rRoom.StayInActors[0], rRoom.StayInActors[1]));
    }

    private static async GameTask PlayWedding(Actor rFirst, Actor rSecond)
    {
        var rWedding = SceneWeddingManager.Instance;
        try
        {
            // Only loading is covered by the catch. The rethrow passes the error on to
            // AsyncWrap.WrapErrors after the city is back.
            await rWedding.Initialize(rFirst, rSecond);
        }
        catch
        {
            // A wedding that cannot load gives the city back at once.
            SetCityShown(true);
            throw;
        }
        // Play gets the clean-up as a callback, so the city stays hidden until the wedding calls
        // it.
        rWedding.Play(() =>
        {
            rWedding.Destroy();
            SetCityShown(true);
        });
    }

    // The wedding hides the world-anchored UI, the map's input, camera and scene and the main views, and gives them back.
    private static void SetCityShown(bool bShown)
    {
        GlobalGRootUIManager.Instance.SetVisibleRoot(bShown);
        InputManager.Instance.SetEnabled(bShown);
        Map?.SetCameraActive(bShown);
        Map?.SetSceneActive(bShown);
        World.Instance.SetMainViewActive(bShown);
    }

    public void OnClick_BtnOpenBornChildActor()
    {
        if (Inert || CoupleRoom(ChildTooFewLog) is not { } rRoom) return;
        rRoom.CreateChildActor(ChildCitizenID, 0, 0, 0, 0);
    }

    public void OnClick_BtnStartCeremonyShow()
    {
        if (Inert || World.Instance.ActorManager is not { } rActors) return;
        // Fewer than ten citizens give a shorter list. ToList takes a copy, so later changes to
        // the dictionary do not alter the cast.
        var rShow = rActors.CitizenIDActors.Values.Take(CeremonyShowActors).ToList();
        CeremonyShowManager.Instance.PlayShow(CeremonyShowID, rShow);
    }

    /// <summary>The complete city, in the record only: it shows after the game is restarted.</summary>
    public void OnClick_BtnOnKeyBeStrong()
    {
        if (Inert || Player is not { } rPlayer) return;
        rPlayer.Level = StrongLevel;
        // Passes true for bIgnoreEvent, unlike the panel's ordinary resource buttons.
        AddRes(ResourceItemType.Gold, 10000000000L, true);
        AddRes(ResourceItemType.Demond, 100000000, true);
        AddRes(ResourceItemType.Electric, 100000, true);
        AddRes(ResourceItemType.Water, 100000, true);
        long nNow = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        // A map without a config row skips the unlocking, and the rest still runs.
        if (GameConfig.Instance.Map?.Table?.GetValueOrDefault(rPlayer.MapID)?.MapBlocks is { } rBlocks)
            foreach (int nBlock in rBlocks) rPlayer.UnlockMapBlock(nBlock);
        foreach (var rSlot in rPlayer.MapSlots ?? new List<GameSaveMapSlot>())
        {
            if (rSlot == null) continue;
            rSlot.Status = MapSlotStatusType.Normal;
            rSlot.BuildingRebuildCount = 1;
            foreach (var rRoom in rSlot.RoomSlots ?? new List<GameSaveMapRoomSlot>())
            {
                if (rRoom == null) continue;
                // The level becomes the number of LevelExp entries, so five entries give level 5.
                // A room without a config row keeps its level.
                if (GameConfig.Instance.BuildingInfo?.Table?.GetValueOrDefault(rRoom.BuildingInfoID)?.LevelExp is { } rLevels) rRoom.BuildingLevel = rLevels.Length;
                foreach (var rInner in rRoom.InnerStructs ?? new List<GameSaveMapInnerStructSlot>())
                    if (rInner != null) rInner.InnerStructLevel = 1;
            }
            // Asked once per slot, after that slot is updated. In a block of two slots the first
            // may still see the second unfinished, but the second asks with both set.
            if (GameSaveServices.GetMapSlotConfig(rSlot.MapSlotID) is { } rRow && rPlayer.CheckMapBlockBuildingIsAllBuilt(rRow.MapBlock))
                rPlayer.SetMapBlockBuildingIsAllBuilt(rRow.MapBlock, nNow);
        }
        // Assigned back after the in-place edits and ahead of the save request.
        rPlayer.MapSlots = rPlayer.MapSlots;
        Game.SkipAllGuides();
        Save();
        LogManager.LogRelease(StrongLog);
    }

    private static void AddRes(ResourceItemType rType, long nAmount, bool bIgnoreEvent) =>
        Game.UpdateRes(rType, nAmount, ResourceUpdatePathType.GM, bIgnoreEvent);
}
