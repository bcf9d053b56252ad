using System.Globalization;
using System.Numerics;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Buys a locked map block with gold: the dialog shows the block and its price; its unlock button closes it, plays
/// the block's conversation and then the unlock show, which pays, unlocks the block, tints its ground, moves the
/// camera to its first slot still needing work and may ask for a rating. The conversation and the show outlive the
/// dialog and read only the parameter's block.
/// </summary>
public partial class MapBlockUnlockDialogViewController : WispDialogViewController
{
    public const string Module = "Main";
    public const string Package = "BuildingPackage";
    public const string ViewName = "MapBlockUnlockDialog";
    public const int Layer = 3000;
    public const int CanvasOrder = 2100;
    public const string CloseSound = "button_click";
    public const string UnlockSound = "effect_unlock_1";
    public const string ParticleEffect = "particle_plot";
    public const string GoldShortToastKey = "UI_Toast_ResLess_Gold";
    public const string AlreadyUnlockingLog = "MapBlockUnlockDialog: block {0} is already being unlocked";
    public const string NoBlockLog = "MapBlockUnlockDialog: opened without a block to unlock; it shows nothing to buy";
    /// <summary>Milliseconds of game time between the show's start and the payment, and between the payment and the rating check.</summary>
    public const int ShowStepMs = 1250;
    public const int ParticleMs = 5000;
    /// <summary>How far in front of the map the particles stand.</summary>
    public const float ParticleDepth = 50f;

    // Blocks whose purchase has been accepted and not yet paid or called off, held by the running game: the purchase
    // outlives the dialog that took it, and any later opening for the same block must see it.
    private static HashSet<int> PendingBlockIDs => MapBlockUnlockPurchases.Instance.PendingBlockIDs;

    private UIMapBlockUnlockDialog mMapBlockUnlockDialog;
    private UIMapBlockUnlockParam mMapBlockUnlockParam;
    private bool mIsRefused;

    public UIMapBlockUnlockDialog MapBlockUnlockDialog => mMapBlockUnlockDialog;

    /// <summary>The block's purchase has been accepted and is waiting for its payment.</summary>
    public static bool IsUnlockPending(int nBlockID) => PendingBlockIDs.Contains(nBlockID);

    private SceneLevelMapBlock Block => mMapBlockUnlockParam?.MapBlock;

    protected override void OnOpenInitialize()
    {
        InputManager.Instance.SetEnabled(false);
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.MapBlockUnlockDialog);
        mMapBlockUnlockDialog = View?.GObject as UIMapBlockUnlockDialog;
        mMapBlockUnlockParam = View?.UIParam as UIMapBlockUnlockParam;
        mIsRefused = false;
        if (mMapBlockUnlockDialog == null) Refuse();
        else if (Block == null) LogManager.LogWarning(NoBlockLog);
        else if (IsUnlockPending(Block.ID))
        {
            // A second purchase of a block already being bought would pay twice for one unlock.
            LogManager.LogWarningFormat(AlreadyUnlockingLog, Block.ID);
            Refuse();
        }
    }

    private void Refuse()
    {
        mIsRefused = true;
        CloseThis();
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        if (mIsRefused) return;
        // Without a block there is nothing to show or buy; the dialog still closes the usual ways.
        if (Block != null) Fill();
        await UIAnimationManager.Instance.PlayAnim2(mMapBlockUnlockDialog.Content);
        if (mIsClosed) return;
        mMapBlockUnlockDialog.Mask.OnClick.Clear();
        mMapBlockUnlockDialog.Mask.OnClick.Add(OnClickExit);
    }

    private void Fill()
    {
        var rConfig = Block.GetMapBlockConfig();
        var rLanguage = LocalizationTool.Instance;
        var rContent = mMapBlockUnlockDialog.Content;
        rContent.TitleLabel.Text = rLanguage.GetLanguage("UI_MapBlockUnlockDialog_Title");
        rContent.BlockDescLabel.Text = rConfig?.Desc ?? string.Empty;
        rContent.CityLevelTipsLabel.Text = rLanguage.GetLanguage("UI_MapBlockUnlockDialog_CityLevelTips");
        rContent.PlayerAvatar.LevelLabel.Text = (rConfig?.OpenLevel ?? 0).ToString(CultureInfo.InvariantCulture);

        var rUnlock = rContent.UnlockBtn;
        var rCost = rConfig?.CostGold;
        rUnlock.TitleLabel.Text = rLanguage.GetLanguage("UI_MapBlockUnlockDialog_UnlockBtnTitle");
        rUnlock.IconLoader.Url = rCost is { Length: > 1 } ? LogicTool.GetResIconName(rCost[0]) : string.Empty;
        rUnlock.ResNumberLabel.Text = rCost is { Length: > 1 } ? LogicTool.FormatNumberLittle(rCost[1]) : "0";
        rUnlock.OnClick.Clear();
        rUnlock.OnClick.Add(OnClickUnlock);

        rContent.ExitBtn.TipsLabel.Text = rLanguage.GetLanguage("UI_MapBlockUnlockDialog_ExitBtn");
        string rSubheading = rLanguage.GetLanguage("UI_MapBlockUnlockDialog_Subheading");
        rContent.SubheadingLabel.Text = LogicTool.IsFormatString(rSubheading)
            ? string.Format(CultureInfo.InvariantCulture, rSubheading, rConfig?.Name ?? string.Empty)
            : rSubheading;
        TDAnalyticsManager.Instance.TrackEvent_BlockUnlock(Block.ID, "show");
    }

    public void OnClickExit()
    {
        CloseThis();
        SoundManager.Instance?.PlayMulti(CloseSound);
    }

    public override void OnEscape() => OnClickExit();

    protected override void OnCloseDialog()
    {
        mMapBlockUnlockDialog?.Mask.OnClick.Clear();
        InputManager.Instance.SetEnabled(true);
    }

    private void CloseThis()
    {
        if (View != null) WispViewManager.Instance.Close(View.GUID);
    }

    /// <summary>The unlock button: tests the price and, when it is met, starts the purchase after closing the dialog.</summary>
    public void OnClickUnlock()
    {
        var rBlock = Block;
        if (rBlock == null || mIsRefused) return;
        var rConfig = rBlock.GetMapBlockConfig();
        TDAnalyticsManager.Instance.TrackEvent_BlockUnlock(rBlock.ID, "click");
        if (IsUnlockPending(rBlock.ID)) return;
        if (!LogicTool.CheckResource(rConfig?.CostGold, null))
        {
            SpecialEventManager.Instance.ReduceSpecialEventTriggerCDByResNotEnough(ResourceItemType.Gold, 0, true);
            ShowGoldShortToast();
            return;
        }
        PendingBlockIDs.Add(rBlock.ID);
        CloseThis();
        EventManager.Instance.Distribute(typeof(GameEventMapBlockUnlockStart), rBlock);
        AsyncWrap.WrapErrors(SituationalDialogManager.Instance.StartSituationDialog(rConfig?.UnlockDialog ?? 0, _ =>
        {
            AsyncWrap.WrapErrors(PlayUnlockAnim());
            AsyncWrap.WrapErrors(PlayUnlockEffect());
        }));
    }

    private static void ShowGoldShortToast() => Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(GoldShortToastKey), 0);
}
