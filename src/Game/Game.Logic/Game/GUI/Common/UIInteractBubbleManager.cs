using Tessel.Core;

namespace Game;

/// <summary>
/// The overlay above the city for map-anchored bubbles: a root under the UI root (sorting order 2005)
/// with three layers in drawing order: speech, interaction, head. The layers span the UI root so the
/// bird strip has the screen's size; they take no touches themselves (their bubbles do). Built once
/// per <see cref="Initialize"/>, torn down by <see cref="Destroy"/>.
/// </summary>
public class UIInteractBubbleManager : TSingleton<UIInteractBubbleManager>
{
    public const string RootName = "UIInteractBubbleManager";
    public const int RootSortingOrder = 2005;

    private UIComponent mRoot;
    private UIComponent mSpeakingRoot;
    private UIComponent mInteractRoot;
    private UIComponent mHeadRoot;
    private bool mIsInitialized;

    private UIInteractBubbleManager() { }

    public UIComponent Root => mRoot;
    public UIComponent SpeakingRoot => mSpeakingRoot;
    public UIComponent InteractRoot => mInteractRoot;
    public UIComponent HeadRoot => mHeadRoot;
    public bool IsInitialized => mIsInitialized;

    public void Initialize()
    {
        if (mIsInitialized) return;
        var rStage = UIRoot.Instance;
        if (rStage == null)
        {
            LogManager.LogError("UIInteractBubbleManager.Initialize: no UI root");
            return;
        }
        if (mRoot == null)
        {
            mRoot = NewLayer(rStage, RootName, false);
            mRoot.SortingOrder = RootSortingOrder;
            rStage.AddChild(mRoot);
        }
        mSpeakingRoot ??= AddLayer("SpeakingRoot", rStage);
        mInteractRoot ??= AddLayer("InteractRoot", rStage);
        mHeadRoot ??= AddLayer("HeadRoot", rStage);

        ActorAvatarHeadManager.Instance.Initialize(mInteractRoot);
        MultiInteractBubbleManager.Instance.Initialize(mInteractRoot);
        MultiInteractBuildingPopManager.Instance.Initialize(mInteractRoot);
        TrafficAccidentBubbleManager.Instance.Initialize(mInteractRoot);
        SpeakingBubbleManager.Instance.Initialize(mSpeakingRoot);
        BirdAnimRandomAnimManager.Instance.Initialize(mInteractRoot);
        mIsInitialized = true;
    }

    private UIComponent AddLayer(string rName, UIRoot rStage)
    {
        var rLayer = NewLayer(rStage, rName, true);
        mRoot.AddChild(rLayer);
        return rLayer;
    }

    private static UIComponent NewLayer(UIRoot rStage, string rName, bool bBatch)
    {
        var rLayer = new UIComponent { Name = rName, BatchDrawing = bBatch, Opaque = false };
        rLayer.SetSize(rStage.Width, rStage.Height);
        return rLayer;
    }

    /// <summary>Shows or hides the whole overlay; timers and tweens of the bubbles run on.</summary>
    public void SetActive(bool bIsActive)
    {
        if (mRoot is { IsDisposed: false }) mRoot.Visible = bIsActive;
    }

    public void Destroy()
    {
        mIsInitialized = false;
        ActorAvatarHeadManager.Instance.ClearAll();
        MultiInteractBubbleManager.Instance.Destroy();
        MultiInteractBuildingPopManager.Instance.Destroy();
        TrafficAccidentBubbleManager.Instance.Destroy();
        SpeakingBubbleManager.Instance.Destroy();
        PropertyFlyManager.Instance.Destroy();
        DisposeLayer(ref mSpeakingRoot);
        DisposeLayer(ref mHeadRoot);
        DisposeLayer(ref mInteractRoot);
        DisposeLayer(ref mRoot);
    }

    private static void DisposeLayer(ref UIComponent rLayer)
    {
        if (rLayer == null) return;
        rLayer.RemoveChildren(true);
        rLayer.RemoveFromParent();
        rLayer.Dispose();
        rLayer = null;
    }
}
