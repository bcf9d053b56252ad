/*
 * Keeps a badge over each map block that was locked at opening time and steers the player towards
 * unlocking it. OnOpen subscribes to the updater, the game events and touch input, then fills
 * mStatusDict, the state the other methods share. Two paths work on it: refreshes raised by events
 * rewrite what a badge shows and what its clicks do, while LateUpdate sets position, scale and
 * visibility each frame and runs the timers. The go button moves the camera and raises the finger
 * event, which this page also handles. OnClose undoes the subscriptions and disposes the badges,
 * so the two calls must come in pairs.
 */
using System.Globalization;
using System.Numerics;
using Game.Wisp.BuildingPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The permanent see-through page of badges over the map blocks that were locked when it opened: name and lock, then
/// the level the block needs, then the unlock button that opens the block's unlock dialog. Badges are placed in the
/// late phase of the frame, after the camera has moved. The back key never reaches it.
/// </summary>
public class MapBlockStatusPageViewController : WispViewController
{
    public const string UnlockDialogModule = "Main";
    public const string UnlockDialogPackage = "BuildingPackage";
    public const string UnlockDialogName = "MapBlockUnlockDialog";
    public const int UnlockDialogLayer = 3000;
    public const int UnlockDialogCanvasOrder = 2100;
    public const float ShakeInterval = 5f;
    public const int GotoWaitMs = 500;

    /// <summary>One badge over a locked block.</summary>
    public class MapBlockStatusObject
    {
        public UIMapBlockStatusInfo ItemComponent;
        /// <summary>
        /// Null while no finger is shown. It is a child of the page and not of the badge, so it has
        /// to be moved and disposed separately from ItemComponent.
        /// </summary>
        public UIFinger Finger;
        public UIMapBlockTalk MapBlockTalk;
        /// <summary>Seconds since the go button or the bubble was last shown.</summary>
        public float GoBtnVisibleCurTime;
        public SceneLevelMapBlock Block;
    }

    private UIComponent mStatusPage;
    private UpdaterObject mUpdaterObject;
    private IEvent[] mGameEventBindings;
    /// <summary>
    /// Filled in OnOpen only. A block unlocked later keeps its entry, with the badge hidden, until
    /// OnClose, so being in here does not mean that the block is still locked.
    /// </summary>
    private readonly Dictionary<SceneLevelMapBlock, MapBlockStatusObject> mStatusDict = new();
    /// <summary>
    /// Numerator of BadgeScale. It is set from the default camera scale constant, not read from the
    /// camera when the page opens.
    /// </summary>
    private float mFirstEnterCameraOrthoSize;
    /// <summary>
    /// The badge clicked last, which ClearMapTalk hides. It holds one badge, so a bubble shown
    /// before it stays up until its own timer runs out.
    /// </summary>
    private MapBlockStatusObject mLastShowMapBlockStatusObject;
    /// <summary>
    /// Candidate list for Shake, created at the first call and refilled at each one, so that
    /// repeated shakes allocate no new list.
    /// </summary>
    private List<MapBlockStatusObject> mShakeMapBlockStatusObjects;
    private MapBlockStatusObject mLastShakeMapBlockStatusObject;
    private float mShakeTimeCal;
    /// <summary>
    /// The delegate handed to the input manager. Null means that nothing is subscribed, which
    /// OnClose checks before it removes the handler.
    /// </summary>
    private Action<Vector2> mClearMapTalk;

    private static SceneLevelMap Map => World.Instance.SceneLevelMap;

    /// <summary>The badges, by block.</summary>
    public IReadOnlyDictionary<SceneLevelMapBlock, MapBlockStatusObject> StatusObjects => mStatusDict;

    /// <summary>The block's badge; none for a block that was unlocked when the page opened.</summary>
    public UIMapBlockStatusInfo GetMapBlockStatusObject(SceneLevelMapBlock rBlock) =>
        rBlock != null && mStatusDict.TryGetValue(rBlock, out var rObject) ? rObject.ItemComponent : null;

    /// <summary>The badge shaken last.</summary>
    public MapBlockStatusObject LastShaken => mLastShakeMapBlockStatusObject;

