using Game;

namespace Integration.Tests.MultiInteract;

/// <summary>
/// The world's frame calls with a watch around the interaction manager's step: right before it, the triggers the
/// frame's occasions created (each still in its first state, none stepped yet); right after it, the triggers that
/// began their interaction and the ones that ended in that step. The manager's own clock (the frame times it is
/// given) dates every change. Every other call goes straight to the world's services.
/// </summary>
public sealed class InteractionWatch : IWorldFrameServices
{
    /// <summary>One live trigger as the watch saw it.</summary>
    public sealed class Seen
    {
        public AIMultiInteractTriggerBase Trigger;
        public int RowID;
        public AIMultiInteractTriggerType Kind;
        public double CreatedAt, StartedAt = -1, EndedAt = -1;
        public AIMultiInteractTriggerStateType EndState;
        /// <summary>The participants when the interaction began, with the cool-down each then had.</summary>
        public List<(Actor Actor, float CDTime, float CDLeft)> StartCDs = new();
    }

    private readonly IWorldFrameServices mInner;
    private readonly Dictionary<AIMultiInteractTriggerBase, Seen> mLive = new();
    private readonly List<AIMultiInteractTriggerBase> mGone = new();

    public readonly List<Seen> All = new();
    /// <summary>Called with each trigger the step ended, after the step.</summary>
    public Action<Seen> Ended;
    /// <summary>The interaction manager's clock: the frame times it was given, summed.</summary>
    public double Now { get; private set; }

    public InteractionWatch(IWorldFrameServices rInner) => mInner = rInner;

    private static AIMultiInteractManager Manager => World.Instance.AIMultiInteractManager;

    public void AIMultiInteractUpdate(float fDeltaTime)
    {
        var rManager = Manager;
        if (rManager != null)
            foreach (var rTrigger in rManager.LiveTriggers.Values)
            {
                if (mLive.ContainsKey(rTrigger)) continue;
                var rSeen = new Seen
                {
                    Trigger = rTrigger, RowID = rTrigger.Config?.ID ?? 0,
                    Kind = (AIMultiInteractTriggerType)(rTrigger.Config?.TriggerInteractType ?? 0), CreatedAt = Now,
                };
                mLive[rTrigger] = rSeen;
                All.Add(rSeen);
            }
        mInner.AIMultiInteractUpdate(fDeltaTime);
        Now += fDeltaTime;
        if (rManager == null) return;
        mGone.Clear();
        foreach (var (rTrigger, rSeen) in mLive)
        {
            // A trigger begins its interaction in one step and ends it at a later one at the earliest.
            if (rSeen.StartedAt < 0 && rTrigger.CurState == AIMultiInteractTriggerStateType.Triggering)
            {
                rSeen.StartedAt = Now;
                foreach (var rActor in Participants(rTrigger))
                    rSeen.StartCDs.Add((rActor, rActor.TotalMultiInteractCDTime, rActor.CurMultiInteractCDTime));
            }
            if (!rManager.LiveTriggers.Values.Contains(rTrigger)) mGone.Add(rTrigger);
        }
        foreach (var rTrigger in mGone)
        {
            var rSeen = mLive[rTrigger];
            mLive.Remove(rTrigger);
            rSeen.EndedAt = Now;
            rSeen.EndState = rTrigger.CurState;
            Ended?.Invoke(rSeen);
        }
    }

    /// <summary>The origin, then the targets.</summary>
    public static IEnumerable<Actor> Participants(AIMultiInteractTriggerBase rTrigger)
    {
        if (rTrigger.OriginActor != null) yield return rTrigger.OriginActor;
        foreach (var rActor in rTrigger.TargetActors) yield return rActor;
    }

    public void SpecialEventUpdate(float fDeltaTime) => mInner.SpecialEventUpdate(fDeltaTime);
    public void InputUpdate(float fDeltaTime) => mInner.InputUpdate(fDeltaTime);
    public void SceneLevelMapUpdate(float fDeltaTime) => mInner.SceneLevelMapUpdate(fDeltaTime);
    public void WorldInputUpdate(float fDeltaTime) => mInner.WorldInputUpdate(fDeltaTime);
    public void ActorUpdate(float fDeltaTime) => mInner.ActorUpdate(fDeltaTime);
    public void MapEventUpdate(float fDeltaTime) => mInner.MapEventUpdate(fDeltaTime);
    public void DanceUpdate(float fDeltaTime) => mInner.DanceUpdate(fDeltaTime);
    public void ProsperityUpdate(float fDeltaTime) => mInner.ProsperityUpdate(fDeltaTime);
    public void MissionUpdate(float fDeltaTime) => mInner.MissionUpdate(fDeltaTime);
    public void BirdsUpdate(float fDeltaTime) => mInner.BirdsUpdate(fDeltaTime);
    public void CakeEventUpdate() => mInner.CakeEventUpdate();
    public void DailyMissionUpdate(float fDeltaTime) => mInner.DailyMissionUpdate(fDeltaTime);
    public void CeremonyUpdate(float fDeltaTime) => mInner.CeremonyUpdate(fDeltaTime);
    public void DynamicEventTriggerUpdate(float fDeltaTime) => mInner.DynamicEventTriggerUpdate(fDeltaTime);
    public void CheckOnlyHasMainViews(float fDeltaTime) => mInner.CheckOnlyHasMainViews(fDeltaTime);
    public void DynamicEventUpdate(float fDeltaTime) => mInner.DynamicEventUpdate(fDeltaTime);
    public void ProposeMarriageUpdate(float fDeltaTime) => mInner.ProposeMarriageUpdate(fDeltaTime);
    public void SpeakingBubbleUpdate(float fDeltaTime) => mInner.SpeakingBubbleUpdate(fDeltaTime);
}
