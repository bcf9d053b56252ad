/*
 * Creates an arrow node for one citizen, places it again from the head point on every update and
 * disposes of it at the end; Initialize must come first, as the other two methods return early
 * without an arrow.
 */
using Game.Wisp.CitizenPackage;

namespace Game;

/// <summary>An arrow kept over one special citizen's head in the world-UI container.</summary>
public class FocusArrowController
{
    public const int FocusArrowSortingOrder = 1900;

    private UIFocusArrow mFocusArrow;
    private Actor mSpActor;

    public Actor SpActor => mSpActor;
    public UIFocusArrow FocusArrow => mFocusArrow;

    public void Initialize(Actor rSpActor)
    {
        mSpActor = rSpActor;
        mFocusArrow = UIFocusArrow.CreateInstance();
        GlobalGRootUIManager.Instance.AddNode(mFocusArrow, FocusArrowSortingOrder);
    }

    /// <summary>Shows the arrow with its tip at the citizen's head point.</summary>
    public void Update()
    {
        if (mFocusArrow == null || mFocusArrow.IsDisposed) return;
        mFocusArrow.Visible = true;
        // A missing citizen or avatar manager yields the NoHeadPointPos fallback, so placement
        // still runs.
        var rHead = mSpActor?.AvatarManager?.GetHeadPointWorldPos() ?? ActorAvatarManager.NoHeadPointPos;
        var rPos = GlobalGRootUIManager.Instance.GetPosition(rHead);
        // Head at (200, 300) with a 40 by 60 arrow gives (180, 240).
        mFocusArrow.SetXY(rPos.X - mFocusArrow.Width / 2f, rPos.Y - mFocusArrow.Height);
    }

    public void Destroy()
    {
        if (mFocusArrow == null) return;
        mFocusArrow.RemoveFromParent();
        mFocusArrow.Dispose();
        // Clearing the field makes a repeated Destroy, or a late Update, do nothing.
        mFocusArrow = null;
    }
}
