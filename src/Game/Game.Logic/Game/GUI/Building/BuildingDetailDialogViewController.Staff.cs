/*
 * Builds the staff page of the building detail dialog from the work positions of the shown room.
 * UpdateCitizenList empties the list into its pool and refills it; each item then goes through
 * FillStaffItem, which picks its look, and FillStars, which lights the citizen's level. A click on
 * an item leads to OpenStaffList, which replaces this dialog with the staff list for that
 * position. All of it reads mSelectBuildingRoom, so the dialog's open must have set the room
 * first.
 */
using System.Globalization;
using Game.Wisp.BuildingPackage;
using Game.Wisp.CommonPackage;
using Tessel.Core;

namespace Game;

// The staff page: one item per work position of the room, filled, open or still locked by the building's level.
public partial class BuildingDetailDialogViewController
{
    /// <summary>
    /// Page indexes of a star's state controller.
    /// </summary>
    public const int LitStar = 0, UnlitStar = 1;

    /// <summary>Fills the staff page from the room's work positions, in their order.</summary>
    public void UpdateCitizenList()
    {
        var rList = Content.CitizenList;
        // Emptied before the check below, so a room without work positions shows an empty list,
        // not the previous items.
        rList.RemoveChildrenToPool();
        var rPoses = mSelectBuildingRoom.WorkPoses;
        if (rPoses == null || rPoses.Count == 0) return;
        foreach (var rPos in rPoses.Values)
        {
            if (rPos == null) continue;
            var rItem = (UIBuildingStaffListItem)rList.AddItemFromPool();
            var rWorkPos = rPos;
            // Items come from a pool and may still carry the handler of an earlier fill; without
            // the clear, one click could open the list for an old position too.
            rItem.ItemBtn.OnClick.Clear();
            rItem.ItemBtn.OnClick.Add(() => OpenStaffList(rWorkPos));
            FillStaffItem(rItem, rPos);
        }
    }

    private void FillStaffItem(UIBuildingStaffListItem rItem, BuildingWorkPos rPos)
    {
        var rLanguage = LocalizationTool.Instance;
        var rActor = rPos.Actor;
        // A position without a config counts as unlocked from level 0.
        int nUnlockLevel = rPos.WorkConfig?.UnlockBuildingLevel ?? 0;
        if (rActor == null)
        {
            rItem.isWorking.SelectedIndex = 0;
            rItem.CitizenLoader.Url = UnknownCitizenPic;
            // With an unlock level of 3, a building at level 2 shows the locked state and the
            // number 3; at level 3 the position is open for dispatch.
            if ((mSelectBuildingRoom.RoomSlotModel?.BuildingLevel ?? 0) < nUnlockLevel)
            {
                rItem.state.SelectedIndex = 2;
                rItem.Label.Text = rLanguage.GetLanguage("UI_BuildingDetailDialog_CitizenLockDesc") + nUnlockLevel.ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                rItem.state.SelectedIndex = 1;
                rItem.Label.Text = rLanguage.GetLanguage("UI_BuildingDetailDialog_CitizenDispatchDesc");
                rItem.ItemBtn.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingDetailDialog_CitizenDispatchLabel");
                rItem.ItemBtn.color.SelectedIndex = 1;
            }
            return;
        }
        rItem.state.SelectedIndex = 0;
        rItem.NameLabel.Text = rActor.Config?.Name ?? string.Empty;
        rItem.CitizenLoader.Url = rActor.InfoConfig?.Pic ?? string.Empty;
        FillStars(rItem.StarList, rActor);
        var rHours = rPos.WorkConfig?.WorkHours;
        // Hours of 8 and 18 read "8:00-18:00" and count as 10 work hours for the experience below;
        // without both ends the label is empty and the count 0.
        rItem.TimeLabel.Text = rHours is { Length: >= 2 }
            ? string.Format(CultureInfo.InvariantCulture, "{0}:00-{1}:00", rHours[0], rHours[1])
            : string.Empty;
        rItem.isWorking.SelectedIndex = rActor.CheckNeedToWork(TimeManager.Instance.CurHour) ? 1 : 0;
        int nWorkHours = rHours is { Length: >= 2 } ? rHours[1] - rHours[0] : 0;
        rItem.ExpLabel.Text = "+" + rActor.CalculateWorkExp(nWorkHours, mSelectBuildingRoom).ToString(CultureInfo.InvariantCulture);
        rItem.ItemBtn.TitleLabel.Text = rLanguage.GetLanguage("UI_BuildingDetailDialog_CitizenChangeLabel");
        rItem.ItemBtn.color.SelectedIndex = 0;
    }

    /// <summary>Star i shows below the quality's maximum level and is lit below the citizen's level.</summary>
    public static void FillStars(Platform.UI.Widgets.UIList rStars, Actor rActor)
    {
        // A maximum of 5 and a level of 3 show five stars, the first three lit. The list must
        // already hold its stars, as none are added here.
        int nQuality = rActor.InfoConfig?.Quality ?? 0;
        int nMax = Model.Instance.CitizenQualityRelateInfoConfigDic.TryGetValue(nQuality, out var rQuality) && rQuality != null ? rQuality.MaxLevel : 0;
        int nLevel = rActor.Model?.Level ?? 0;
        for (int i = 0; i < rStars.NumChildren; i++)
        {
            var rStar = (UILevelStar)rStars.GetChildAt(i);
            rStar.Visible = i < nMax;
            rStar.state.SelectedIndex = i < nLevel ? LitStar : UnlitStar;
        }
    }

    private void OpenStaffList(BuildingWorkPos rPos)
    {
        Content.Toast.Visible = false;
        // Built before the close, while the room and the transferring citizen are still at hand.
        var rParam = new StaffListDialogParamObject { BuildingRoom = mSelectBuildingRoom, BuildingWorkPos = rPos, HighlightActor = mParamObject?.TransferActor };
        CloseThis();
        Model.Instance.OpenViewWithParam(Module, Package, StaffListDialogName, Layer, StackedCanvasOrder, rParam);
    }
}
