using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

// The train's tourists and the station's pile of gold: drawing the day's group, putting the saved group on the map,
// the tourists' tree callbacks, the earning bubble and the payout, and the city-promotion visitors.
public partial class TrainManager
{
    public const string TrainGoldSoundName = "train_gold_get";
    public const string EarningNoneTipKey = "UI_TrainEarningNone_Tip";
    public const int GoldLimitDialogLayer = 3000;
    public const int GoldLimitDialogSortingOrder = 2210;

    // Each restoration takes the next number; one that finds a newer number after a wait stops, so two restorations
    // never both put the saved group on the map.
    private int mRevertGeneration;

    private static ActorManager Actors => World.Instance?.ActorManager;

    private BuildingRoom StationRoom => mTrainBuilding?.GetFirstRoom();

    /// <summary>The station's first room's attributes with their buffs; none without a station.</summary>
    private BuildingAtt StationAtt => StationRoom?.AttManager?.GetTotalBuildingAtt(true);

    /// <summary>A spawn point of the station; none without points or when the drawn key has no point.</summary>
    public BuildingMapPoint GetRandomBornPoint()
    {
        var rRoom = StationRoom;
        if (mTrainStationBornPointKeys.Count == 0 || rRoom == null) return null;
        int nCount = Math.Min(rRoom.BuildingPatrolPointIDs.Count, mTrainStationBornPointKeys.Count);
        if (nCount == 0) return null;
        int nKey = mTrainStationBornPointKeys[EngineRandom.Range(0, nCount)];
        return rRoom.MapPoints.TryGetValue(nKey, out var rPoint) ? rPoint : null;
    }

    /// <summary>A tourist's behaviour seed (<see cref="TouristSeedDraw"/>).</summary>
    public uint GetRandomSeed()
    {
        var rActors = Actors;
        if (rActors == null) return mLastTouristRandomSeed;
        return TouristSeedDraw.Next(rActors, ref mLastTouristRandomSeed, ref mTouristRandomSeedSameCount);
    }

    /// <summary>Draws the day's group into the save: the special citizen when it may come, and the tourists.</summary>
    public void CreateTouristsData(string rTriggerType)
    {
        ClearTouristData();
        var rRoom = StationRoom;
        if (rRoom?.MapPoints is not { Count: > 0 })
        {
            LogNoMapPoints();
            return;
        }
        var rConfig = GameConfig.Instance;
        bool bSp = false;
        int nCreated = 0;
        if (mTrainStationTouristKeys.Count > 0)
        {
            int nKey = mTrainStationTouristKeys[EngineRandom.Range(0, mTrainStationTouristKeys.Count)];
            if (rConfig.TrainStationTourist?.Table?.GetValueOrDefault(nKey) is { } rRow)
            {
                int t = StationAtt?.TouristNum ?? 0;
                var rModel = Model.Instance;
                if (rConfig.Citizen?.Table?.GetValueOrDefault(rRow.SpCitizenID) is { } rSpCitizen
                    && !rModel.IsTargetCitizenIDInSpActorCanRecruitInfo(rRow.SpCitizenID)
                    && Actors?.GetActorByCitizenID(rSpCitizen.SpCitizenID2CitizenID) == null
                    && GetRandomBornPoint() != null)
                {
                    var rInfos = Player.SpActorInteractiveCalInfos ??= new Dictionary<int, SpActorInteractiveCalInfo>();
                    if (!rInfos.ContainsKey(rRow.SpCitizenID))
                        rInfos[rRow.SpCitizenID] = new SpActorInteractiveCalInfo { CitizenID = rRow.SpCitizenID, InteractiveCal = 0 };
                    rModel.AddTrainTouristActor(rRow.SpCitizenID, GetRandomSeed());
                    bSp = true;
                    t--;
                }
                for (int i = 0; i < t; i++)
                {
                    if (GetRandomBornPoint() == null || rRow.TouristID is not { Length: > 0 }) continue;
                    rModel.AddTrainTouristActor(rRow.TouristID[EngineRandom.Range(0, rRow.TouristID.Length)], GetRandomSeed());
                    nCreated++;
                }
            }
        }
        TDAnalyticsManager.Instance.TrackEvent_TrainArrive(rTriggerType, nCreated, bSp ? 1 : 0);
    }

