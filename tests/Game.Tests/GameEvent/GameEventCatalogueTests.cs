/*
 * Pins each listed event class to its expected argument types by reflection, and tests delivery
 * through the EventManager. The InlineData rows are used twice: xUnit feeds them to the theory,
 * and Catalogue reads the same attributes back so that the completeness test can find event
 * classes no row mentions. A new event class whose name has one of the searched prefixes therefore
 * needs a row here. The delivery test works on the shared manager and encloses its use between
 * Initialize and Destroy.
 */
using System.Numerics;
using Platform.UI;
using Tessel.Core;

namespace Game.Tests.GameEvent;

public class GameEventCatalogueTests
{
    // The game's event vocabulary with each event's arguments in order, typed up from the design apart from the code.
    public static readonly object[][] Catalogue = typeof(GameEventCatalogueTests).GetMethod(nameof(Each_event_type_carries_its_arguments_in_order))!
        .GetCustomAttributes(typeof(InlineDataAttribute), false).Cast<InlineDataAttribute>().Select(a => a.GetData(null!).Single()).ToArray();

    /// <summary>
    /// The first value of a row is the event type; the params array gathers the rest as its
    /// arguments. A row with a single value gives an empty array, which stands for an event without
    /// arguments. Order counts: with its two types swapped, the GameEventMapPointUseCount row would
    /// expect a different closed generic type and fail.
    /// </summary>
    [Theory]
    [InlineData(typeof(GameEventRefreshBuildingStatus), typeof(Building))]
    [InlineData(typeof(GemeEventTimeHourChange), typeof(int))]
    [InlineData(typeof(GameEventResNumberChange), typeof(ResourceItemType), typeof(long))]
    [InlineData(typeof(GameEventBuildingCreateFinish), typeof(Building))]
    [InlineData(typeof(GameEventUpdateEarningSpeed))]
    [InlineData(typeof(GameEventBuildingAddExp), typeof(BuildingRoom), typeof(int))]
    [InlineData(typeof(GameEventBuildingLevelUp), typeof(BuildingRoom), typeof(int))]
    [InlineData(typeof(GameEventActorAddExp), typeof(Actor), typeof(int))]
    [InlineData(typeof(GameEventGetChildDialogClose))]
    [InlineData(typeof(GameEventActorAddGold), typeof(Actor), typeof(int))]
    [InlineData(typeof(GameEventActorLevelUp), typeof(Actor), typeof(int))]
    [InlineData(typeof(GameEventCloseViewInCitizenUpgradeDialog))]
    [InlineData(typeof(GameEventRefreshStaffList))]
    [InlineData(typeof(GameEventInnerStructLevelUp), typeof(BuildingInnerStruct))]
    [InlineData(typeof(GameEventLanguageChanged))]
    [InlineData(typeof(GameEventPlayerLevelUp), typeof(Vector3), typeof(int))]
    [InlineData(typeof(GameEventBuildingClick), typeof(BuildingRoom))]
    [InlineData(typeof(GameEventShowFinger), typeof(Building))]
    [InlineData(typeof(GameEventHourResultResource), typeof(int))]
    [InlineData(typeof(GameEventMapPointUseCount), typeof(BuildingRoom), typeof(BuildingMapPoint))]
    [InlineData(typeof(GameEventRefreshMapBlockStatus), typeof(SceneLevelMapBlock))]
    [InlineData(typeof(GameEventActorMultiInteractTrigger), typeof(ActorMultiInteractTriggerType), typeof(Actor), typeof(int), typeof(int), typeof(int), typeof(Actor), typeof(int))]
    [InlineData(typeof(GameEventCloseThisViewOpenBuildingHouseDetailDialog))]
    [InlineData(typeof(GameEventCloseThisViewCloseCitizenTransferDialog))]
    [InlineData(typeof(GameEventRefreshMainPageActorTransferTask))]
    [InlineData(typeof(GameEventFocusPageOpen), typeof(bool))]
    [InlineData(typeof(GameEventUpdateProsperityChoiceEvent))]
    [InlineData(typeof(GameEventUpdateProsperityEventList))]
    [InlineData(typeof(GameEventRefreshBuildingSatisfaction), typeof(Building))]
    [InlineData(typeof(GameEventRefreshTimeSpeedUpState))]
    [InlineData(typeof(GameEventCloseCityJournalPage))]
    [InlineData(typeof(GameEventExpansionProgress), typeof(float), typeof(float))]
    [InlineData(typeof(GameEventCloseTileMatchGameDialog))]
    [InlineData(typeof(GameEventSpecialEventAdd), typeof(SpecialEventObject))]
    [InlineData(typeof(GameEventSpecialEventRemove), typeof(SpecialEventObject))]
    [InlineData(typeof(GameEventPlayResFlyAnimInMainPage), typeof(ResourceItemType), typeof(int))]
    [InlineData(typeof(GameEventMissionStateChange))]
    [InlineData(typeof(GameEventUpdateMissionProgress))]
    [InlineData(typeof(GameEventStartSoftGuide), typeof(GameEventSoftGuideParam))]
    [InlineData(typeof(GameEventMapBlockUnlockAnim), typeof(SceneLevelMapBlock))]
    [InlineData(typeof(GameEventMapBlockUnlockStart), typeof(SceneLevelMapBlock))]
    [InlineData(typeof(GameEventRefreshMainPageCitizenListRedDot))]
    [InlineData(typeof(GameEventRefreshMainPageBuildingListRedDot))]
    [InlineData(typeof(GameEventRefreshIapShopRedDot))]
    [InlineData(typeof(GameEventUpdateAirportReceptionState))]
    [InlineData(typeof(GameEventRebuildingCloseTrainStationDialog))]
    [InlineData(typeof(GameEventRewardedAdStatusChange))]
    [InlineData(typeof(GameEventMainPageVisibleChange), typeof(bool))]
    [InlineData(typeof(GameEventUpdateTrainEarning))]
    [InlineData(typeof(GameEventNewsDialogClose))]
    [InlineData(typeof(GameEventMoveHouse))]
    [InlineData(typeof(GameEventIntimacyGiftReset))]
    [InlineData(typeof(GameEventIntimacyRefreshChildInfo))]
    [InlineData(typeof(GameEventSharePageClose))]
    [InlineData(typeof(GameEventLoveGuideDialogClose))]
    [InlineData(typeof(GameEventUpdateCeremonyTicketNum))]
    [InlineData(typeof(GameEventSevenDaysRefresh))]
    [InlineData(typeof(GameEventStarLevelUpGuideDialogClose))]
    [InlineData(typeof(GameEventUpdateAuth), typeof(LoginScenarioType))]
    [InlineData(typeof(GameEventUploadData))]
    [InlineData(typeof(GameEventBackToMainPage))]
    [InlineData(typeof(GameEventRefreshIapShopPage))]
    [InlineData(typeof(GameEventRefreshBlindRedDot))]
    [InlineData(typeof(GameEventRefreshPlayerName))]
    [InlineData(typeof(GameEventEarningOfflineDialogClose), typeof(bool))]
    [InlineData(typeof(GameEventDiyCityItemLevelUp), typeof(int), typeof(int))]
    [InlineData(typeof(GameEventDiyCityItemRefresh))]
    [InlineData(typeof(GameEventDiyCityItemExchangeDone), typeof(int))]
    [InlineData(typeof(GameEventTileMatchGameOver))]
    [InlineData(typeof(GameEventCrossDay))]
    [InlineData(typeof(GameEventRefreshRouletteState))]
    [InlineData(typeof(GameEventRefreshHeadAvatar))]
    [InlineData(typeof(GameEventNewGetHeadAvatar))]
    [InlineData(typeof(GameEventRefreshFameState))]
    [InlineData(typeof(GameEventCloseRechargeResDialog))]
    [InlineData(typeof(GameEventSetRoleSortingOrder), typeof(int))]
    [InlineData(typeof(GameEventUpdateDynamicEvent))]
    [InlineData(typeof(GameEventRefreshRankingList))]
    [InlineData(typeof(GameEventShowRankNameTip), typeof(UITextField), typeof(string))]
    [InlineData(typeof(GameEventUpdateRankRedDot))]
    [InlineData(typeof(GameEventUpdateDailyMission), typeof(bool))]
    [InlineData(typeof(GameEventUpdateDailyMissionRedDot))]
    [InlineData(typeof(GameEventCloseCakeEventView))]
    [InlineData(typeof(GameEventForceGuideDone), typeof(ForceGuideType))]
    public void Each_event_type_carries_its_arguments_in_order(Type rEventType, params Type[] rArguments)
    {
        // The argument count picks the generic definition, which is then closed over the row's
        // types, so a row with one int expects the one-parameter Event of int. No arguments is a
        // case of its own because the plain Event has no type parameters to fill.
        Type rBase = rArguments.Length == 0 ? typeof(Event) : EventBase(rArguments.Length).MakeGenericType(rArguments);
        // BaseType is the immediate parent, so an event that reaches the right base only through
        // an intermediate class fails here.
        Assert.Equal(rBase, rEventType.BaseType);
        // GetConstructors returns public instance constructors only. Exactly one must exist, and
        // the next check requires it to take exactly one parameter, the handler.
        var rConstructor = Assert.Single(rEventType.GetConstructors());
        var rHandler = Assert.Single(rConstructor.GetParameters()).ParameterType;
        // The handler must repeat the same list as the base class: GameEventExpansionProgress has
        // to take an Action of two floats. Both are checked because a constructor's parameter is
        // declared apart from the base type.
        Assert.Equal(rArguments.Length == 0 ? typeof(Action) : ActionOf(rArguments.Length).MakeGenericType(rArguments), rHandler);
    }

