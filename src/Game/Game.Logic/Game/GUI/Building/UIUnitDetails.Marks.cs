using System.Globalization;
using System.Numerics;
using Game;
using EBuildingType = Game.BuildingType;
using Game.Wisp.CommonPackage;
using Platform.Engine.Rendering;
using Platform.Engine.Tweening;
using Tessel.Core;

namespace Game.Wisp.BuildingPackage;

// The marks of the selection on the map: a bought inner structure's tile blinks, an unbought one is placed as a
// tinted preview, and an arrow follows it on screen.
public partial class UIUnitDetails
{
    public const float BlinkSeconds = 1.4f;
    public static readonly Vector3 ArrowParked = new(10000, 10000, 10000);
    /// <summary>The two ends of the blink: each channel of "#AEF2FF2E" and of "#AEF2FFCC" taken from 1.</summary>
    public static readonly Color BlinkColorA = Inverted("AEF2FF2E"), BlinkColorB = Inverted("AEF2FFCC");
    /// <summary>The tint of an unbought piece's preview: each channel of "#CDDFD1A5" taken from 1.</summary>
    public static readonly Color PreviewColor = Inverted("CDDFD1A5");

    private BuildingInnerStruct mSelectedInnerStructUnbuild;
    private BuildingRoom mPreviewRoom;
    private BuildingInnerStruct mBlinkInnerStruct;
    private Tween mSelectMotionHandle;
    private Vector3 mArrowFollowWorldPos = ArrowParked;
    private UIFurnitureArrow mFurnitureArrow;
    private UpdaterObject mUpdaterObject;

    public UIFurnitureArrow FurnitureArrow => mFurnitureArrow;
    public BuildingInnerStruct PreviewInnerStruct => mSelectedInnerStructUnbuild;
    public bool IsBlinking => mSelectMotionHandle != null;

    private static Color Inverted(string rHex)
    {
        float Channel(int i) => 1f - int.Parse(rHex.AsSpan(i * 2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(0), Channel(1), Channel(2), Channel(3));
    }

    /// <summary>The blink's colour at a point t (0 to 1) of its cycle: towards B over the first half, back to A over the second.</summary>
    public static Color BlinkColorAt(float t)
    {
        float u = t < 0.5f ? 2f * t : 2f * (1f - t);
        return Color.Lerp(BlinkColorA, BlinkColorB, u);
    }

    private void InitializeArrow()
    {
        if (mFurnitureArrow == null)
        {
            mFurnitureArrow = UIFurnitureArrow.CreateInstance();
            AddChild(mFurnitureArrow);
        }
        mFurnitureArrow.Visible = false;
        mArrowFollowWorldPos = ArrowParked;
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = UpdaterManager.Instance.Register(UpdateFurnitureUpdate, UpdaterType.Normal);
    }

    private void ReleaseArrow()
    {
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        if (mFurnitureArrow != null) mFurnitureArrow.Visible = false;
    }

    /// <summary>Places the arrow over the selected piece while it is shown.</summary>
    public void UpdateFurnitureUpdate(float fDeltaTime)
    {
        if (mFurnitureArrow == null || !mFurnitureArrow.Visible || Map == null) return;
        var rScreen = Map.CameraWorldToScreenPoint(mArrowFollowWorldPos);
        var rLocal = LogicTool.ScreenPosToWispLocalPos(this, new Vector2(rScreen.X, rScreen.Y));
        mFurnitureArrow.SetXY(rLocal.X, rLocal.Y);
    }

    private void StopBlink()
    {
        if (mSelectMotionHandle == null) return;
        mSelectMotionHandle.Cancel();
        mSelectMotionHandle = null;
        var rInnerStruct = mBlinkInnerStruct;
        mBlinkInnerStruct = null;
        rInnerStruct?.BuildingRoom?.SetInnerStructTileColor(rInnerStruct.InnerStructSlotModel.InnerStructID, Color.White);
    }

    // Every way the selection leaves its piece: the blink stops, the arrow hides and a preview leaves the map.
    private void StopSelectionMarks()
    {
        StopBlink();
        if (mFurnitureArrow != null) mFurnitureArrow.Visible = false;
        if (mSelectedInnerStructUnbuild != null)
        {
            mPreviewRoom?.DeleteInnerStructTile(mSelectedInnerStructUnbuild.InnerStructSlotModel.InnerStructID);
            mSelectedInnerStructUnbuild = null;
            mPreviewRoom = null;
        }
    }

    // A bought preview is the real tile now; it stays.
    private void ForgetPreviewTile()
    {
        mSelectedInnerStructUnbuild = null;
        mPreviewRoom = null;
    }

    private void ShowSelectionMarks(BuildingInnerStruct rInnerStruct)
    {
        if (rInnerStruct.InnerStructData == null) return;
        var rRoom = mSelectBuildingRoom;
        int nID = rInnerStruct.InnerStructSlotModel.InnerStructID;
        if (LevelOf(rInnerStruct) > 0)
        {
            mBlinkInnerStruct = rInnerStruct;
            mSelectMotionHandle = Tween.Float(0f, 1f, BlinkSeconds, t => rRoom.SetInnerStructTileColor(nID, BlinkColorAt(t))).SetLoops(-1);
        }
        else
        {
            mSelectedInnerStructUnbuild = rInnerStruct;
            mPreviewRoom = rRoom;
            rRoom.SetInnerStructTile(nID, rInnerStruct.TileAsset, true);
            rRoom.SetInnerStructTileColor(nID, PreviewColor);
        }
        mArrowFollowWorldPos = rRoom.GetInnerStructArrowPosition(rInnerStruct.InnerStructSlotModel.SlotTypeID);
        if (mFurnitureArrow != null) mFurnitureArrow.Visible = true;
    }
}