    /// <summary>Gives the station its group (drawn when none is saved) and puts it on the map under <paramref name="rBornAiTask"/>.</summary>
    public void CreateNewTouristActors(string rBornAiTask, string rTriggerType)
    {
        if (!HaveSavedTourists) CreateTouristsData(rTriggerType);
        AsyncWrap.WrapErrors(RevertTouristDataByCache(rBornAiTask));
    }

    /// <summary>
    /// Puts the saved group on the map one tourist at a time. A restoration started while this one waits ends this
    /// one, so each saved entry stands on the map once.
    /// </summary>
    public async GameTask RevertTouristDataByCache(string rBornAiTask)
    {
        int nGeneration = ++mRevertGeneration;
        Actors?.ClearTrainTouristData();
        var rList = Player?.TrainTouristActorList;
        if (rList == null) return;
        foreach (var rInfo in rList.ToList())
        {
            if (nGeneration != mRevertGeneration || !IsInitialized) return;
            var rPoint = GetRandomBornPoint();
            if (rPoint == null || rInfo == null) continue;
            var rActor = Actors?.CreateTrainStationTourist(rInfo.CitizenID, rInfo.RandomSeed, rPoint, true);
            if (rActor != null)
            {
                rActor.SetTouristActorInfo(rInfo);
                if (!string.IsNullOrEmpty(rBornAiTask)) rActor.ForceStartTaskAITree(rBornAiTask);
                if (rActor.Config?.Type == (int)ActorCitizenType.SpCitizen) SetUpSpecialTourist(rActor, rInfo);
            }
            await MainThread.Delay(GameConst.TrainStationCreateActorGap, DelayClock.Scaled);
        }
    }

    private static void SetUpSpecialTourist(Actor rActor, TouristActorInfo rInfo)
    {
        if (!rInfo.IsInteractive)
        {
            rActor.StartSpeakingAround(rActor.Config.SpecialActorSpeakingID);
            rActor.SetOutlineVisible(true);
        }
        else
        {
            rActor.SetOutlineVisible(false);
        }
        var rInfos = Player.SpActorInteractiveCalInfos ??= new Dictionary<int, SpActorInteractiveCalInfo>();
        if (!rInfos.TryGetValue(rActor.Config.ID, out var rCal))
            rInfos[rActor.Config.ID] = rCal = new SpActorInteractiveCalInfo { CitizenID = rActor.Config.ID };
        rActor.SetSpActorInteractiveCalInfo(rCal);
        Map?.AddSpActorFocus(rActor);
    }

    /// <summary>Takes the train tourists off the map and empties the saved group.</summary>
    public void ClearTouristData()
    {
        Actors?.ClearTrainTouristData();
        Model.Instance.ClearTrainStationCacheData();
    }

    /// <summary>A train tourist reached the station's gold point: it pays once, also across restarts.</summary>
    public void ActorTrainEarning(Actor rActor)
    {
        var rInfo = rActor?.TouristActorInfo;
        if (rInfo == null || rInfo.IsEarned) return;
        rInfo.IsEarned = true;
        UpdateEarning(1);
    }

    /// <summary>A train tourist's tour is over; the last one sends the train away.</summary>
    public void ActorTrainTourDone(Actor rActor)
    {
        if (rActor?.TouristActorInfo != null) Model.Instance.RemoveTrainTouristActor(rActor.TouristActorInfo);
        Actors?.RemoveTrainTourActor(rActor);
        if (HaveSavedTourists) return;
        ClearTouristData();
        if (mTrainShowRootGo is { ActiveSelf: true }) PlayTimeline(mTrainLeaveTimelineAssetName, false);
    }

    /// <summary>A city-promotion tourist's tour is over: it leaves the citizens.</summary>
    public void ActorCityPromotionTourDone(Actor rActor) => Actors?.RemoveCityPromotionTourActor(rActor);

