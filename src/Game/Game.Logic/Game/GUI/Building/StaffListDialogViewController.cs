/*
 * Lists who can fill one work position and keeps that list current while it is open. OnOpen
 * selects the room on the scene map, fills the rows and then scrolls to the highlighted citizen; a
 * refresh event runs UpdateCitizenList again. The rows carry out the staff changes themselves and
 * close this view by its GUID, while a mask click or escape leaves through OnClick_ExitBtn.
 * OnClose undoes the input lock and the event binding.
 */
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The candidates for one work position: its holder on top, then every other recruited citizen, each with the button
/// that fires, dispatches or hires them. A completed change closes the list and opens the staff card.
/// </summary>
public class StaffListDialogViewController : WispViewController
{
    public const string ViewName = "StaffListDialog";
    public const string CloseSound = "button_click";
    public const int HeldState = 0, VacantState = 1;

    private UIStaffListDialog mStaffListDialog;
    private StaffListDialogParamObject mParamObject;
    /// <summary>
    /// Kept because Unbind needs the same instance that was bound; null while nothing is bound.
    /// </summary>
    private GameEventRefreshStaffList mGameEventRefreshStaffList;
    /// <summary>
    /// Entry i belongs to child i of the candidate list, and ScrollToHighlight relies on that
    /// match.
    /// </summary>
    private List<Actor> mStaffList = new();
    private bool mInputTurnedOff;

    public UIStaffListDialog StaffListDialog => mStaffListDialog;
    public IReadOnlyList<Actor> StaffList => mStaffList;

    private UIStaffListDialogContent Content => mStaffListDialog.Content;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mStaffListDialog = View?.GObject as UIStaffListDialog;
        mParamObject = View?.UIParam as StaffListDialogParamObject;
        // Leaves before anything is locked or bound, and OnClose checks each of these separately.
        if (mStaffListDialog == null || mParamObject?.BuildingRoom == null) return;
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        EventManager.Instance.Bind(mGameEventRefreshStaffList = new GameEventRefreshStaffList(OnGameEvent_RefreshCitizenList));
        // This must come before the list is filled: each row reads the selected room from the
        // scene map in Initialize and later staffs that room.
        World.Instance.SceneLevelMap?.SetSelectBuilding(mParamObject.BuildingRoom, false);
        var rTag = Content.BuildingType;
        rTag.color.SelectedIndex = 3;
        string rPage = (mParamObject.BuildingRoom.Building?.BuildingConfig?.FuncType ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Pages are named after the function type number, so type 4 looks for page "4"; without
        // such a page the tag keeps the one it has.
        if (rTag.type.HasPage(rPage)) rTag.type.SetSelectedPage(rPage);
        Content.TitleLabel.Text = LocalizationTool.Instance.GetLanguage("UI_StaffListDialog_Title");
        UpdateCitizenList();
        ScrollToHighlight();
        Content.CloseBtn.TipsLabel.Text = LocalizationTool.Instance.GetLanguage("UI_Dialog_Close");
        await UIAnimationManager.Instance.PlayAnim1(Content);
        // The view can be closed while the animation plays, and then the mask must not get a
        // handler.
        if (mIsClosed) return;
        mStaffListDialog.Mask.OnClick.Clear();
        mStaffListDialog.Mask.OnClick.Add(OnClick_ExitBtn);
    }

    /// <summary>Fills the holder's row and the candidates, in the order the citizens' manager gives them.</summary>
    public void UpdateCitizenList()
    {
        var rPos = mParamObject.BuildingWorkPos;
        int nCurrent = 0;
        if (rPos?.Actor is { } rHolder)
        {
            Content.state.SelectedIndex = HeldState;
            Content.CitizenItem.Initialize(rHolder, rPos, View.GUID);
            // The holder's ID is passed on so that they are left out of the candidates below their
            // own row; it stays 0 for a vacant position.
            nCurrent = rHolder.Config?.ID ?? rHolder.Model?.CitizenID ?? 0;
        }
        else Content.state.SelectedIndex = VacantState;
        int nFunc = mParamObject.BuildingRoom.Building?.BuildingConfig?.FuncType ?? 0;
        mStaffList = World.Instance.ActorManager?.GetRecruitedActorsExceptCurrent(nCurrent, nFunc) ?? new List<Actor>();
        var rList = Content.CitizenList;
        // Rows go back to the pool and are used again, so every visible part of a row has to be
        // written anew when it is filled.
        rList.RemoveChildrenToPool();
        for (int i = 0; i < mStaffList.Count; i++) ItemRender_CitizenList(i, (UIStaffListItem)rList.AddItemFromPool());
    }

    public void ItemRender_CitizenList(int nIndex, UIStaffListItem rRow)
    {
        var rActor = mStaffList[nIndex];
        rRow.Initialize(rActor, mParamObject.BuildingWorkPos, View.GUID);
        rRow.isSelect.SelectedIndex = IsHighlighted(rActor) ? 1 : 0;
    }

    /// <summary>
    /// The two fallbacks differ on purpose: with no config on either side, -1 is compared with -2,
    /// so two citizens without an ID never match.
    /// </summary>
    private bool IsHighlighted(Actor rActor) =>
        mParamObject.HighlightActor is { } rHighlight && (rHighlight.Config?.ID ?? -1) == (rActor.Config?.ID ?? -2);

    /// <summary>
    /// The highlighted citizen keeps their place in the list and is only scrolled into view.
    /// FindIndex gives -1 when nobody matches, and then the list stays where it is.
    /// </summary>
    private void ScrollToHighlight()
    {
        int nIndex = mStaffList.FindIndex(IsHighlighted);
        if (nIndex >= 0 && nIndex < Content.CitizenList.NumChildren) Content.CitizenList.ScrollToView(nIndex, false, true);
    }

    private void OnGameEvent_RefreshCitizenList() => UpdateCitizenList();

    public void OnClick_ExitBtn()
    {
        // The map selection is dropped on this path and not in OnClose, so a row that closes the
        // view after a staff change leaves the room selected.
        World.Instance.SceneLevelMap?.SetSelectBuilding(null, false);
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClick_ExitBtn();

    public override void OnClose()
    {
        if (mInputTurnedOff) InputManager.Instance.SetEnabled(true);
        mInputTurnedOff = false;
        if (mGameEventRefreshStaffList != null) EventManager.Instance.Unbind(mGameEventRefreshStaffList);
        mGameEventRefreshStaffList = null;
        mStaffListDialog?.Mask.OnClick.Clear();
    }
}
