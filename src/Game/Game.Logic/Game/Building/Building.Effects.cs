using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

// The construction effect and sound, and the prosperity buff effects over the building.
public partial class Building
{
    public const string GoldBuffUpEffectPrefix = "Particle_Addmoney_";
    public const string GoldBuffDownEffectPrefix = "Particle_Reducemoney_";
    public const string CitizenExpBuffUpEffectPrefix = "Particle_zengyi_";
    public const string CitizenExpBuffDownEffectPrefix = "Particle_jianyi_";

    // Each new play of the construction effect, and each new start of the buff alternation, supersedes the waits
    // an earlier one left running, so a late end never takes back an effect that is playing again.
    private int mBuildEffectPlayCount;
    private int mBuffAlternationCount;

    /// <summary>
    /// Shows the construction effect of the current rebuild level (taken from the pool when none is held) at the
    /// initial inner structure, or at the building, with its particles looping; then the looping building sound.
    /// </summary>
    public void PlayBuildingEffect()
    {
        mBuildEffectPlayCount++;
        var rEffects = MapSlotConfig?.BuildEffects;
        string rEffectName = null;
        if (rEffects is { Length: > 0 })
            rEffectName = rEffects[Math.Clamp(MapSlotModel?.BuildingRebuildCount ?? 0, 0, rEffects.Length - 1)];
        if (BuildEffectObj == null && !string.IsNullOrEmpty(rEffectName))
            BuildEffectObj = EffectPoolManager.Instance.AllocEffect(rEffectName);
        if (BuildEffectObj != null)
        {
            BuildEffectObj.Transform.SetParent(null, true);
            BuildEffectObj.SetActive(false);
            BuildEffectObj.SetActive(true);
            BuildEffectObj.Transform.Position = GetBuildEffectPosition();
            BuildEffectObj.Transform.LocalScale = Vector3.One;
            var rNode = BuildEffectObj.GetComponent<BuildEffectNode>();
            if (rNode != null)
            {
                if (rNode.LoopNode != null)
                {
                    rNode.LoopNode.Loop = true;
                    rNode.LoopNode.SceneObject.SetActive(true);
                    rNode.LoopNode.Play();
                }
                // A held effect keeps the name it was taken under, so it goes back to that pool.
                if (string.IsNullOrEmpty(rNode.EffectName)) rNode.EffectName = rEffectName;
            }
        }
        PlayBuildingSound();
    }

    private Vector3 GetBuildEffectPosition()
    {
        if (InitialInnerStruct?.InnerStructSlotModel != null && GetFirstRoom() is { } rRoom)
            return rRoom.GetInnerStructWorldPosition(InitialInnerStruct.InnerStructSlotModel.SlotTypeID);
        return GetWorldPosition();
    }

    /// <summary>The looping building sound at the building; a sound still playing is stopped first.</summary>
    public void PlayBuildingSound()
    {
        StopBuildingSound();
        mBuildingSoundPoolItem = SoundManager.Instance?.PlayMulti3D(BuildingSoundName, GetWorldPosition(), true);
    }

    private void StopBuildingSound()
    {
        if (mBuildingSoundPoolItem == null) return;
        SoundManager.Instance?.StopSoundMulti(mBuildingSoundPoolItem);
        mBuildingSoundPoolItem = null;
    }

    /// <summary>Stops the construction effect's loop and gives it back to its pool 5 s (game time) later.</summary>
    public async GameTask PlayEffectEnd()
    {
        if (BuildEffectObj == null) return;
        StopEffectLoop(BuildEffectObj);
        int nPlay = mBuildEffectPlayCount;
        await MainThread.Delay(EffectEndDelayMs, DelayClock.Scaled);
        if (nPlay != mBuildEffectPlayCount || BuildEffectObj == null) return;
        FreeBuildEffect();
    }

    private static void StopEffectLoop(SceneObject rEffect)
    {
        if (rEffect == null || !rEffect.Exists) return;
        if (rEffect.GetComponent<BuildEffectNode>()?.LoopNode is { } rLoop) rLoop.Loop = false;
    }