    [Fact]
    public void Every_event_type_of_the_game_is_in_the_catalogue()
    {
        // Element 0 of a row is the event type, stored as object and so cast back. The set makes
        // the comparison below independent of row order.
        var rListed = Catalogue.Select(r => (Type)r[0]).ToHashSet();
        // Model only supplies the assembly to search. The namespace must be exactly Game, so
        // nested namespaces are passed over, and the second prefix is needed to find
        // GemeEventTimeHourChange. An event class named with neither prefix goes unnoticed by this
        // test.
        var rInCode = typeof(Model).Assembly.GetTypes()
            .Where(t => t.Namespace == "Game" && typeof(IEvent).IsAssignableFrom(t) && (t.Name.StartsWith("GameEvent") || t.Name.StartsWith("GemeEvent")))
            .ToHashSet();
        // One direction is enough, since a row naming a deleted type would not compile. Selecting
        // the names makes a failure print the missing classes.
        Assert.Empty(rInCode.Except(rListed).Select(t => t.Name));
    }

    [Fact]
    public void A_raised_event_reaches_the_last_bound_first_with_its_arguments()
    {
        EventManager.Instance.Initialize();
        try
        {
            var rSeen = new List<string>();
            var rActor = new Actor();
            // The handler writes its arguments into one string, so a swapped or lost argument
            // shows up in the comparison. The two actors are reduced to True or False by an
            // identity check and a null check.
            EventManager.Instance.Bind(new GameEventActorMultiInteractTrigger((k, a, s, r, p, o, i) => rSeen.Add($"first {k} {a == rActor} {s} {r} {p} {o == null} {i}")));
            EventManager.Instance.Bind(new GameEventActorMultiInteractTrigger((k, a, s, r, p, o, i) => rSeen.Add("second")));
            EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), ActorMultiInteractTriggerType.EnterHome, rActor, 3, 2, -1, (Actor)null, 40);
            // Nothing is bound to this event, so raising it must neither throw nor reach the
            // handlers of the other event.
            EventManager.Instance.Distribute(typeof(GameEventBackToMainPage));
            // The handler bound second runs first. The numbers 3, 2, -1 and 40 differ from one
            // another so that any exchange between the int positions is visible.
            Assert.Equal(new[] { "second", "first EnterHome True 3 2 -1 True 40" }, rSeen);
        }
        finally
        {
            // Runs even when an assertion fails, so the shared manager is not left holding this
            // test's handlers.
            EventManager.Instance.Destroy();
        }
    }

    /// <summary>
    /// Reflection names a generic type by its name, a backtick and its parameter count, so n = 2
    /// looks up the two-parameter Event. An arity that does not exist gives null, and the caller
    /// then fails on MakeGenericType.
    /// </summary>
    private static Type EventBase(int n) => typeof(Event).Assembly.GetType("Tessel.Core.Event`" + n)!;

    private static Type ActionOf(int n) => typeof(Action).Assembly.GetType("System.Action`" + n)!;
}
