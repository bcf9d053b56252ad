using Platform.Engine.Animation;

namespace Game;

/// <summary>
/// The flocks of birds on the map's buildings, one per building map slot. Once a second every flock
/// whose last flight has run to its end starts the next one.
/// </summary>
public class BirdsManager
{
    public const float PassInterval = 1.0f;

    private Dictionary<int, BirdsAnimatorContainer> mBirdsAnimatorDic;
    private float mCD;

    public IReadOnlyDictionary<int, BirdsAnimatorContainer> Flocks => mBirdsAnimatorDic;

    public void Initialize()
    {
        mBirdsAnimatorDic = new Dictionary<int, BirdsAnimatorContainer>();
        mCD = 0f;
    }

    /// <summary>Registers the flock of a building; a slot already known keeps its entry and its count and takes the new animator.</summary>
    public void AddBirdsAnimator(int nBuildingMapSlotID, Animator rAnimator)
    {
        if (mBirdsAnimatorDic == null) return;
        if (mBirdsAnimatorDic.TryGetValue(nBuildingMapSlotID, out var rContainer)) rContainer.Animator = rAnimator;
        else mBirdsAnimatorDic.Add(nBuildingMapSlotID, new BirdsAnimatorContainer(rAnimator));
    }

    public void Update(float fDeltaTime)
    {
        if (mBirdsAnimatorDic == null) return;
        mCD += fDeltaTime;
        if (mCD < PassInterval) return;
        UpdateAnimator();
        // From 0, not from the overshoot.
        mCD = 0f;
    }

    private void UpdateAnimator()
    {
        foreach (var rContainer in mBirdsAnimatorDic.Values)
        {
            if (!rContainer.HasAnimator) continue;
            if (rContainer.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime >= 1f) rContainer.Play();
        }
    }

    /// <summary>Forgets every flock; the manager stays usable for the next map's buildings.</summary>
    public void Destroy() => mBirdsAnimatorDic?.Clear();
}
