using System.Numerics;
using Game.Wisp.MainPackage;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The bubble over the logistics centre: it shows whether a tile-match gift waits (page 1 small, page 2 big, page 0
/// none), hides once the day is done or while the building is not usable on an unlocked block, follows the building
/// and the camera's zoom every late frame, and opens the play when tapped. The back key passes it by.
/// </summary>
public class TileMatchBubblePageViewController : WispViewController
{
    public const int PlainPage = 0;
    public const int SmallGiftPage = 1;
    public const int BigGiftPage = 2;
    /// <summary>The bubble's scale at the default zoom; it grows as the camera zooms in, by at most <see cref="MaxZoomFactor"/>.</summary>
    public const float BaseScale = 1.5f;
    public const float MaxZoomFactor = 1.5f;
    public const string MainPackageName = "MainPackage";
    public const string NoMainPackageWarning = "[TileMatchBubblePage] the main package is not loaded; the page shows no bubble";

    private UIComponent mTileMatchBubblePage;
    private UITileMatchBubble mTileMatchBubble;
    private UpdaterObject mUpdaterObject;
    private float mFirstEnterCameraOrthoSize;

    /// <summary>The bubble; none while the page is closed.</summary>
    public UITileMatchBubble TileMatchBubble => mTileMatchBubble;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mTileMatchBubblePage = View?.GObject as UIComponent;
        mUpdaterObject = UpdaterManager.Instance.Register(OnLateUpdate, UpdaterType.Late);
        mFirstEnterCameraOrthoSize = GameConst.CameraDefaultScale;
        // The bubble is the main package's: the page opens with the main views, after the main page has loaded it.
        if (Platform.UI.Packages.UIPackage.GetByName(MainPackageName) == null)
        {
            LogManager.LogWarning(NoMainPackageWarning);
            return;
        }
        mTileMatchBubble = UITileMatchBubble.CreateInstance();
        mTileMatchBubble.Content?.floating?.Play(-1);
        mTileMatchBubble.Visible = false;
        mTileMatchBubblePage?.AddChild(mTileMatchBubble);
        mTileMatchBubble.OnClick.Clear();
        mTileMatchBubble.OnClick.Add(OnClick_TileMatchBubble);
    }

    public override void OnClose()
    {
        base.OnClose();
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mTileMatchBubble != null)
        {
            mTileMatchBubblePage?.RemoveChild(mTileMatchBubble);
            mTileMatchBubble.Dispose();
            mTileMatchBubble = null;
        }
    }

    public override void OnEscape() { }

    /// <summary>The bubble's face for the day's record: a page of <c>type</c>, or -1 when it hides (the day is done).</summary>
    public static int FaceOf(GameSaveTileMatch rSave)
    {
        if (rSave == null) return -1;
        int nLevel = rSave.CurDayLastTileMatchLevel;
        if (nLevel > GameConst.TileMatchLittleRewardLevel && !rSave.IsObtainLevel3Reward) return SmallGiftPage;
        if (nLevel > GameConst.TileMatchBigRewardLevel && !rSave.IsObtainLevel5Reward) return BigGiftPage;
        if (nLevel > GameConst.TileMatchBigRewardLevel) return -1;
        return PlainPage;
    }

    /// <summary>min(default size / camera size, 1.5) × 1.5: 2.25 from two thirds of the default size inwards.</summary>
    public static float ScaleFor(float fDefaultSize, float fCameraSize) =>
        (fCameraSize > 0f ? Math.Min(fDefaultSize / fCameraSize, MaxZoomFactor) : MaxZoomFactor) * BaseScale;

    public void OnLateUpdate(float fDeltaTime)
    {
        var rBubble = mTileMatchBubble;
        if (rBubble == null || rBubble.IsDisposed) return;
        var rMap = World.Instance.SceneLevelMap;
        var rBuilding = rMap?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.LogisticsCenter);
        if (rBuilding == null || !rBuilding.IsValiable() || rBuilding.MapBlock is not { IsUnlocked: true })
        {
            rBubble.Visible = false;
            return;
        }
        int nFace = FaceOf(Model.Instance.Player?.TileMatch);
        rBubble.Visible = nFace >= 0;
        if (nFace >= 0 && rBubble.Content?.type != null && rBubble.Content.type.SelectedIndex != nFace) rBubble.Content.type.SelectedIndex = nFace;

        float fScale = ScaleFor(mFirstEnterCameraOrthoSize, rMap.GetCameraOrthographicSize());
        rBubble.SetScale(fScale, fScale);
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null) return;
        var rWorld = rRoom.HeadPoint != null ? rRoom.HeadPoint.GetWorldPosition() : rRoom.GetWorldPosition();
        var rScreen = rMap.CameraWorldToScreenPoint(rWorld);
        var rLocal = LogicTool.ScreenPosToWispLocalPos(mTileMatchBubblePage, new Vector2(rScreen.X, rScreen.Y));
        // The bubble's lower edge sits on the anchor.
        rBubble.SetXY(rLocal.X, rLocal.Y - 0.5f * rBubble.Height * rBubble.ScaleY);
    }

    public void OnClick_TileMatchBubble() => AsyncWrap.WrapErrors(OpenTileMatchGame());

    /// <summary>Opens the play; the host brings the camera to the building and opens the start page.</summary>
    public async GameTask OpenTileMatchGame() => await TileMatchGameManager.Instance.Initialize();
}
