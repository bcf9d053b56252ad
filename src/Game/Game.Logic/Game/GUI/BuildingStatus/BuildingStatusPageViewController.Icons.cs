/*
 * Keeps one status object per building in a table that the frame pass, taps, game events and the
 * shake share. BuildBuildingStatus creates the icon with its helpers under the status root, so
 * OnOpen must have made that root first. LateUpdate then has UpdateStatusIcons place and scale the
 * marks and time out what a tap revealed. A tap acts on the slot's live status, by opening a
 * dialog or revealing the bubble. When a status changes, the refresh event disposes the old marks
 * and builds a new object, so a held reference can go stale.
 */
using System.Numerics;
using Game.Wisp.BuildingPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Platform.UI.Widgets;
using Tessel.Core;

namespace Game;

// The slots' status icons: what each status shows, the frame pass that keeps them on the map, taps, go-to moves,
// fingers, the shake and the refresh that replaces an icon.
public partial class BuildingStatusPageViewController
{
    public const string BuildingCreateDialogName = "BuildingCreateDialog";
    public const string SpeedDialogModule = "Common";
    public const string SpeedDialogPackage = "CommonPackage";
    public const string SpeedDialogName = "SpeedDialog";
    public const int DialogLayer = 3000;
    public const int DialogCanvasOrder = 2000;
    public const string AddIconUrl = "ui://BuildingPackage/add";
    public const string LockIconUrl = "ui://BuildingPackage/lock";
    /// <summary>How far a finger stands left of and above the mark it points at.</summary>
    public static readonly Vector2 FingerOffset = new(72.5f, 72.5f);
    /// <summary>Milliseconds between a go-to's camera move and what follows it.</summary>
    public const int GotoWaitMs = 500;

    /// <summary>
    /// Set by a tap on a lock or level-limit icon and read by ClearMapTalk. Refresh and close reset
    /// it, so a map click does not touch disposed marks.
    /// </summary>
    private BuildingStatusObject mLastShowBuildingStatusObject;
    private List<BuildingStatusObject> mShakeBuildingStatusObjects;
    private BuildingStatusObject mLastShakeBuildingStatusObject;
    /// <summary>
    /// Advanced by LateUpdate, which sets it back to zero after calling Shake, whether or not an
    /// icon was shaken.
    /// </summary>
    private float mShakeTimeCal;

    /// <summary>The single-precision factor of a slot status: 1.2 × 0.7 for a plus, 1.2 × 0.4 for the small marks.</summary>
    public static float StatusScaleFactor(MapSlotStatusType rStatus)
    {
        float fBase = 1.2f;
        return rStatus switch
        {
            MapSlotStatusType.CanBuild => fBase * 0.7f,
            MapSlotStatusType.Lock or MapSlotStatusType.Building or MapSlotStatusType.LevelLimit => fBase * 0.4f,
            _ => fBase,
        };
    }

    /// <summary>The uniform scale of a status icon at a camera size, against the reference size of the page.</summary>
    public float StatusIconScale(MapSlotStatusType rStatus, float fCameraSize) =>
        mFirstEnterCameraOrthoSize / Math.Min(fCameraSize, GameConst.CameraZoomRange.Y) * StatusScaleFactor(rStatus);

    /// <summary>The slot's anchor: the building's screen point in the page's coordinates.</summary>
    public Vector2 GetMapSlotUIPos(int nSlotID, UIObject rParent)
    {
        // Without a map the screen point falls back to zero, which is still converted, so callers
        // get a position and no error.
        var rScreen = Map?.GetBuildingScreenPosition(nSlotID) ?? Vector2.Zero;
        return LogicTool.ScreenPosToWispLocalPos(rParent, rScreen);
    }