    private void FreeBuildEffect()
    {
        var rEffect = BuildEffectObj;
        BuildEffectObj = null;
        if (rEffect == null || !rEffect.Exists) return;
        string rName = rEffect.GetComponent<BuildEffectNode>()?.EffectName;
        EffectPoolManager.Instance.FreeEffect(string.IsNullOrEmpty(rName) ? rEffect.Name : rName, rEffect);
    }

    /// <summary>
    /// Shows the prosperity effects of the building's function type over the first room: gold up or down and
    /// citizen experience up or down, by the sign of each effect value, sized by the building; then alternates them.
    /// </summary>
    public void UpdateBuffEffect()
    {
        var rDict = World.Instance.ProsperityManager?.ProsperityIndexDict;
        if (rDict == null || BuildingConfig == null || !rDict.TryGetValue(BuildingConfig.FuncType, out var rIndex) || rIndex == null) return;
        var rRoom = GetFirstRoom();
        var rPosition = rRoom?.BuffEffectPoint != null ? rRoom.BuffEffectPoint.GetWorldPosition() : rRoom?.GetWorldPosition() ?? GetWorldPosition();
        string rSize = BuildingConfig.EffectSizeType;
        string rGold = rIndex.GoldPerInteractEffectVal > 0 ? GoldBuffUpEffectPrefix + rSize
            : rIndex.GoldPerInteractEffectVal < 0 ? GoldBuffDownEffectPrefix + rSize : null;
        string rExp = rIndex.CitizenExpPerInteractEffectVal > 0 ? CitizenExpBuffUpEffectPrefix + rSize
            : rIndex.CitizenExpPerInteractEffectVal < 0 ? CitizenExpBuffDownEffectPrefix + rSize : null;
        SetBuffEffect(ref GoldBuffEffectObj, rGold, rPosition);
        SetBuffEffect(ref CitizenExpBuffEffectObj, rExp, rPosition);
        AsyncWrap.WrapErrors(AlternateBuffEffect());
    }

    private static void SetBuffEffect(ref SceneObject rHeld, string rWanted, Vector3 rPosition)
    {
        if (rHeld != null && (!rHeld.Exists || rHeld.Name != rWanted)) FreeBuffEffect(ref rHeld);
        if (rWanted == null) return;
        rHeld ??= EffectPoolManager.Instance.AllocEffect(rWanted);
        if (rHeld == null) return;
        rHeld.Transform.SetParent(null, true);
        rHeld.SetActive(true);
        rHeld.Transform.Position = rPosition;
        rHeld.Transform.LocalScale = Vector3.One;
    }

    private static void FreeBuffEffect(ref SceneObject rHeld)
    {
        var rEffect = rHeld;
        rHeld = null;
        if (rEffect == null || !rEffect.Exists) return;
        rEffect.SetActive(false);
        EffectPoolManager.Instance.FreeEffect(rEffect.Name, rEffect);
    }

    /// <summary>
    /// While both buff effects are held, shows the gold one for 3 s and then the experience one for 3 s, over and
    /// over; it ends as soon as either is gone. A new start takes over from one still running.
    /// </summary>
    public async GameTask AlternateBuffEffect()
    {
        int nRun = ++mBuffAlternationCount;
        while (nRun == mBuffAlternationCount && GoldBuffEffectObj != null && CitizenExpBuffEffectObj != null)
        {
            GoldBuffEffectObj.SetActive(true);
            CitizenExpBuffEffectObj.SetActive(false);
            await MainThread.Delay(BuffAlternateDelayMs, DelayClock.Scaled);
            if (nRun != mBuffAlternationCount || GoldBuffEffectObj == null || CitizenExpBuffEffectObj == null) return;
            GoldBuffEffectObj.SetActive(false);
            CitizenExpBuffEffectObj.SetActive(true);
            await MainThread.Delay(BuffAlternateDelayMs, DelayClock.Scaled);
        }
    }
}