    /// <summary>Creates a city-promotion group one visitor at a time; only the developer tools start it.</summary>
    public async GameTask CreateCityPromotionTouristActors()
    {
        Actors?.ClearCityPromotionTouristData();
        var rTable = GameConfig.Instance.CityPromotionTourist?.Table;
        if (rTable is { Count: > 0 })
        {
            var rRow = rTable.Values.ElementAt(EngineRandom.Range(0, rTable.Count));
            for (int i = 0; i < GameConst.CityPromotionCount; i++)
            {
                var rPoint = GetRandomBornPoint();
                if (rPoint == null || rRow?.TouristID is not { Length: > 0 }) continue;
                uint nSeed = GetRandomSeed();
                int nCitizenID = rRow.TouristID[EngineRandom.Range(0, rRow.TouristID.Length)];
                var rActor = Actors?.CreateTrainStationTourist(nCitizenID, nSeed, rPoint, false);
                if (rActor != null)
                {
                    rActor.SetTouristActorInfo(new TouristActorInfo { CitizenID = nCitizenID });
                    if (!string.IsNullOrEmpty(GameConst.TrainActorHappyTaskName)) rActor.ForceStartTaskAITree(GameConst.TrainActorHappyTaskName);
                }
                await MainThread.Delay(GameConst.TrainStationCreateActorGap, DelayClock.Scaled);
            }
        }
        CityPromotionArriveTime = Clock.GetRealServerTimeUTCSeconds();
    }

    /// <summary>
    /// Adds <paramref name="nTime"/> tourists' worth of gold to the pile, up to the station's cap. The sum is taken in
    /// whole numbers: a pile above 2^24 stays exact.
    /// </summary>
    public void UpdateEarning(int nTime)
    {
        if (UnlockTime == 0 || mEarningBubble == null || mTrainBuilding == null || mTrainStationEarningModel == null) return;
        var rAtt = StationAtt;
        long nCap = rAtt?.MaxTouristEarning ?? 0;
        if (mTrainStationEarningModel.Earning >= nCap)
        {
            UpdateEarningBubble();
            return;
        }
        long nGain = (long)nTime * (rAtt?.TouristEarning ?? 0);
        mTrainStationEarningModel.Earning = Math.Min(mTrainStationEarningModel.Earning + nGain, nCap);
        SoundManager.Instance?.PlayMulti3D(TrainGoldSoundName, mTrainBuilding.GetWorldPosition());
        var rContent = mEarningBubble.GetContent();
        if (rContent?.bounce == null)
        {
            UpdateEarningBubble();
            return;
        }
        rContent.floating?.Stop(true, false);
        rContent.bounce.Play(UpdateEarningBubble);
    }

    private System.Numerics.Vector3 HeadWorldPosition() =>
        StationRoom?.HeadPoint is { } rHead ? rHead.GetWorldPosition() : mTrainBuilding?.GetWorldPosition() ?? System.Numerics.Vector3.Zero;

    /// <summary>The earning bubble over the station, made when trains are unlocked and the station is built.</summary>
    public void InitializeEarningBubble()
    {
        if (UnlockTime == 0 || mTrainBuilding == null || !mTrainBuilding.IsValiable()) return;
        mTrainStationEarningModel = Player.TrainStationEarning ??= new GameSaveTrainStationEarning();
        OverlayPlacement.Dispose(ref mEarningBubble);
        if (!CanCreateOverlays(MainPackageName)) return;
        mEarningBubble = Game.Wisp.MainPackage.UIClickBubble.CreateInstance();
        GlobalGRootUIManager.Instance.AddNode(mEarningBubble, OverlaySortingOrder);
        PlaceAt(mEarningBubble, HeadWorldPosition());
        var rContent = mEarningBubble.GetContent();
        if (rContent != null)
        {
            rContent.type.SelectedIndex = 0;
            rContent.bar.SelectedIndex = 1;
        }
        mEarningBubble.OnClick.Set(OnBtnClick_EarningBubble);
        UpdateEarningBubble();
    }

