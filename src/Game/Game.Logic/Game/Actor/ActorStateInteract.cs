namespace Game;

/// <summary>
/// The citizen plays an interaction at a building point: its animation, then either a line of speech or the
/// head bubble, the progress ring and the experience flies. A row without an animation leaves the citizen standing.
/// </summary>
public class ActorStateInteract : ActorState
{
    public ActorStateInteract(Actor rActor, ActorStateManager rStateManager) : base(rActor, rStateManager) { }

    public override ActorStateType StateType => ActorStateType.Interact;

    public override void Enter()
    {
        var rConfig = mStateManager.InteractionConfig;
        if (string.IsNullOrEmpty(rConfig?.Animation))
        {
            mStateManager.SwitchState(ActorStateType.Idle);
            return;
        }
        PlayLoop(rConfig.Animation);
        if (mActor == null) return;
        // A line said replaces the bubble, the ring and the flies of this interaction.
        if (mActor.RandomSpeaking(rConfig.SpeakingID, false)) return;

        float fDuration = rConfig.CostTime / 1000f;
        var rSprite = HeadBubbleAssetLoader.Instance.GetAsset(rConfig.BubblePic);
        mActor.AvatarManager?.SetHeadPoint(rSprite, IsHideBG(rConfig.BubblePic), fDuration);
        if (rConfig.ShowProgress == 1) mActor.SetHeadSlider(fDuration);
        mActor.AddExpAnim(rConfig.AddExpTime);
    }

    public override void Exit() => PlayLoop(IdleAnimation);

    private static bool IsHideBG(string rBubblePic)
    {
        if (string.IsNullOrEmpty(rBubblePic)) return false;
        var rNames = GameConst.NeedHideBGChatBubbles;
        return rNames != null && Array.IndexOf(rNames, rBubblePic) >= 0;
    }
}
