using System.Numerics;
using CX.AI.BehaviorTree;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Game;

/// <summary>
/// A task of a multi-citizen interaction's tree. It finds its interaction trigger once, when the tree is built,
/// through the interaction's runner on the tree's owner object; in a tree of another owner kind it has none and fails.
/// A participant that has died (a tourist whose tour ended) counts as absent: nodes neither move nor animate it.
/// </summary>
public abstract class MultiInteractBTTaskBase : BTTaskBase
{
    public const string MissingActorLog = "没有找到对应的角色";
    public const string MissingBuildingLog = "没有找到对应的建筑";
    public const string MissingRoomLog = "没有找到对应的建筑房间";
    public const string MissingWorkPointLog = "没有找到对应的工作点位";
    public const string MissingInteractionLog = "InteractionConfig: {0} is null";
    public const string MissingBuildingOrInvalidLog = "Can not find building or building is not valiable.";

    protected AIMultiInteractTriggerBase mMultiInteractTrigger;

    /// <summary>The interaction this node serves; none outside an interaction's tree.</summary>
    public AIMultiInteractTriggerBase BoundTrigger => mMultiInteractTrigger;

    protected override void OnStart() => mMultiInteractTrigger = AIMultiInteractBehaviorTreeContainer.Find(_actor)?.InteractTrigger;

    /// <summary>The citizen whose occasion started the interaction; none when it has died.</summary>
    protected Actor Origin => Alive(mMultiInteractTrigger?.OriginActor);

    /// <summary>The first other participant; none without one or when it has died.</summary>
    protected Actor MainTarget => Alive(mMultiInteractTrigger?.MainTargetActor);

    protected static Actor Alive(Actor rActor) => AIMultiInteractTriggerBase.IsLiveActor(rActor) ? rActor : null;

    protected static SceneLevelMap Map => World.Instance?.SceneLevelMap;

    /// <summary>The room of the interaction's place (its slot type and room index); none when there is none.</summary>
    protected BuildingRoom TriggerRoom => mMultiInteractTrigger?.GetTriggerBuildingRoom();

    /// <summary>
    /// The one citizen a node acts on: the main target for <c>Target</c>, the origin for <c>Origin</c>; <c>Both</c>
    /// keeps the one chosen on the previous run.
    /// </summary>
    protected Actor ChooseActor(MultiInteractActorType rActorType, Actor rPrevious) => rActorType switch
    {
        MultiInteractActorType.Target => MainTarget,
        MultiInteractActorType.Origin => Origin,
        _ => Alive(rPrevious),
    };

    /// <summary>
    /// The main target's 2D position minus the origin's, normalised; zero when the two stand (almost) on one spot or
    /// one of them is missing.
    /// </summary>
    protected Vector2 DirectionToMainTarget()
    {
        var rOrigin = Origin;
        var rTarget = MainTarget;
        if (rOrigin == null || rTarget == null) return Vector2.Zero;
        return Normalised(new Vector2(rTarget.Position.X - rOrigin.Position.X, rTarget.Position.Y - rOrigin.Position.Y));
    }

    protected static Vector2 Normalised(Vector2 v)
    {
        float fLength = v.Length();
        return fLength > 1e-5f ? v / fLength : Vector2.Zero;
    }

    /// <summary>The interaction a participant plays by its nature: outgoing citizens the first id, everybody else the second.</summary>
    protected static InteractionConfig InteractionByNature(Actor rActor, int nOuterID, int nInnerID, out int nID)
    {
        nID = rActor?.CitizenInfoConfig?.Nature == (int)ActorNatureType.Outer ? nOuterID : nInnerID;
        return InteractionConfigs.Find(nID);
    }

    /// <summary>A line for the engine's own error log.</summary>
    protected static void EngineError(string rMessage) => PlatformLog.Error(rMessage);

    protected static void LogError(string rMessage) => LogManager.LogError(rMessage);

    protected int Read(BBKeySelectorInt32 rKey) => rKey == null ? 0 : rKey.Value(_blackboard);

    protected void Write(BBKeySelectorInt32 rKey, int nValue) => rKey?.UpdateValue(_blackboard, nValue);
}