    /// <summary>Makes the building's status object from its slot's status now and enters it in the table.</summary>
    public void BuildBuildingStatus(Building rBuilding)
    {
        // The status is a snapshot: icon type and scale follow it until the next refresh, while
        // taps read the slot model again.
        var rObject = new BuildingStatusObject { Building = rBuilding, Status = rBuilding.MapSlotModel?.Status ?? 0 };
        var rLanguage = LocalizationTool.Instance;
        UIComponent rIcon = null;
        // A status without a case leaves the icon null. The object still enters the table, and the
        // frame pass, the finger and the shake pass over it.
        switch (rObject.Status)
        {
            case MapSlotStatusType.CanBuild:
            {
                var rStatusIcon = UIBuildingStatusIcon.CreateInstance();
                rStatusIcon.AreaNameLabel.Visible = false;
                rStatusIcon.StatusIconLoader.Url = AddIconUrl;
                rStatusIcon.StatusIconLoader.Touchable = false;
                rStatusIcon.tips.Stop();
                rStatusIcon.tips.Play(-1);
                // The wrapper is the icon, so the pulse scales the plus and not the frame pass's scale.
                var rWrapper = new UIComponent { Name = "CanBuildIcon", Opaque = true };
                // The size is copied by hand because the centring pivot set below is a fraction of
                // the wrapper's size.
                rWrapper.SetSize(rStatusIcon.Width, rStatusIcon.Height);
                rWrapper.AddChild(rStatusIcon);
                // The wrapper is a plain component, so AreaNameLabelOf finds no name label for a
                // plus.
                rIcon = rWrapper;
                break;
            }
            case MapSlotStatusType.Lock:
            {
                var rStatusIcon = UIBuildingStatusIcon.CreateInstance();
                rStatusIcon.StatusIconLoader.Url = LockIconUrl;
                rStatusIcon.StatusIconLoader.Touchable = false;
                rStatusIcon.AreaNameLabel.Text = rBuilding.GetBuildingName();
                rStatusIcon.AreaNameLabel.Visible = false;
                // This flag lets a tap show the go button and makes the icon a candidate for
                // Shake.
                rObject.MapSlotTypeIsLock = true;
                rObject.GoBtn = NewGoBtn();
                rObject.GoBtn.OnClick.Clear();
                rObject.GoBtn.OnClick.Add(() => OnClick_LockGoBtn(rObject));
                rIcon = rStatusIcon;
                break;
            }
            case MapSlotStatusType.Building:
                rIcon = UIBuildingStatusTimerInfo.CreateInstance();
                break;
            case MapSlotStatusType.LevelLimit:
            {
                var rLevelInfo = UIBuildingStatusLevelInfo.CreateInstance();
                rLevelInfo.LevelLabel.Text = (rBuilding.MapSlotModel?.GetOpenLevel() ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
                rLevelInfo.LevelDescLabel.Text = rLanguage.GetLanguage("UI_BuildingStatusPage_1001");
                rLevelInfo.AreaNameLabel.Text = rBuilding.GetBuildingName();
                rLevelInfo.AreaNameLabel.Visible = false;
                rObject.GoBtn = NewGoBtn();
                rIcon = rLevelInfo;
                break;
            }
        }

        if (rIcon != null)
        {
            // Icons are centred on their anchor, so the go button and bubble offsets read from the icon's middle.
            rIcon.SetPivot(0.5f, 0.5f, true);
            var rAnchor = GetMapSlotUIPos(rBuilding.MapSlotModel?.MapSlotID ?? 0, mStatusPage);
            rIcon.SetXY(rAnchor.X, rAnchor.Y);
            rIcon.OnClick.Clear();
            rIcon.OnClick.Add(() => OnMapSlotIconClicked(rObject, rBuilding));
            mBuildingStatusRoot.AddChild(rIcon);
            // The frame pass skips a hidden icon and does not show it again; rebuilding the status
            // object evaluates this anew.
            rIcon.Visible = rBuilding.IsMapBlockUnlocked();
            rObject.ItemComponent = rIcon;

            var rTalk = UIMapTalk.CreateInstance();
            var rInfo = rBuilding.GetFirstRoom()?.BuildingInfoConfig;
            rTalk.Bg.Url = rInfo?.Pic ?? string.Empty;
            rTalk.Label.Text = rInfo?.Desc ?? string.Empty;
            // The pivot is the bottom centre, so the bubble grows upward from its point above the
            // icon, while the go button hangs from its top centre.
            rTalk.SetPivot(0.5f, 1f, true);
            mBuildingStatusRoot.AddChild(rTalk);
            rTalk.Visible = false;
            rObject.MapTalk = rTalk;
        }
        // An existing entry is overwritten without being disposed, so a caller that rebuilds must
        // dispose the old object first, as the refresh handler does.
        mStatusDict[rBuilding] = rObject;
    }

    /// <summary>
    /// Returns a hidden button already attached to the status root. The caller adds any click
    /// handler, and the frame pass gives it its place and scale.
    /// </summary>
    private UIGoBtn NewGoBtn()
    {
        var rGoBtn = UIGoBtn.CreateInstance();
        rGoBtn.SetPivot(0.5f, 0f, true);
        mBuildingStatusRoot.AddChild(rGoBtn);
        rGoBtn.Visible = false;
        rGoBtn.LevelDescLabel.Text = LocalizationTool.Instance.GetLanguage("UI_PrerequisiteBuilding");
        return rGoBtn;
    }

    /// <summary>
    /// Relies on LateUpdate having checked that the map exists. It must run after the camera has
    /// moved, or the marks trail the buildings by a frame.
    /// </summary>
    private void UpdateStatusIcons(float fDeltaTime)
    {
        float fCameraSize = Map.GetCameraOrthographicSize();
        float fShowTime = GameConst.ShowGoBtnVisibleTime;
        foreach (var rObject in mStatusDict.Values)
        {
            var rIcon = rObject.ItemComponent;
            // Skipping here also stops the show timer, since the time is added further down in the
            // same pass.
            if (rIcon == null || !rIcon.Visible || !rObject.Building.IsMapBlockUnlocked()) continue;
            var rAnchor = GetMapSlotUIPos(rObject.Building.MapSlotModel.MapSlotID, mStatusPage);
            float fScale = StatusIconScale(rObject.Status, fCameraSize);
            rIcon.SetXY(rAnchor.X, rAnchor.Y);
            rIcon.SetScale(fScale, fScale);

            if (rObject.Status == MapSlotStatusType.Building && rIcon is UIBuildingStatusTimerInfo rTimer)
                rTimer.TimeLabel.Text = rObject.Building.MapSlotModel.GetBuildingRemainTimeStr();
            // The finger follows the anchor at a fixed offset and is not scaled with the icon.
            if (rObject.Finger is { IsDisposed: false } rFinger) rFinger.SetXY(rAnchor.X - FingerOffset.X, rAnchor.Y - FingerOffset.Y);

            bool bIsLevelInfo = rIcon is UIBuildingStatusLevelInfo;
            if (rObject.GoBtn is { } rGoBtn)
            {
                rGoBtn.SetScale(fScale, fScale);
                // The offset shrinks with the icon to keep the gap in proportion. For a lock with
                // the camera at the reference size, the scale is 0.48 and the button sits 340 ×
                // 0.48 = 163.2 below the anchor.
                rGoBtn.SetXY(rAnchor.X, rAnchor.Y + fScale * (bIsLevelInfo ? 350f : 340f));
                // The button is tested before the time is added and the bubble after it. With a
                // show time of 1 and frames of 0.5, the bubble hides in the second pass after a
                // tap, when the sum reaches 1, and the button in the third.
                if (rObject.GoBtnVisibleCurTime >= fShowTime) rGoBtn.Visible = false;
                rObject.GoBtnVisibleCurTime += fDeltaTime;
            }
            if (rObject.MapTalk is { } rTalk)
            {
                rTalk.SetXY(rAnchor.X, rAnchor.Y - fScale * (bIsLevelInfo ? 400f : 250f));
                // The bubble is drawn at four times the icon's scale, so a lock at 0.48 gives a
                // bubble at 1.92.
                rTalk.SetScale(fScale * 4f, fScale * 4f);
                if (rObject.GoBtnVisibleCurTime >= fShowTime)
                {
                    rTalk.Visible = false;
                    if (AreaNameLabelOf(rIcon) is { } rName) rName.Visible = false;
                }
            }
        }
    }

    /// <summary>The block name under a lock icon or level info; none for the other icons.</summary>
    private static UITextField AreaNameLabelOf(UIComponent rIcon) => rIcon switch
    {
        UIBuildingStatusIcon rStatusIcon => rStatusIcon.AreaNameLabel,
        UIBuildingStatusLevelInfo rLevelInfo => rLevelInfo.AreaNameLabel,
        _ => null,
    };

    /// <summary>A tap on a status icon.</summary>
    public void OnMapSlotIconClicked(BuildingStatusObject rObject, Building rBuilding)
    {
        // Any tap uses up the finger. Clearing the field matters as well, because
        // OnGameEvent_ShowFinger adds none while it is set.
        if (rObject.Finger != null)
        {
            rObject.Finger.RemoveFromParent();
            rObject.Finger.Dispose();
            rObject.Finger = null;
        }
        // Reads the model and not the object's snapshot, so a tap follows the slot's present
        // status even before a refresh has replaced the icon.
        switch (rBuilding.MapSlotModel?.Status)
        {
            case MapSlotStatusType.CanBuild:
                SelectAndOpen(rBuilding, Module, Package, BuildingCreateDialogName);
                break;
            case MapSlotStatusType.Building:
                SelectAndOpen(rBuilding, SpeedDialogModule, SpeedDialogPackage, SpeedDialogName);
                break;
            case MapSlotStatusType.Lock:
            case MapSlotStatusType.LevelLimit:
                if (rObject.GoBtn != null && rObject.MapSlotTypeIsLock) rObject.GoBtn.Visible = true;
                if (rObject.MapTalk != null) rObject.MapTalk.Visible = true;
                if (AreaNameLabelOf(rObject.ItemComponent) is { } rName) rName.Visible = true;
                mLastShowBuildingStatusObject = rObject;
                // Restarts the show time. Without this, a mark whose time had already run out
                // would be hidden again in the next frame pass.
                rObject.GoBtnVisibleCurTime = 0f;
                break;
        }
    }

    private static void SelectAndOpen(Building rBuilding, string rModule, string rPackage, string rView)
    {
        // The building is passed on only through the map's selection, as the view is opened with a
        // null parameter; so the selection has to come first.
        Map?.SetSelectBuilding(rBuilding.GetFirstRoom(), false);
        Open(rModule, rPackage, rView, DialogLayer, DialogCanvasOrder, null);
    }

    /// <summary>
    /// Leads to the building on the slot that the config names as prerequisite. If the map has no
    /// such building, the button is hidden and nothing else happens. The move is not awaited here,
    /// so its errors go through WrapErrors.
    /// </summary>
    private void OnClick_LockGoBtn(BuildingStatusObject rObject)
    {
        if (rObject.GoBtn != null) rObject.GoBtn.Visible = false;
        int nPreSlot = rObject.Building.MapSlotConfig?.PreMapSlot ?? 0;
        var rPrevious = Map?.GetBuilding(nPreSlot);
        if (rPrevious != null) AsyncWrap.WrapErrors(OnClick_GotoBuilding(rPrevious));
    }

    /// <summary>Moves the camera to a building (or to its locked block) and, half a second of game time later, leads on.</summary>
    public async GameTask OnClick_GotoBuilding(Building rBuilding)
    {
        var rMap = Map;
        if (rMap == null || rBuilding == null) return;
        // Keeps the player's current zoom during the move and uses the default only when there is
        // no player.
        float fSize = Model.Instance.Player?.CurCameraSize ?? GameConst.CameraDefaultScale;
        if (!rBuilding.IsMapBlockUnlocked())
        {
            // A block without an initial point leaves the camera where it is, but the wait and the
            // finger event still follow.
            if (rBuilding.MapBlock?.GetBlockInitialPoint() is { } rPoint) rMap.SetCameraFocus(rPoint.GetWorldPosition(), fSize, false);
            await MainThread.Delay(GotoWaitMs, DelayClock.Scaled);
            EventManager.Instance.Distribute(typeof(GameEventShowFinger), rBuilding);
            return;
        }
        rMap.SetCameraFocus(rBuilding.GetWorldPosition(), fSize, false);
        await MainThread.Delay(GotoWaitMs, DelayClock.Scaled);
        // Read after the wait, so a status that changed while the camera moved decides what opens.
        switch (rBuilding.MapSlotModel?.Status)
        {
            case MapSlotStatusType.CanBuild:
                SelectAndOpen(rBuilding, Module, Package, BuildingCreateDialogName);
                break;
            case MapSlotStatusType.Building:
                SelectAndOpen(rBuilding, SpeedDialogModule, SpeedDialogPackage, SpeedDialogName);
                break;
            case MapSlotStatusType.Normal:
            case MapSlotStatusType.LevelLimit:
            case MapSlotStatusType.CanRebuild:
                break;
            default:
                // Reached by a lock and also by a building without a slot model, whose status is
                // null here.
                EventManager.Instance.Distribute(typeof(GameEventShowFinger), rBuilding);
                break;
        }
    }

    /// <summary>A cancelled click on the map hides the bubble and go button shown last.</summary>
    public void ClearMapTalk(Vector2 rScreenPos)
    {
        var rObject = mLastShowBuildingStatusObject;
        // A tap on a mark ends a click too; only a click that reached the map clears what the mark showed.
        if (rObject == null || Platform.Engine.Input.InputDevices.Current?.IsPointerOverUI(rScreenPos) == true) return;
        if (rObject.MapTalk != null) rObject.MapTalk.Visible = false;
        if (rObject.GoBtn != null) rObject.GoBtn.Visible = false;
        if (AreaNameLabelOf(rObject.ItemComponent) is { } rName) rName.Visible = false;
        mLastShowBuildingStatusObject = null;
    }

    private void OnGameEvent_ShowFinger(Building rBuilding)
    {
        if (rBuilding == null || !rBuilding.IsMapBlockUnlocked()) return;
        // At most one finger stands on a mark, so repeated events for the same building add
        // nothing.
        if (!mStatusDict.TryGetValue(rBuilding, out var rObject) || rObject.ItemComponent == null || rObject.Finger != null) return;
        var rFinger = UIFinger.CreateInstance();
        mBuildingStatusRoot.AddChild(rFinger);
        var rIcon = rObject.ItemComponent;
        // Placed at once from the icon's own position, which is the anchor, so the finger need not
        // wait for the next frame pass.
        rFinger.SetXY(rIcon.X - FingerOffset.X, rIcon.Y - FingerOffset.Y);
        rObject.Finger = rFinger;
    }

    /// <summary>
    /// Rebuilds the building's status object. The old one's icon, go button, description bubble and finger are
    /// disposed with it: left under the root they would pile up, one set per refresh, never placed again.
    /// </summary>
    private void OnGameEvent_RefreshBuildingStatus(Building rBuilding)
    {
        // A null building means no particular one: only the head bubbles are refreshed, and the
        // status icons stay as they are.
        if (rBuilding == null)
        {
            RefreshHeadBubbles(null);
            return;
        }
        if (rBuilding.BuildingConfig == null || rBuilding.BuildingConfig.NeedDisplayStatus == 0) return;
        if (mStatusDict.TryGetValue(rBuilding, out var rOld))
        {
            DisposeStatusObject(rOld);
            mStatusDict.Remove(rBuilding);
            // Both references are compared with the old object and dropped, since the building
            // gets a new object below.
            if (mLastShowBuildingStatusObject == rOld) mLastShowBuildingStatusObject = null;
            if (mLastShakeBuildingStatusObject == rOld) mLastShakeBuildingStatusObject = null;
        }
        BuildBuildingStatus(rBuilding);
        RefreshHeadBubbles(rBuilding);
    }

    /// <summary>
    /// Used by refresh and close. It clears the fields but leaves the table entry, which the caller
    /// removes.
    /// </summary>
    private static void DisposeStatusObject(BuildingStatusObject rObject)
    {
        DisposeMark(rObject.ItemComponent);
        DisposeMark(rObject.GoBtn);
        DisposeMark(rObject.MapTalk);
        DisposeMark(rObject.Finger);
        rObject.ItemComponent = null;
        rObject.GoBtn = null;
        rObject.MapTalk = null;
        rObject.Finger = null;
    }

    private static void DisposeMark(UIObject rMark)
    {
        if (rMark == null || rMark.IsDisposed) return;
        rMark.RemoveFromParent();
        rMark.Dispose();
    }

    private void OnGameEvent_LanguageChanged()
    {
        var rLanguage = LocalizationTool.Instance;
        foreach (var rObject in mStatusDict.Values)
        {
            // Timer texts are not set here because the frame pass rewrites them.
            if (rObject.ItemComponent is UIBuildingStatusLevelInfo rLevelInfo) rLevelInfo.LevelDescLabel.Text = rLanguage.GetLanguage("UI_BuildingStatusPage_1001");
            if (rObject.GoBtn != null) rObject.GoBtn.LevelDescLabel.Text = rLanguage.GetLanguage("UI_PrerequisiteBuilding");
        }
    }

    /// <summary>Shakes one lock icon of an unlocked block, never the one shaken last while there is another.</summary>
    public void Shake()
    {
        if (mStatusDict.Count == 0) return;
        // The list is created on first use and then reused, so later shakes allocate no new one.
        mShakeBuildingStatusObjects ??= new List<BuildingStatusObject>();
        mShakeBuildingStatusObjects.Clear();
        foreach (var rObject in mStatusDict.Values)
            if (rObject.MapTalk != null && rObject != mLastShakeBuildingStatusObject && rObject.MapSlotTypeIsLock && rObject.Building.IsMapBlockUnlocked())
                mShakeBuildingStatusObjects.Add(rObject);
        if (mShakeBuildingStatusObjects.Count == 0) return;
        var rPick = mShakeBuildingStatusObjects[LogicTool.RandomRange(0, mShakeBuildingStatusObjects.Count)];
        mLastShakeBuildingStatusObject = rPick;
        if (rPick.ItemComponent is UIBuildingStatusIcon rIcon) rIcon.Lock.Play();
    }

    /// <summary>The status object shaken last (none before the first shake).</summary>
    public BuildingStatusObject LastShaken => mLastShakeBuildingStatusObject;
}
