/*
 * Drives the dialog in which a room's couple chooses and receives a child. OnOpen takes the room
 * from the view's parameter, and UpdateView fills the two lists whose cells call ChooseSex and
 * ChooseColor. Those two store the choice in mSelectSex and mSelectColor, which both the portrait
 * lookup and the birth read. Both buttons end in GetChild, one after checking that a choice
 * exists, the other after drawing one. GetChild turns the pair into a citizen config, has the room
 * create the actor, and then closes the dialog.
 */
using Game.Wisp.CommonPackage;
using Game.Wisp.MarryPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The couple of a house room gets a baby: the player picks its sex and skin colour (or lets the game pick both),
/// the pair selects the child's citizen, and the child is born in the room with the residents' attributes summed.
/// At most one child per opening: a birth closes the dialog and the love page.
/// </summary>
public class GetChildDialogViewController : WispViewController
{
    public const string ViewName = "GetChildDialog";
    public const string PlaceholderPic = "ui://ImageBabyIconPackage/baby_0";
    public const string CloseSound = "button_click";
    /// <summary>
    /// Page indexes for the type controller of the shared button component, applied in AddButton.
    /// </summary>
    public const int ChooseButtonType = 0, RandomButtonType = 6;
    /// <summary>
    /// These counts set how many cells are built and are also the upper argument of the random
    /// draws, so changing one affects both.
    /// </summary>
    public const int SexCells = 3, ColorCells = 4;
    public const string NoRoomLog = "找不到建筑房间.";
    public const string NotTwoLog = "房间内不满两个人，无法生baby.";

    private GetChildDialogViewParam mParam;
    private UIGetChildDialog mGetChildDialog;
    /// <summary>
    /// The two selections use different bases: sex holds the cell index, colour the cell index plus
    /// 1. Zero is therefore a real sex choice, and only a negative value means unchosen.
    /// </summary>
    private int mSelectSex = -1;
    private int mSelectColor = -1;

    public UIGetChildDialog GetChildDialog => mGetChildDialog;
    /// <summary>-1 before a choice, then the chosen sex cell: 0 other, 1 male, 2 female.</summary>
    public int SelectSex => mSelectSex;
    /// <summary>-1 before a choice, then the chosen colour cell plus 1: 1 white, 2 black, 3 brown, 4 yellow.</summary>
    public int SelectColor => mSelectColor;