    /// <summary>The earning bubble shows the pile: hidden at 0, full at the cap (which raises the claim event).</summary>
    public void UpdateEarningBubble()
    {
        if (mTrainBuilding == null || mEarningBubble is not { IsDisposed: false } || mTrainStationEarningModel == null) return;
        var rContent = mEarningBubble.GetContent();
        long nEarning = mTrainStationEarningModel.Earning;
        if (rContent?.Label != null) rContent.Label.Text = LogicTool.FormatNumberLittle(nEarning);
        var rSoftGuides = SoftGuideManager.Instance;
        if (nEarning == 0)
        {
            mEarningBubble.Visible = false;
            rSoftGuides.CloseSoftGuide(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning);
            return;
        }
        mEarningBubble.Visible = true;
        rSoftGuides.TriggerSoftGuide(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning);
        long nCap = StationAtt?.MaxTouristEarning ?? 0;
        if (nEarning < nCap)
        {
            if (rContent != null) rContent.state.SelectedIndex = 0;
        }
        else
        {
            if (rContent != null) rContent.state.SelectedIndex = 2;
            SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.ClaimTrainStationReward, 0f, HeadWorldPosition());
        }
        if (rContent?.floating is { IsPlaying: false } rFloating) rFloating.Play(-1);
    }

    public void OnBtnClick_EarningBubble()
    {
        long nEarning = mTrainStationEarningModel?.Earning ?? 0;
        if (nEarning == 0)
        {
            Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(EarningNoneTipKey), 0f);
            return;
        }
        if (Model.Instance.CheckIsGoldLimit(nEarning))
        {
            var rParam = new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = ClaimEarning };
            Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package,
                CommonDialogViewController.ViewName, GoldLimitDialogLayer, GoldLimitDialogSortingOrder, rParam);
            return;
        }
        ClaimEarning();
    }

    /// <summary>Pays the pile out to the player's gold and empties it.</summary>
    public void ClaimEarning()
    {
        var rEarning = mTrainStationEarningModel;
        if (rEarning == null) return;
        SoftGuideManager.Instance.CompleteSoftGuide(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning);
        long nEarning = rEarning.Earning;
        long nCap = StationAtt?.MaxTouristEarning ?? 0;
        TDAnalyticsManager.Instance.TrackEvent_TrainGoldObtain(nEarning, nEarning >= nCap);
        Model.Instance.UpdateRes(ResourceItemType.Gold, nEarning, ResourceUpdatePathType.TrainStationEarning);
        rEarning.TotalEarning += nEarning;
        rEarning.Earning = 0;
        GameSaveManager.Instance.SaveRequest();
        UpdateEarningBubble();
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, 0);
        if (SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.ClaimTrainStationReward, out var rEvent))
            SpecialEventManager.Instance.SetSpecialEventExecuted(rEvent);
    }

    public void OnEventInnerStructLevelUp(BuildingInnerStruct rInnerStruct)
    {
        if (UnlockTime == 0 || mEarningBubble == null || rInnerStruct == null) return;
        if (ReferenceEquals(rInnerStruct.BuildingRoom, StationRoom)) UpdateEarningBubble();
    }

    public void OnEventUpdateTrainEarning()
    {
        if (UnlockTime != 0 && mEarningBubble != null) UpdateEarningBubble();
    }

    /// <summary>The earning bubble stands over the station and shows: soft guide 11005 can take its finger.</summary>
    public bool IsEarningBubbleShowing => mEarningBubble is { IsDisposed: false, Visible: true };

    /// <summary>Soft guide 11005 may show its finger only while the earning bubble shows.</summary>
    public void OnGameEvent_StartSoftGuide(GameEventSoftGuideParam rParam)
    {
        if (rParam?.SoftGuideConfig?.ID != SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning) return;
        if (mEarningBubble is { IsDisposed: false, Visible: true })
            rParam.OnStartSoftGuideCallBack?.Invoke(new SoftGuideObject
            {
                SoftGuideConfig = rParam.SoftGuideConfig,
                FollowType = SoftGuideFingerFollowType.GComponent,
                FollowGComponent = mEarningBubble,
                SortLayer = mEarningBubble.SortingOrder + 1,
            });
    }
}
