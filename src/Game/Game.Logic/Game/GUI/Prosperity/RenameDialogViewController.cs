using System.Text.RegularExpressions;
using Game.Wisp.ProsperityPackage;
using Platform.Engine.IO;
using Platform.Engine.Threading;
using Platform.Native.Text;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The mayor's rename. The first rename is free, later ones cost <see cref="GameConst.RenameCostDiamondNum"/>
/// diamonds. A new name must fit the display width, hold no special character, use Simplified characters where it
/// writes Chinese, and be accepted by the game server, which stores it; every local check runs before the server
/// hears the name, so a refused rename never leaves the server and the save with different names.
/// </summary>
public class RenameDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "ProsperityPackage";
    public const string ViewName = "RenameDialog";
    public const string DictionaryFolder = "OpenCCDictionaries/";
    public const string TraditionalToSimplifiedConfig = "t2s.json";
    /// <summary>Display units a name may take: wide characters count two.</summary>
    public const int MaxNameUnits = 24;
    public const string ReasonSameName = "名字相同";
    public const string ReasonBadName = "名字违规";
    public const string ReasonTooLong = "名字超长";

    // CJK ideographs, Hangul syllables, Hiragana, Katakana, Hangul Jamo and Hangul compatibility Jamo show twice as wide.
    private static readonly Regex sWideCharacters = new("[\u4E00-\u9FFF\uAC00-\uD7AF\u3040-\u309F\u30A0-\u30FF\u1100-\u11FF\u3130-\u318F]", RegexOptions.CultureInvariant);
    private static readonly TimeSpan sPatternTimeout = TimeSpan.FromMilliseconds(200);

    // Made once per process, at the first conversion, from the dictionaries shipped in the streaming folder.
    private static readonly Lazy<ITextConverter> sConverter = new(() =>
        new OpenCCConverter(TraditionalToSimplifiedConfig, PathUtil.Combine(AppFolders.StreamingAssetsPath, DictionaryFolder)));

    private UIRenameDialog mRenameDialog;
    private string mLastName = string.Empty;
    private bool mIsRenaming;

    /// <summary>The Traditional-to-Simplified converter of the Traditional check.</summary>
    public static ITextConverter Converter => sConverter.Value;

    /// <summary>The server's judgement of a name: true when it refuses it (or gave no clear yes). The server stores a name it accepts.</summary>
    public Func<string, GameTask<bool>> CheckSensitiveWords { get; set; } = rName => Model.Instance.CheckSensitiveWords(rName);

    private UIRenameDialogContent Content => mRenameDialog.Content;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        mLastName = string.Empty;
        mIsRenaming = false;
        mRenameDialog = View.GObject as UIRenameDialog;
        mRenameDialog.Mask.OnClick.Clear();
        UpdateView();
        Content.NameLabel.Text = string.Empty;
        Content.RenameBtn.OnClick.Clear();
        await UIAnimationManager.Instance.PlayAnim2(Content);
        Content.NameLabel.OnChanged.Set(Changing);
        Content.RenameBtn.OnClick.Set(OnClick_Rename);
        mRenameDialog.Mask.OnClick.Set(OnClick_CloseBtn);
    }

    public override void OnClose() => base.OnClose();

    public override void OnEscape() => OnClick_CloseBtn();

    public void OnClick_CloseBtn()
    {
        if (View != null && !mIsClosed) WispViewManager.Instance.Close(View.GUID);
        SoundManager.Instance?.PlayMulti("button_click");
    }

    public void UpdateView()
    {
        var rLanguage = LocalizationTool.Instance;
        var rPlayer = Model.Instance.Player;
        Content.TitleLabel.Text = rLanguage.GetLanguage("UI_RenameDialog_Title");
        // The prompt shows the current name, so an empty field means the player kept it.
        Content.NameLabel.PromptText = rPlayer?.PlayerName ?? string.Empty;
        var rButton = Content.RenameBtn;
        rButton.OnClick.Clear();
        if ((rPlayer?.ProsperityEvent?.ReNameTimes ?? 0) != 0)
        {
            rButton.type.SetSelectedIndex(2);
            rButton.DiamondNumberLabel.Text = GameConst.RenameCostDiamondNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
            rButton.IconLabel.Text = rLanguage.GetLanguage("UI_RenameDialog_Confirm");
        }
        else
        {
            rButton.type.SetSelectedIndex(0);
            rButton.Label.Text = rLanguage.GetLanguage("UI_RenameDialog_Confirm");
        }
        Content.CloseBtn.TipsLabel.Text = rLanguage.GetLanguage("UI_RenameDialog_Close");
    }

    /// <summary>The length filter: a text past the limit goes back to the last one that fitted.</summary>
    public void Changing()
    {
        var rInput = Content.NameLabel;
        if (!CheckNameLengthRegex(rInput.Text)) rInput.Text = mLastName;
        else mLastName = rInput.Text;
    }

    /// <summary>True when the name fits: wide characters count two UTF-16 units, and the total stays at most <see cref="MaxNameUnits"/>.</summary>
    public static bool CheckNameLengthRegex(string rInput) =>
        sWideCharacters.Replace(rInput ?? string.Empty, "xx").Length <= MaxNameUnits;

    public void OnClick_Rename() => AsyncWrap.WrapErrors(Rename());

    private async GameTask Rename()
    {
        // One tap, one check, one count and one charge: the button stays off until this rename is settled.
        if (mIsRenaming) return;
        mIsRenaming = true;
        var rButton = Content.RenameBtn;
        rButton.Touchable = false;
        rButton.Grayed = true;
        try
        {
            var rProsperity = Model.Instance.Player?.ProsperityEvent;
            if (rProsperity == null)
            {
                LogManager.LogError("[RenameDialog] no player record to rename");
                return;
            }
            string rNewName = Content.NameLabel.Text;
            bool bIsDiamond = rProsperity.ReNameTimes != 0;
            if (!await RenameCheck(rNewName, bIsDiamond)) return;

            if (rProsperity.ReNameTimes < 1)
            {
                TDAnalyticsManager.Instance.TrackEvent_ChangeName(true, string.Empty, false);
            }
            else
            {
                // Checked before the server heard the name; checked again since diamonds may have gone while it answered.
                if (Model.Instance.GetRes(ResourceItemType.Demond) < GameConst.RenameCostDiamondNum)
                {
                    ShowToast("UI_RenameDialog_DiamondNotEnough");
                    return;
                }
                Model.Instance.UpdateRes(ResourceItemType.Demond, -GameConst.RenameCostDiamondNum, ResourceUpdatePathType.ReName);
                TDAnalyticsManager.Instance.TrackEvent_ChangeName(true, string.Empty, true);
            }
            rProsperity.ReNameTimes += 1;
            Model.Instance.Player.PlayerName = rNewName;
            GameSaveManager.Instance.SaveRequest();
            OnClick_CloseBtn();
            ShowToast("UI_RenameDialog_NameChangeSuc");
            EventManager.Instance.Distribute(typeof(GameEventRefreshPlayerName));
        }
        finally
        {
            mIsRenaming = false;
            if (!rButton.IsDisposed)
            {
                rButton.Touchable = true;
                rButton.Grayed = false;
            }
        }
    }

    /// <summary>
    /// The checks in order; the first that fails shows its toast, sends its analytics event and yields false. The
    /// width rule and, for a paid rename, the diamonds are checked before the server, which stores a name it accepts.
    /// </summary>
    public async GameTask<bool> RenameCheck(string rNewName, bool bIsDiamond)
    {
        if (string.IsNullOrEmpty(rNewName) || string.Equals(rNewName, Model.Instance.Player?.PlayerName, StringComparison.Ordinal))
            return Refuse("UI_RenameDialog_NameNotChange", ReasonSameName, bIsDiamond);
        if (HasSpecialCharacter(rNewName))
            return Refuse("UI_RenameDialog_NameCannotuse", ReasonBadName, bIsDiamond);
        if (!IsSimplified(rNewName))
        {
            ShowToast("UI_RenameDialog_NameNotSimple");
            return false;
        }
        if (!CheckNameLengthRegex(rNewName))
            return Refuse("UI_RenameDialog_NameCannotuse", ReasonTooLong, bIsDiamond);
        if (bIsDiamond && Model.Instance.GetRes(ResourceItemType.Demond) < GameConst.RenameCostDiamondNum)
        {
            ShowToast("UI_RenameDialog_DiamondNotEnough");
            return false;
        }
        if (await CheckSensitiveWords(rNewName))
            return Refuse("UI_RenameDialog_NameCannotuse", ReasonBadName, bIsDiamond);
        return true;
    }

    /// <summary>True when the name converts to itself: the name is compared, never replaced by the conversion.</summary>
    public static bool IsSimplified(string rName)
    {
        string rConverted = Converter.Convert(rName) ?? rName;
        return string.Equals(rConverted, rName, StringComparison.Ordinal);
    }

    /// <summary>True when the configured character rule finds a match anywhere in the name.</summary>
    public static bool HasSpecialCharacter(string rName)
    {
        string rPattern = GameConst.RenameSpChar ?? string.Empty;
        try
        {
            return Regex.IsMatch(rName, rPattern, RegexOptions.CultureInvariant, sPatternTimeout);
        }
        catch (Exception e) when (e is ArgumentException or RegexMatchTimeoutException)
        {
            // A pattern that cannot be read, or one that runs away, refuses the name rather than letting anything through.
            LogManager.LogError($"[RenameDialog] RenameSpChar cannot be used ({e.Message}); the name is refused");
            return true;
        }
    }

    private static bool Refuse(string rToastKey, string rReason, bool bIsDiamond)
    {
        ShowToast(rToastKey);
        TDAnalyticsManager.Instance.TrackEvent_ChangeName(false, rReason, bIsDiamond);
        return false;
    }

    private static void ShowToast(string rKey) => Model.Instance.ShowToast(LocalizationTool.Instance.GetLanguage(rKey), 0f);
}