    private UIGetChildContent Content => mGetChildDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.GetChildDialog);
        mParam = View?.UIParam as GetChildDialogViewParam;
        mGetChildDialog = View?.GObject as UIGetChildDialog;
        if (Content == null) return;
        // The mask stays without a handler until the opening animation has finished, so a tap
        // outside cannot close a half-opened dialog.
        mGetChildDialog.Mask.OnClick.Clear();
        UpdateView();
        Content.CloseButton.TipsLabel.Text = Text("UI_GetChild_CloseBtnTips");
        await UIAnimationManager.Instance.PlayAnim2(Content);
        // The dialog can close during the awaited animation, for instance by the back key; going
        // on would put a handler on the mask after OnClose had cleared it.
        if (mIsClosed) return;
        mGetChildDialog.Mask.OnClick.Add(OnBtnOnClick_CloseView);
    }

    public void UpdateView()
    {
        Content.TitleLabel.Text = Text("UI_GetChild_Title");
        Content.SexLabel.Text = Text("UI_GetChild_Sex");
        Content.ColorLabel.Text = Text("UI_GetChild_SkinColor");
        // Returning the old items first keeps a repeated call from appending a second set of
        // buttons; the two lists below follow the same rule.
        Content.BtinList.RemoveChildrenToPool();
        AddButton(ChooseButtonType, "UI_GetChild_ChooseBtn", OnBtnClick_ChooseConfirm);
        AddButton(RandomButtonType, "UI_GetChild_RandomBtn", OnBtnClick_RandomConfirm);
        Content.BabyIconLoader.Url = PlaceholderPic;
        Content.SexList.RemoveChildrenToPool();
        for (int i = 0; i < SexCells; i++) UpdateSexList(i);
        Content.ColorList.RemoveChildrenToPool();
        for (int i = 0; i < ColorCells; i++) UpdateColorList(i);
    }

    private void AddButton(int nType, string rKey, Action rClick)
    {
        var rButton = (Game.Wisp.CommonPackage.UIButton)Content.BtinList.AddItemFromPool();
        rButton.type.SelectedIndex = nType;
        rButton.Label.Text = Text(rKey);
        // A pooled item may still carry the handler of its previous use, which would run along
        // with the new one.
        rButton.OnClick.Clear();
        rButton.OnClick.Add(rClick);
    }

    public void UpdateSexList(int i)
    {
        var rCell = (UIChildItem)Content.SexList.AddItemFromPool();
        rCell.state.SelectedIndex = 0;
        rCell.IconLoader.Url = i switch { 0 => GameConst.OtherSexIcon, 1 => GameConst.MaleIcon, _ => GameConst.FemaleIcon };
        rCell.OnClick.Clear();
        // The lambda captures this call's own parameter, so each cell keeps its own index although
        // the caller loops.
        rCell.OnClick.Add(() => ChooseSex(i));
    }

    /// <summary>Colour cell i shows entry i + 1: entry 0 belongs to colour value 0, which no cell offers.</summary>
    public void UpdateColorList(int i)
    {
        var rCell = (UIChildItem)Content.ColorList.AddItemFromPool();
        rCell.state.SelectedIndex = 0;
        var rColors = GameConst.SkinColorArray;
        // Cell 3 reads entry 4 and so needs an array of at least five; a missing array, a short
        // one or a null entry gives an empty icon.
        rCell.IconLoader.Url = rColors != null && i + 1 < rColors.Length ? rColors[i + 1] ?? string.Empty : string.Empty;
        rCell.OnClick.Clear();
        rCell.OnClick.Add(() => ChooseColor(i));
    }

    public void ChooseSex(int i)
    {
        if (mSelectSex == i) return;
        Mark(Content.SexList, i);
        mSelectSex = i;
        UpdateBabyImage();
    }

    public void ChooseColor(int i)
    {
        // The comparison uses the stored form: tapping cell 2 stores 3, and a second tap on it
        // stops here.
        if (mSelectColor == i + 1) return;
        Mark(Content.ColorList, i);
        mSelectColor = i + 1;
        UpdateBabyImage();
    }

    /// <summary>
    /// Rewrites the state of every cell, which leaves one marked. It relies on child order matching
    /// cell index, as UpdateView's loops ensure.
    /// </summary>
    private static void Mark(Platform.UI.Widgets.UIList rList, int i)
    {
        for (int n = 0; n < rList.NumChildren; n++)
            if (rList.GetChildAt(n) is UIChildItem rCell) rCell.state.SelectedIndex = n == i ? 1 : 0;
    }

    /// <summary>The chosen child's portrait, or the placeholder while the pair has none.</summary>
    public void UpdateBabyImage()
    {
        // Set first so that any failed step below, such as no config for a half-made choice or an
        // id missing from the table, leaves the placeholder. Only the first citizen id supplies
        // the portrait.
        Content.BabyIconLoader.Url = PlaceholderPic;
        var rCitizen = IntimacyManager.Instance.GetChildChooseConfig(mSelectSex, mSelectColor);
        if (rCitizen?.CitizenInfo is { Length: > 0 } rInfos && GameConfig.Instance.CitizenInfo?.Table is { } rTable
            && rTable.TryGetValue(rInfos[0], out var rInfo) && rInfo != null)
            Content.BabyIconLoader.Url = rInfo.Pic;
    }

    public void OnBtnClick_ChooseConfirm()
    {
        if (mSelectSex < 0)
        {
            Model.Instance.ShowToast(Text("UI_GetChild_ChooseSexTip"), 0);
            return;
        }
        if (mSelectColor < 0)
        {
            Model.Instance.ShowToast(Text("UI_GetChild_ChooseColorTip"), 0);
            return;
        }
        GetChild(false);
    }

    /// <summary>Draws the sex, then the colour cell, from the citizens' generator and gets that child.</summary>
    public void OnBtnClick_RandomConfirm()
    {
        var rActors = World.Instance.ActorManager;
        // Without an actor manager both draws fall back to cell 0, giving sex 0 and colour 1.
        int nSex = (int)(rActors?.GetRandomUint(0, SexCells) ?? 0);
        int nColor = (int)(rActors?.GetRandomUint(0, ColorCells) ?? 0);
        ChooseSex(nSex);
        ChooseColor(nColor);
        UpdateBabyImage();
        GetChild(true);
    }

    /// <summary>
    /// Each failed check returns before anything is created and leaves the dialog open. The flag
    /// only tells analytics whether the pair was drawn.
    /// </summary>
    public void GetChild(bool bRandom)
    {
        var rCitizen = IntimacyManager.Instance.GetChildChooseConfig(mSelectSex, mSelectColor);
        if (rCitizen == null) return;
        var rRoom = mParam?.BuildingRoom;
        if (rRoom == null)
        {
            LogManager.LogError(NoRoomLog);
            return;
        }
        var rResidents = rRoom.StayInActors;
        if (rResidents == null || rResidents.Count <= 1)
        {
            LogManager.LogError(NotTwoLog);
            return;
        }
        // Every resident in the room contributes, not just two.
        var (nCharm, nCreate, nIntelligence, nVit) = SumAttributes(rResidents);
        rRoom.CreateChildActor(rCitizen.ID, nCharm, nCreate, nIntelligence, nVit);
        OnBtnOnClick_CloseView();
        if (WispViewManager.Instance.GetView(LovePageViewController.ViewName)?.ViewController is LovePageViewController rLovePage) rLovePage.OnBtnClick_Close();
        TDAnalyticsManager.Instance.IntimacyGetChild(mSelectColor, mSelectSex, bRandom);
    }

    /// <summary>Each attribute summed over the residents in single precision, then rounded up.</summary>
    public static (int Charm, int Create, int Intelligence, int Vit) SumAttributes(IEnumerable<Actor> rResidents)
    {
        float fCharm = 0, fCreate = 0, fIntelligence = 0, fVit = 0;
        foreach (var rActor in rResidents)
        {
            if (rActor == null) continue;
            fCharm += rActor.GetAttrCHR();
            fCreate += rActor.GetAttrCRE();
            fIntelligence += rActor.GetAttrINT();
            fVit += rActor.GetAttrVIT();
        }
        // Rounding comes after the sum: 10.2 and 5.1 give 15.3 and so 16, whereas rounding each
        // resident first would give 17.
        return ((int)MathF.Ceiling(fCharm), (int)MathF.Ceiling(fCreate), (int)MathF.Ceiling(fIntelligence), (int)MathF.Ceiling(fVit));
    }

    public void OnBtnOnClick_CloseView()
    {
        // The closed check avoids a second close request for the same view; the sound plays either
        // way.
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnBtnOnClick_CloseView();

    public override void OnClose()
    {
        mGetChildDialog?.Mask.OnClick.Clear();
        // Sent on every close, whether or not a child was born, so a listener cannot take it as a
        // sign of a birth.
        EventManager.Instance.Distribute(typeof(GameEventGetChildDialogClose));
    }
}
