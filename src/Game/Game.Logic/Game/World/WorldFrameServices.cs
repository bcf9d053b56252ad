/*
 * Puts a replaceable layer between the world's frame and the systems it runs. World.Update and
 * World.LateUpdate read World.FrameServices and make these calls one after another, only once the
 * world is initialized. The default implementation keeps no state: it passes each call to a
 * singleton or to a manager held in a field of World.Instance. The running order is set by those
 * two World methods, so reordering the declarations here changes nothing.
 */
namespace Game;

/// <summary>The per-frame calls of the world, in the order it makes them: sixteen in the update, three in the late update.</summary>
public interface IWorldFrameServices
{
    void SpecialEventUpdate(float fDeltaTime);
    void InputUpdate(float fDeltaTime);
    void SceneLevelMapUpdate(float fDeltaTime);
    void WorldInputUpdate(float fDeltaTime);
    void ActorUpdate(float fDeltaTime);
    void MapEventUpdate(float fDeltaTime);
    void AIMultiInteractUpdate(float fDeltaTime);
    void DanceUpdate(float fDeltaTime);
    void ProsperityUpdate(float fDeltaTime);
    void MissionUpdate(float fDeltaTime);
    void BirdsUpdate(float fDeltaTime);
    void CakeEventUpdate();
    void DailyMissionUpdate(float fDeltaTime);
    void CeremonyUpdate(float fDeltaTime);
    void DynamicEventTriggerUpdate(float fDeltaTime);
    void CheckOnlyHasMainViews(float fDeltaTime);
    /// <summary>
    /// World.LateUpdate makes the calls from here on.
    /// </summary>
    void DynamicEventUpdate(float fDeltaTime);
    void ProposeMarriageUpdate(float fDeltaTime);
    void SpeakingBubbleUpdate(float fDeltaTime);
}

/// <summary>The world's own managers behind <see cref="IWorldFrameServices"/>; a manager held in an empty field is skipped.</summary>
public sealed class WorldFrameServices : IWorldFrameServices
{
    /// <summary>
    /// Looked up at each call, so a manager that the world replaces or clears is followed at once.
    /// </summary>
    private static World W => World.Instance;

    public void SpecialEventUpdate(float fDeltaTime) => SpecialEventManager.Instance.Update(fDeltaTime);
    public void InputUpdate(float fDeltaTime) => InputManager.Instance.Update(fDeltaTime);
    public void SceneLevelMapUpdate(float fDeltaTime) => W.SceneLevelMap?.Update(fDeltaTime);
    /// <summary>
    /// Runs after InputUpdate has refreshed the input and before ActorUpdate; the frame time is
    /// dropped because steering only sets a direction.
    /// </summary>
    public void WorldInputUpdate(float fDeltaTime) => W.InputUpdate();
    public void ActorUpdate(float fDeltaTime) => W.ActorManager?.Update(fDeltaTime);
    public void MapEventUpdate(float fDeltaTime) => W.MapEventManager?.Update(fDeltaTime);
    public void AIMultiInteractUpdate(float fDeltaTime) => W.AIMultiInteractManager?.Update(fDeltaTime);
    public void DanceUpdate(float fDeltaTime) => W.DanceManager?.Update(fDeltaTime);
    public void ProsperityUpdate(float fDeltaTime) => W.ProsperityManager?.Update(fDeltaTime);
    public void MissionUpdate(float fDeltaTime) => W.MissionManager?.Update(fDeltaTime);
    public void BirdsUpdate(float fDeltaTime) => W.BirdsManager?.Update(fDeltaTime);
    public void CakeEventUpdate() => W.CakeEventManager?.Update();
    public void DailyMissionUpdate(float fDeltaTime) => W.DailyMissionManager?.Update(fDeltaTime);
    public void CeremonyUpdate(float fDeltaTime) => CeremonyShowManager.Instance.Update(fDeltaTime);
    public void DynamicEventTriggerUpdate(float fDeltaTime) => DynamicEventTriggerManager.Instance.Update(fDeltaTime);
    /// <summary>
    /// The argument picks the World overload that adds up its timers, not the plain check. It tests
    /// before adding: with 0.25 s frames from zero, the pop-up queue gets its turn on the third
    /// call.
    /// </summary>
    public void CheckOnlyHasMainViews(float fDeltaTime) => W.CheckOnlyHasMainViews(fDeltaTime);
    public void DynamicEventUpdate(float fDeltaTime) => DynamicEventManager.Instance.Update(fDeltaTime);
    public void ProposeMarriageUpdate(float fDeltaTime) => ProposeMarriageManager.Instance.Update(fDeltaTime);
    public void SpeakingBubbleUpdate(float fDeltaTime) => SpeakingBubbleManager.Instance.Update(fDeltaTime);
}
