/*
 * Shows the result of a staff change on a card, then leads back to the building page. OnOpen fills
 * the card from the parameter and from the citizen's current workplace, so the change must be
 * applied before the card is opened. A mask click and escape both go through OnClick_ExitBtn,
 * which closes the view by its GUID. OnClose then returns input and opens the next page.
 */
using System.Globalization;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The staff card after a hire, a dispatch or a fire: the citizen, their staff number and workplace. Closing it
/// returns to the public building page on its staff tab.
/// </summary>
public class StaffHireDialogViewController : WispViewController
{
    public const string ViewName = "StaffHireDialog";
    public const string CloseSound = "button_click";
    public const string DispatchSound = "dispatch_success";
    public const string FireSound = "fire_success";
    public const int HiredState = 0, FiredState = 1;

    private UIStaffHireDialog mStaffHireDialog;
    private StaffHireDialogParamObject mParamObject;
    /// <summary>
    /// Stays false when OnOpen returns early, so OnClose does not enable input that this card never
    /// disabled.
    /// </summary>
    private bool mInputTurnedOff;

    public UIStaffHireDialog StaffHireDialog => mStaffHireDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mStaffHireDialog = View?.GObject as UIStaffHireDialog;
        mParamObject = View?.UIParam as StaffHireDialogParamObject;
        // Leaves before input is disabled and before the mask gets a handler; escape still closes
        // such a card.
        if (mStaffHireDialog == null || mParamObject?.Actor == null) return;
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        var rActor = mParamObject.Actor;
        var rContent = mStaffHireDialog.Content;
        rContent.Head.CitizenLoader.Url = rActor.InfoConfig?.PicMax ?? string.Empty;
        rContent.NameLabel.Text = rActor.Config?.Name ?? string.Empty;
        BuildingDetailDialogViewController.FillStars(rContent.StarList, rActor);
        rContent.Number.Text = mParamObject.WorkID.ToString(CultureInfo.InvariantCulture);
        rContent.LocationLabel.Text = mParamObject.BuildingName ?? string.Empty;
        // The outcome is read from the citizen, not from the parameter: someone just fired has no
        // work room any more, while BuildingName can still carry the workplace they left.
        bool bWorks = rActor.WorkBuildingRoom != null;
        rContent.state.SelectedIndex = bWorks ? HiredState : FiredState;
        SoundManager.Instance?.PlayMulti(bWorks ? DispatchSound : FireSound);
        rContent.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        rContent.MoveAni.Play();
        // Clearing before adding keeps one click from running the exit twice if a handler is still
        // attached.
        mStaffHireDialog.Mask.OnClick.Clear();
        mStaffHireDialog.Mask.OnClick.Add(OnClick_ExitBtn);
        await GameTask.CompletedTask;
    }

    public void OnClick_ExitBtn()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_ExitBtn();

    public override void OnClose()
    {
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        mInputTurnedOff = false;
        mStaffHireDialog?.Mask.OnClick.Clear();
        // A card opened without a citizen showed nothing of a staff change, so there is no staff tab to return to.
        if (mParamObject?.Actor == null) return;
        // Input is given back above before this page opens, so nothing the page does to input is
        // undone here. The parameter carries the tab alone and names no building.
        Model.Instance.OpenViewWithParam(BuildingDetailDialogViewController.Module, BuildingDetailDialogViewController.Package, BuildingDetailDialogViewController.ViewName,
            BuildingDetailDialogViewController.Layer, BuildingDetailDialogViewController.CanvasOrder,
            new BuildingDetailDialogParamObject { TabType = (int)BuildingDetailDialogTabType.Staff });
    }
}