    /// <summary>
    /// Subscribes first and builds the badges last. The dictionary is cleared before the fill, so
    /// that reopening the same controller starts without old entries.
    /// </summary>
    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
        mUpdaterObject = UpdaterManager.Instance.Register(LateUpdate, UpdaterType.Late);
        mGameEventBindings = new IEvent[]
        {
            new GameEventPlayerLevelUp(OnEventPlayerLevelUp),
            new GameEventRefreshMapBlockStatus(OnEventRefreshMapBlockStatus),
            new GameEventMapBlockUnlockAnim(OnEventMapBlockUnlockAnim),
            new GameEventLanguageChanged(OnGameEvent_LanguageChanged),
            new GameEventMapBlockUnlockStart(OnGameEventMapBlockUnlockStart),
            new GameEventResNumberChange(OnGameEvent_ResNumberChange),
            new GameEventShowFinger(OnGameEvent_ShowFinger),
        };
        foreach (var rBinding in mGameEventBindings) EventManager.Instance.Bind(rBinding);
        mClearMapTalk = ClearMapTalk;
        InputManager.Instance.OnTouch0ClickCanceledAction += mClearMapTalk;
        mStatusPage = View?.GObject;
        mStatusDict.Clear();
        // Without a page or map no badge is made, yet the subscriptions above stay until OnClose.
        // LateUpdate then returns early and the event handlers find an empty dictionary.
        if (mStatusPage == null || Map == null) return;
        foreach (var rBlock in Map.MapBlocks.Values) BuildingMapBlockStatus(rBlock);
    }

    public override void OnClose()
    {
        base.OnClose();
        // Runs after the base close, so a mark may already be gone; DisposeMark skips null and
        // disposed ones. The finger needs its own call because it is not under the badge.
        foreach (var rObject in mStatusDict.Values)
        {
            DisposeMark(rObject.Finger);
            DisposeMark(rObject.ItemComponent);
        }
        mStatusDict.Clear();
        mLastShowMapBlockStatusObject = null;
        mLastShakeMapBlockStatusObject = null;
        // The null checks here and below let the page close even if OnOpen did not get as far as
        // subscribing, and keep a second close from unbinding twice.
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mGameEventBindings != null)
            foreach (var rBinding in mGameEventBindings) EventManager.Instance.Unbind(rBinding);
        mGameEventBindings = null;
        if (mClearMapTalk != null) InputManager.Instance.OnTouch0ClickCanceledAction -= mClearMapTalk;
        mClearMapTalk = null;
    }

    public override void OnEscape() { }

    /// <summary>
    /// Makes the badge and bubble for a locked block and enters them in the dictionary; unlocked
    /// blocks get none. A block without a config still gets a badge, with empty texts.
    /// </summary>
    private void BuildingMapBlockStatus(SceneLevelMapBlock rBlock)
    {
        if (rBlock == null || rBlock.IsUnlocked) return;
        var rConfig = rBlock.GetMapBlockConfig();
        var rBadge = UIMapBlockStatusInfo.CreateInstance();
        rBadge.SetPivot(0.5f, 0.5f, true);
        rBadge.AreaNameLabel.Text = rConfig?.Name ?? string.Empty;

        var rTalk = UIMapBlockTalk.CreateInstance();
        rTalk.Loader.Url = rConfig?.Pic ?? string.Empty;
        rTalk.Label.Text = rConfig?.Desc ?? string.Empty;
        rBadge.AddChild(rTalk);
        // The bubble is a child of the badge, whose scale LateUpdate sets to a fraction. At the
        // default camera size that is 1.2 × 0.4 = 0.48, so the factor of 4 brings the bubble to
        // 1.92 times its own scale.
        rTalk.SetScale(rTalk.ScaleX * 4f, rTalk.ScaleY * 4f);
        var rLock = rBadge.LockImage;
        // Centred on the lock horizontally and half a lock height above its Y. A lock at (100, 60)
        // that is 40 wide and 50 high puts the bubble at (120, 35).
        rTalk.SetXY(rLock.X + rLock.Width * 0.5f, rLock.Y - rLock.Height * 0.5f);
        rTalk.Visible = false;

        var rObject = new MapBlockStatusObject { ItemComponent = rBadge, MapBlockTalk = rTalk, Block = rBlock };
        UpdateMapBlockStatus(rBlock, rObject);
        rBadge.GoBtn.Visible = false;
        rBadge.GoBtn.LevelDescLabel.Text = LocalizationTool.Instance.GetLanguage("UI_PrerequisiteBuilding");
        var rAnchor = BlockAnchor(rBlock);
        // A first position, so that the badge does not enter the page at the origin; from then on
        // LateUpdate moves it every frame and also sets its scale.
        rBadge.SetXY(rAnchor.X, rAnchor.Y);
        mStatusPage.AddChild(rBadge);
        mStatusDict[rBlock] = rObject;
    }

    /// <summary>Sets the badge to the block's state now: name and lock only, the level it waits for, or the unlock button.</summary>
    private void UpdateMapBlockStatus(SceneLevelMapBlock rBlock, MapBlockStatusObject rObject)
    {
        var rBadge = rObject.ItemComponent;
        if (rBlock.IsUnlocked)
        {
            rBadge.Visible = false;
            return;
        }
        rBadge.Visible = true;
        // A refresh of a block that is still locked drops the finger, because the step it pointed
        // at may be done or changed. The next finger event makes a new one.
        if (rObject.Finger != null)
        {
            DisposeMark(rObject.Finger);
            rObject.Finger = null;
        }
        var rPlayer = Model.Instance.Player;
        var rConfig = rBlock.GetMapBlockConfig();
        var rLanguage = LocalizationTool.Instance;
        // Tested before the level, so a block whose preceding block is still locked never shows
        // its level or unlock button. A missing player is treated the same way.
        if (rPlayer == null || !rPlayer.CheckPreBlockIsUnlocked(rBlock.ID))
        {
            rBadge.GroupLevelInfo.Visible = false;
            rBadge.UnlockBtn.Visible = false;
            // Refreshes come with every resource change, so handlers are cleared before they are
            // added. Otherwise they would pile up and one click would run them many times over.
            rBadge.OnClick.Clear();
            rBadge.OnClick.Add(() =>
            {
                if (rObject.Finger != null)
                {
                    DisposeMark(rObject.Finger);
                    rObject.Finger = null;
                }
                // Starts the display time again, so a repeated click keeps the bubble and go
                // button up for the full time from the latest click.
                rObject.GoBtnVisibleCurTime = 0f;
                rBadge.GoBtn.Visible = true;
                rObject.MapBlockTalk.Visible = true;
                mLastShowMapBlockStatusObject = rObject;
            });
            rBadge.GoBtn.OnClick.Clear();
            rBadge.GoBtn.OnClick.Add(() =>
            {
                rBadge.GoBtn.Visible = false;
                // Leads to the preceding block, the one that has to be opened first, not to the
                // block under this badge. The wrapper takes the errors of the task, which nobody
                // awaits.
                AsyncWrap.WrapErrors(OnClick_GotoMapBlock(rBlock.GetPreviousMapBlock()));
            });
            return;
        }
        // A block without a config counts as opening at level 0, so a player at level 0 or above
        // goes straight to the unlock button.
        int nOpenLevel = rConfig?.OpenLevel ?? 0;
        if (rPlayer.Level < nOpenLevel)
        {
            rBadge.GroupLevelInfo.Visible = true;
            rBadge.UnlockBtn.Visible = false;
            rBadge.LevelLabel.Text = nOpenLevel.ToString(CultureInfo.InvariantCulture);
            rBadge.LevelDescLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", rPlayer.Level, nOpenLevel);
            // The fraction is cut off, not rounded: level 3 of 8 gives 37.5 and shows 37. The bar
            // therefore does not read full before the level is reached.
            rBadge.LeveBar.Value = LevelBarValue(rPlayer.Level, nOpenLevel);
        }
        else
        {
            rBadge.GroupLevelInfo.Visible = false;
            var rUnlock = rBadge.UnlockBtn;
            rUnlock.Visible = true;
            rUnlock.RedDot.Visible = LogicTool.CheckResource(rConfig?.CostGold, null);
            rUnlock.Tips.Stop();
            rUnlock.Tips.Play(-1);
            rUnlock.TitleLabel.Text = rLanguage.GetLanguage("UI_MapBlockStatusPage_UnlockBtn_Title");
            rUnlock.OnClick.Clear();
            rUnlock.OnClick.Add(() => OnMapBlockUnlockClicked(rBlock));
        }
        // Shared by the level and unlock states. Unlike the click set for a block still waiting on
        // another, this one shows the bubble only, as there is no other block to go to.
        rBadge.OnClick.Clear();
        rBadge.OnClick.Add(() =>
        {
            rObject.GoBtnVisibleCurTime = 0f;
            rObject.MapBlockTalk.Visible = true;
            mLastShowMapBlockStatusObject = rObject;
        });
    }

    /// <summary>The level bar: the integer part of level ÷ opening level × 100, in single precision.</summary>
    public static int LevelBarValue(int nLevel, int nOpenLevel) => nOpenLevel <= 0 ? 100 : (int)((float)nLevel / nOpenLevel * 100f);

    /// <summary>Opens the block's unlock dialog.</summary>
    public void OnMapBlockUnlockClicked(SceneLevelMapBlock rBlock) =>
        Model.Instance.OpenViewWithParam(UnlockDialogModule, UnlockDialogPackage, UnlockDialogName, UnlockDialogLayer, UnlockDialogCanvasOrder,
            new UIMapBlockUnlockParam { MapBlock = rBlock });

    /// <summary>
    /// Updates all badges whichever block or resource the event names, since level, gold and the
    /// preceding block each decide what a badge shows. The update must not add entries to the
    /// dictionary being enumerated.
    /// </summary>
    private void RefreshAll()
    {
        foreach (var rPair in mStatusDict) UpdateMapBlockStatus(rPair.Key, rPair.Value);
    }

    private void OnEventPlayerLevelUp(Vector3 rPosition, int nLevel) => RefreshAll();

    private void OnEventRefreshMapBlockStatus(SceneLevelMapBlock rBlock) => RefreshAll();

    private void OnGameEvent_ResNumberChange(ResourceItemType rType, long nAmount) => RefreshAll();

    private void OnEventMapBlockUnlockAnim(SceneLevelMapBlock rBlock)
    {
        if (rBlock == null || !mStatusDict.TryGetValue(rBlock, out var rObject)) return;
        var rOpening = rObject.ItemComponent.LockImage.Lock_2;
        rOpening.Stop(false);
        rOpening.Play();
    }

    /// <summary>
    /// Blocks further clicks on the badge once its unlock has started. CancelUnlockStart is the way
    /// back if the unlock does not go through.
    /// </summary>
    private void OnGameEventMapBlockUnlockStart(SceneLevelMapBlock rBlock)
    {
        if (rBlock != null && mStatusDict.TryGetValue(rBlock, out var rObject)) rObject.ItemComponent.Touchable = false;
    }

    /// <summary>
    /// Lets a badge take touches again: its purchase was called off before the block was unlocked (the gold no longer
    /// covered the price when it was to be paid).
    /// </summary>
    public void CancelUnlockStart(SceneLevelMapBlock rBlock)
    {
        if (rBlock == null || !mStatusDict.TryGetValue(rBlock, out var rObject)) return;
        var rBadge = rObject.ItemComponent;
        rBadge.Touchable = true;
        var rOpening = rBadge.LockImage.Lock_2;
        // Stopped and then set to time 0, so the lock looks closed again and the opening animation
        // can play from its beginning on the next try.
        rOpening.Stop(false);
        rOpening.SetTime(0f);
    }

    private void OnGameEvent_LanguageChanged()
    {
        var rLanguage = LocalizationTool.Instance;
        // Rewrites only the texts taken from the language or config. The bubble keeps the
        // description it was built with, and level numbers do not depend on the language.
        foreach (var rPair in mStatusDict)
        {
            var rBadge = rPair.Value.ItemComponent;
            rBadge.AreaNameLabel.Text = rPair.Key.GetMapBlockConfig()?.Name ?? string.Empty;
            rBadge.UnlockBtn.TitleLabel.Text = rLanguage.GetLanguage("UI_MapBlockStatusPage_UnlockBtn_Title");
            rBadge.GoBtn.LevelDescLabel.Text = rLanguage.GetLanguage("UI_PrerequisiteBuilding");
        }
    }

    private void OnGameEvent_ShowFinger(Building rBuilding)
    {
        var rBlock = rBuilding?.MapBlock;
        // One finger per badge, and only for a block that is still locked and has an entry here; a
        // second event while a finger is up changes nothing.
        if (rBlock == null || rBlock.IsUnlocked || !mStatusDict.TryGetValue(rBlock, out var rObject) || rObject.Finger != null) return;
        var rFinger = UIFinger.CreateInstance();
        mStatusPage.AddChild(rFinger);
        var rBadge = rObject.ItemComponent;
        // The same offset as in LateUpdate. The two must match, or the finger would jump in the
        // frame after it is made.
        rFinger.SetXY(rBadge.X - 72.5f, rBadge.Y - 72.5f);
        rObject.Finger = rFinger;
    }

    /// <summary>Moves the camera to a block and, half a second of game time later, points at what to do there.</summary>
    public async GameTask OnClick_GotoMapBlock(SceneLevelMapBlock rBlock)
    {
        var rMap = Map;
        // Also reached when the block has no predecessor and the go button passes null. As the
        // method is async, the exception ends up in the returned task and not at the call.
        if (rMap == null || rBlock == null) throw new InvalidOperationException("MapBlockStatusPage: the block to go to is not on the map");
        float fSize = Model.Instance.Player?.CurCameraSize ?? GameConst.CameraDefaultScale;
        if (!rBlock.IsUnlocked)
        {
            if (rBlock.GetBlockInitialPoint() is { } rPoint) rMap.SetCameraFocus(rPoint.GetWorldPosition(), fSize, false);
            await MainThread.Delay(GotoWaitMs, DelayClock.Scaled);
            var rFirst = FirstNeedOperateBuilding(rBlock);
            // Raised only if the target itself still waits for an earlier block. The state is read
            // after the wait, because it can change while the camera moves; without a player the
            // comparison is false and nothing is raised.
            if (rFirst != null && Model.Instance.Player?.CheckPreBlockIsUnlocked(rBlock.ID) == false)
                EventManager.Instance.Distribute(typeof(GameEventShowFinger), rFirst);
            return;
        }
        // An unlocked target is focused on the building that needs work, not on the block's
        // initial point. With no such building the camera stays where it is.
        var rBuilding = FirstNeedOperateBuilding(rBlock);
        if (rBuilding == null) return;
        rMap.SetCameraFocus(rBuilding.GetWorldPosition(), fSize, false);
        await MainThread.Delay(GotoWaitMs, DelayClock.Scaled);
        EventManager.Instance.Distribute(typeof(GameEventShowFinger), rBuilding);
    }

    /// <summary>
    /// Turns the block's sequence index into a building. An index outside the sequence, such as -1,
    /// an empty slot or a missing map gives null, which callers take as nothing to point at.
    /// </summary>
    private static Building FirstNeedOperateBuilding(SceneLevelMapBlock rBlock)
    {
        int nIndex = rBlock.GetFirstNeedOperateBuilding();
        if (nIndex < 0 || nIndex >= rBlock.BuildingSequence.Count) return null;
        var rSlot = rBlock.BuildingSequence[nIndex];
        return rSlot == null ? null : Map?.GetBuilding(rSlot.MapSlotID);
    }

    /// <summary>
    /// Projects the block's initial point through the camera into the page's local coordinates, so
    /// the result holds only for the current camera position. Without a point or map it falls back
    /// to the page origin.
    /// </summary>
    private Vector2 BlockAnchor(SceneLevelMapBlock rBlock)
    {
        var rPoint = rBlock.GetBlockInitialPoint();
        if (rPoint == null || Map == null) return Vector2.Zero;
        var rScreen = Map.CameraWorldToScreenPoint(rPoint.GetWorldPosition());
        return LogicTool.ScreenPosToWispLocalPos(mStatusPage, new Vector2(rScreen.X, rScreen.Y));
    }

    /// <summary>The badges' uniform scale at a camera size: zooming out past the range's maximum no longer shrinks them.</summary>
    public float BadgeScale(float fCameraSize) => mFirstEnterCameraOrthoSize / Math.Min(fCameraSize, GameConst.CameraZoomRange.Y) * (1.2f * 0.4f);

    private void LateUpdate(float fDeltaTime)
    {
        if (mStatusPage == null || mStatusPage.IsDisposed || Map == null) return;
        // With the camera at twice the default size, still within the zoom range, the scale is
        // 0.48 / 2 = 0.24, so badges shrink along with the map below them.
        float fScale = BadgeScale(Map.GetCameraOrthographicSize());
        float fShowTime = GameConst.ShowGoBtnVisibleTime;
        foreach (var rPair in mStatusDict)
        {
            var rObject = rPair.Value;
            var rBadge = rObject.ItemComponent;
            var rAnchor = BlockAnchor(rPair.Key);
            rBadge.SetXY(rAnchor.X, rAnchor.Y);
            rBadge.SetScale(fScale, fScale);
            // Set from the block each frame, so a badge disappears after the unlock even if no
            // refresh event arrives.
            rBadge.Visible = !rPair.Key.IsUnlocked;
            if (rObject.Finger != null) rObject.Finger.SetXY(rAnchor.X - 72.5f, rAnchor.Y - 72.5f);
            // Checked before this frame's time is added, so the marks are hidden in the frame
            // after the limit is reached. The counter goes on rising until a click sets it back to
            // 0.
            if (rObject.GoBtnVisibleCurTime >= fShowTime)
            {
                rBadge.GoBtn.Visible = false;
                rObject.MapBlockTalk.Visible = false;
            }
            rObject.GoBtnVisibleCurTime += fDeltaTime;
        }
        mShakeTimeCal += fDeltaTime;
        if (mShakeTimeCal > ShakeInterval)
        {
            // The timer restarts from 0 and drops the excess, so the gaps are slightly longer than
            // ShakeInterval.
            Shake();
            mShakeTimeCal = 0f;
        }
    }

    /// <summary>Shakes one badge's lock, never the one shaken last while there is another.</summary>
    public void Shake()
    {
        if (mStatusDict.Count == 0) return;
        mShakeMapBlockStatusObjects ??= new List<MapBlockStatusObject>();
        mShakeMapBlockStatusObjects.Clear();
        // The last pick is left out, so two badges take turns: A, B, A, B. If nothing remains
        // after that, the call ends and the last pick stays as it was.
        foreach (var rObject in mStatusDict.Values)
            if (rObject.MapBlockTalk != null && rObject != mLastShakeMapBlockStatusObject) mShakeMapBlockStatusObjects.Add(rObject);
        if (mShakeMapBlockStatusObjects.Count == 0) return;
        // The result is used as an index, so it has to lie between 0 and Count - 1; the empty list
        // was ruled out just before.
        var rPick = mShakeMapBlockStatusObjects[LogicTool.RandomRange(0, mShakeMapBlockStatusObjects.Count)];
        mLastShakeMapBlockStatusObject = rPick;
        rPick.ItemComponent.LockImage.move.Play();
    }

    /// <summary>A cancelled click on the map hides the bubble and go button shown last.</summary>
    public void ClearMapTalk(Vector2 rScreenPos)
    {
        var rObject = mLastShowMapBlockStatusObject;
        // A tap on a mark ends a click too; only a click that reached the map clears what the mark showed.
        if (rObject == null || Platform.Engine.Input.InputDevices.Current?.IsPointerOverUI(rScreenPos) == true) return;
        rObject.MapBlockTalk.Visible = false;
        rObject.ItemComponent.GoBtn.Visible = false;
        // Forgotten after hiding, so further clicks on the map do nothing until a badge is clicked
        // again.
        mLastShowMapBlockStatusObject = null;
    }

    private static void DisposeMark(UIObject rMark)
    {
        if (rMark == null || rMark.IsDisposed) return;
        rMark.RemoveFromParent();
        rMark.Dispose();
    }
}
