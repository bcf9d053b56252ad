/*
 * Drives one guide page from a GuidePageParamObject. OnOpen looks up the page's parts and calls
 * UpdateGuide, which turns the target into one point in page coordinates (mTargetPos), lets the
 * mode's method fill the citizen, finger or tip, and then binds the tap. AutoClose runs last,
 * because it removes that tap again when a time is set. Both ways out end in CloseView, and
 * OnClose gives map input back and clears the clicks. Parts missing from the page are skipped.
 */
using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The overlay a forced guide talks through: the guide's citizen with a line, or a finger and a tip over a target with
/// a dark mask cut open around it. A tap on the target (anywhere, when nothing is marked) only closes the page; the
/// step fires the click it meant. The layout is taken once, when the page opens.
/// </summary>
public class GuidePageViewController : WispViewController
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;
    /// <summary>
    /// The space left between finger and tip, in page units; unlike TipPos it is not scaled with
    /// the page.
    /// </summary>
    public const float TipGap = 60f;
    public const string TalkSound = "talk_woman_1";
    public const string ClickSound = "button_click";
    public const string ContinueKey = "UI_SituationalDialog_Continue";
    /// <summary>The page of the NPC panel's "eventChoice" controller with the plain line.</summary>
    public const int PlainLinePage = 1;

    private UIComponent mGuidePage;
    private GuidePageParamObject mParamObject;
    /// <summary>
    /// The page's size against the authored 1080 by 1920, used only to place TipPos: on a page 2400
    /// high the height ratio is 1.25, so a tip authored at Y 800 lands at 1000.
    /// </summary>
    private float mWidthRatio = 1f;
    private float mHeightRatio = 1f;
    /// <summary>
    /// The target in the page's local coordinates, whichever way it was given. The finger, the hole
    /// and the click area are placed from it, so it must be set before them.
    /// </summary>
    private Vector2 mTargetPos;

    private UIComponent mMask;
    private UIObject mHole;
    private UIComponent mNpc;
    private UIComponent mTip;
    private UIComponent mFinger;
    private UIObject mGuideClick;

    public GuidePageParamObject Param => mParamObject;
    public Vector2 TargetPos => mTargetPos;
    public float WidthRatio => mWidthRatio;
    public float HeightRatio => mHeightRatio;
    public UIComponent Page => mGuidePage;
    public UIComponent Mask => mMask;
    public UIObject Hole => mHole;
    public UIComponent Npc => mNpc;
    public UIComponent Tip => mTip;
    public UIComponent Finger => mFinger;
    public UIObject GuideClick => mGuideClick;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // Comes before the return for a missing page; OnClose turns input on again in either case.
        InputManager.Instance.SetEnabled(false);
        // The page's parts sit in its content, which the view manager scales on a tablet.
        mGuidePage = View?.GObject?.GetChild("Content") as UIComponent ?? View?.GObject;
        mParamObject = View?.UIParam as GuidePageParamObject ?? new GuidePageParamObject();
        if (View != null) View.CloseParam = new GuidePageCloseParamObject();
        if (mGuidePage == null) return;
        mMask = mGuidePage.GetChild("Mask") as UIComponent;
        mHole = mMask?.GetChild("Mask");
        mNpc = mGuidePage.GetChild("Npc") as UIComponent;
        mTip = mGuidePage.GetChild("Tip") as UIComponent;
        mFinger = mGuidePage.GetChild("Finger") as UIComponent;
        mGuideClick = mGuidePage.GetChild("GuideClick");
        mWidthRatio = mGuidePage.Width / DesignWidth;
        mHeightRatio = mGuidePage.Height / DesignHeight;
        // The enum's number is used directly as the controller's page index, so the order of
        // GuideType and that of the pages must match.
        mGuidePage.GetController("type")?.SetSelectedIndex((int)mParamObject.GuideType);
        UpdateGuide();
    }

    private bool HasTarget => mParamObject.Target != null || mParamObject.TargetPos.HasValue || mParamObject.TargetScreenPos.HasValue;

    public void UpdateGuide()
    {
        var p = mParamObject;
        // Only a starting value: the NPC mode hides the mask afterwards and the Mask mode shows
        // it, whatever IsShowMask says.
        if (mMask != null) mMask.Visible = p.IsShowMask;
        Vector2 rSize;
        Vector2 rPivot;
        if (p.Target is { } rTarget)
        {
            rSize = new Vector2(rTarget.Width, rTarget.Height);
            var rCorner = mGuidePage.RootToLocal(rTarget.LocalToRoot(Vector2.Zero));
            // Otherwise the pivot's offset is added to the corner: a target of 200 by 100 with its
            // corner at (300, 400) and pivot (0.5, 0.5) gives (400, 450).
            mTargetPos = rTarget.PivotAsAnchor || p.IsNotCalcTargetPivot
                ? rCorner
                : rCorner + new Vector2(rTarget.Width * rTarget.PivotX, rTarget.Height * rTarget.PivotY);
            rPivot = p.IsNotCalcTargetPivot ? Vector2.Zero : new Vector2(rTarget.PivotX, rTarget.PivotY);
        }
        else
        {
            rSize = Vector2.Zero;
            if (p.TargetPos is { } rPos) mTargetPos = rPos;
            else if (p.TargetScreenPos is { } rScreen) mTargetPos = LogicTool.ScreenPosToWispLocalPos(mGuidePage, rScreen);
            rPivot = p.MaskPivot;
        }
        // Replaces the size only. The point above was already worked out from the target's own
        // size, so a larger hole grows around the same pivot.
        if (p.TargetSize is { } rGiven) rSize = rGiven;
        // The hole and the click area get the same pivot as anchor, so that placing them at
        // mTargetPos below puts their pivot, not their corner, on that point.
        mHole?.SetPivot(rPivot.X, rPivot.Y, true);
        mGuideClick?.SetPivot(rPivot.X, rPivot.Y, true);

        switch (p.GuideType)
        {
            case GuideType.Npc: UpdateNpcGuide(); break;
            case GuideType.Click: UpdateClickGuide(); break;
            // The finger goes first, since the tip is placed from the finger's position and
            // mirroring.
            case GuideType.ClickTip: UpdateClickGuide(); UpdateTipGuide(); break;
            case GuideType.Tip: UpdateTipGuide(); break;
            case GuideType.Mask: if (mMask != null) mMask.Visible = true; break;
        }

        // With a target only the click area takes the tap; without one the whole page does.
        // Handlers are cleared before adding, so repeated updates do not stack them.
        if (HasTarget)
        {
            foreach (var rArea in new[] { mHole, mGuideClick })
            {
                if (rArea == null) continue;
                rArea.SetSize(rSize.X, rSize.Y);
                rArea.SetXY(mTargetPos.X, mTargetPos.Y);
            }
            if (mGuideClick != null)
            {
                mGuideClick.OnClick.Clear();
                mGuideClick.OnClick.Add(OnTap);
            }
        }
        else
        {
            mGuidePage.OnClick.Clear();
            mGuidePage.OnClick.Add(OnTap);
        }
        // Not awaited. It runs up to its delay at once, and so removes the tap bound just above if
        // the page has a closing time.
        AsyncWrap.WrapErrors(AutoClose());
    }

    public void UpdateNpcGuide()
    {
        if (mMask != null) mMask.Visible = false;
        if (mNpc == null) return;
        // The name and portrait are set only if found; the line, the continue label and the talk
        // sound do not depend on the citizen.
        var rCitizen = FindCitizen(mParamObject.CitizenID);
        if (rCitizen != null) UIText.Set((mNpc.GetChild("NameTitleLabel") as UIComponent)?.GetChild("TitleLabel"), rCitizen.Name);
        if (FindPortrait(rCitizen) is { } rPortrait && mNpc.GetChild("LeftLoader") is Platform.UI.Widgets.UILoader rLoader) rLoader.Url = rPortrait;
        mNpc.GetController("eventChoice")?.SetSelectedIndex(PlainLinePage);
        UIText.Set(mNpc.GetChild("ContentRichText"), mParamObject.Text);
        UIText.Set(mNpc.GetChild("ContinueLabel"), LocalizationTool.Instance.GetLanguage(ContinueKey));
        SoundManager.Instance?.PlaySingle(TalkSound);
    }

    private static CitizenConfig FindCitizen(int nCitizenID)
    {
        // When the actor manager exists its answer is final, even null; the configuration table
        // serves only while there is no manager.
        if (World.Instance.ActorManager is { } rActors) return rActors.GetInitialActorConfig(nCitizenID);
        return GameConfig.Instance.Citizen?.Table is { } rRows && rRows.TryGetValue(nCitizenID, out var rRow) ? rRow : null;
    }

    private string FindPortrait(CitizenConfig rCitizen)
    {
        if (rCitizen == null) return null;
        if (World.Instance.ActorManager is { } rActors) return rActors.GetInitialActorInfoConfig(rCitizen.ID)?.PicMax;
        // Only the first info ID is used for the portrait, and a citizen without any has none.
        if (rCitizen.CitizenInfo is not { Length: > 0 } rInfos) return null;
        return GameConfig.Instance.CitizenInfo?.Table is { } rRows && rRows.TryGetValue(rInfos[0], out var rInfo) ? rInfo?.PicMax : null;
    }

    // The finger points at the target from above, or from below (mirrored) near the bottom edge; near the right edge
    // it is mirrored sideways while its X offset stays as given.
    public void UpdateClickGuide()
    {
        if (mFinger == null) return;
        var p = mParamObject;
        var rPoint = mTargetPos + p.FingerOffset;
        // On a page 1920 high with a finger of 200 the limit is 1720: a target at 1740 with offset
        // 10 gives 1750, so the finger is mirrored.
        float fScaleY = rPoint.Y > mGuidePage.Height - mFinger.Height ? -1f : 1f;
        float fScaleX = rPoint.X > mGuidePage.Width - mFinger.Width ? -1f : 1f;
        mFinger.SetScale(fScaleX, fScaleY);
        if (p.FingerScale is { } rScale) mFinger.SetScale(rScale.X, rScale.Y);
        // A mirrored finger takes its Y offset the other way, so that target at 1740 puts it at
        // 1730 instead of 1750. The scale is read back from the finger, so a FingerScale with a Y
        // of -1 counts as mirrored too.
        float fY = IsMirrored(mFinger.ScaleY) ? mTargetPos.Y - p.FingerOffset.Y : rPoint.Y;
        mFinger.SetXY(mTargetPos.X + p.FingerOffset.X, fY);
    }

    /// <summary>
    /// Compares with -1 within a small tolerance, about one millionth here, instead of exactly. A
    /// scale of -0.5 is therefore not mirrored.
    /// </summary>
    public static bool IsMirrored(float fScaleY)
    {
        float fDiff = Math.Abs(fScaleY - -1f);
        return fDiff < Math.Max(1e-6f * Math.Max(Math.Abs(fScaleY), 1f), float.Epsilon * 8f);
    }

    public void UpdateTipGuide()
    {
        if (mTip == null) return;
        var p = mParamObject;
        UIText.Set(mTip.GetChild("Label"), p.Text);
        if (p.TipPos is { } rTipPos)
        {
            mTip.SetXY(rTipPos.X * mWidthRatio, rTipPos.Y * mHeightRatio);
            return;
        }
        // Without a finger the tip is placed from the target point, with a finger height of 0.
        float fFingerY = mFinger?.Y ?? mTargetPos.Y;
        float fFingerHeight = mFinger?.Height ?? 0f;
        float fHalf = mTip.Height / 2f;
        // Y is the tip's middle. With the finger at 1000 and 200 high, and a tip 300 high, it is
        // 1000 + 60 + 200 + 150 = 1410, and the lower edge at 1560 fits a page of 1920.
        float fY = fFingerY + TipGap + fFingerHeight + fHalf;
        if (fY + fHalf > mGuidePage.Height)
        {
            // Too low, so the tip goes above: a finger at 1600 gives 1600 - 60 - 150 = 1390. A
            // mirrored finger reaches upwards from its position, so its height of 200 is taken off
            // as well, giving 1190.
            fY = fFingerY - TipGap - fHalf;
            if (mFinger != null && IsMirrored(mFinger.ScaleY)) fY -= fFingerHeight;
        }
        mTip.SetXY(mGuidePage.Width / 2f, fY);
    }

    // Taps no longer close a page that closes by itself.
    public async GameTask AutoClose()
    {
        int nTime = mParamObject.AutoCloseTime;
        // Leaves the tap bound by UpdateGuide in place when no closing time is set.
        if (nTime < 1) return;
        mGuidePage?.OnClick.Clear();
        mGuideClick?.OnClick.Clear();
        await MainThread.Delay(nTime, DelayClock.Scaled);
        CloseView();
    }

    // The tap ends here: the next step may open its page on this same reused view within the tap, and the tap must
    // not travel on to it.
    private void OnTap(Platform.UI.Events.EventContext rContext)
    {
        rContext?.StopPropagation();
        OnClick_Mask();
    }

    public void OnClick_Mask()
    {
        CloseView();
        SoundManager.Instance?.PlayMulti(ClickSound);
    }

    /// <summary>
    /// Clears both possible tap holders, since which of them was bound depended on the parameter,
    /// and the reused page may next open with the other kind.
    /// </summary>
    public override void OnClose()
    {
        base.OnClose();
        InputManager.Instance.SetEnabled(true);
        mGuideClick?.OnClick.Clear();
        mGuidePage?.OnClick.Clear();
    }

    /// <summary>The back key never closes a guide page.</summary>
    public override void OnEscape() { }
}
