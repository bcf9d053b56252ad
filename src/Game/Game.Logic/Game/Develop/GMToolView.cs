using System.Drawing;
using Platform.Engine.Input;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Platform.UI.DevGui;
using Platform.UI.Rendering;
using Tessel.Core;

namespace Game;

/// <summary>
/// The developer's cheat panel, drawn by the developer GUI beside every page and dialog: two inputs for the GM
/// parameters over 42 buttons that change the running game directly (resources, levels, citizens, events, scenes,
/// time, the save). Opened and closed by <see cref="SetViewActive"/> (F12, or the "GM" button); while it is open the
/// UI toolkit takes no touches. A shipping build never creates it, and one made by hand there does nothing.
/// </summary>
public sealed partial class GMToolView : Component
{
    public static readonly UIColor LightOff = UIColor.White;
    public static readonly UIColor LightOn = new(255, 0, 0);

    public const float ColumnWidth = 200f;
    public const float ButtonHeight = 34f;
    public const float Gap = 6f;
    public const int Columns = 3;

    public bool IsViewActive;
    public DevGuiInput ParamInputField;
    public DevGuiInput ParamInputField1;

    private readonly Dictionary<string, DevGuiButton> mButtons = new();
    private bool mIsShowMainUI = true;
    private int mDynamicEventIndex;
    private bool mStarted;
    private float mLaidOutWidth;
    private float mPanelWidth;

    /// <summary>The panel the developer GUI draws; hidden while <see cref="IsViewActive"/> is off.</summary>
    public DevGuiPanel Panel { get; } = new();

    /// <summary>The panel's top edge in screen px; the boot puts it below the developer texts and buttons.</summary>
    public float Top { get; set; } = DevelopText.BlockBottom + 44f;

    /// <summary>The button of a field name ("BtnAddGold"); null before the panel started or for an unknown name.</summary>
    public DevGuiButton Button(string rFieldName) => mButtons.GetValueOrDefault(rFieldName);

    /// <summary>The buttons' field names in the order they are wired and laid out.</summary>
    public static IReadOnlyList<string> ButtonNames => sHandlers.Select(h => h.Name).ToArray();

    protected override void Start()
    {
        if (!DevelopTool.IsAvailable) return;
        BuildPanel();
        ParamInputField.ValueChanged += OnParamInputFieldValueChanged;
        ParamInputField1.ValueChanged += OnParamInputField1ValueChanged;
        foreach (var (rName, _, rHandler) in sHandlers)
        {
            var rButton = mButtons[rName];
            rButton.ClearClicked();
            rButton.Clicked += () => rHandler(this);
        }
        SetLight("BtnNoLimitCameraSize", DevelopTool.IsNoLimitCameraSize);
        mIsShowMainUI = true;
        SetLight("BtnShowMainUI", false);
        SetLight("BtnTimeStop", TimeManager.Instance.TimeStop);
        Panel.Visible = IsViewActive;
        if (EngineHostGui() is { } rGui && !rGui.Panels.Contains(Panel)) rGui.Panels.Add(Panel);
        mStarted = true;
    }

    protected override void Update()
    {
        if (!mStarted) return;
        if (InputDevices.Current?.GetKeyUp(Key.F12) == true) SetViewActive();
        if (DevGui.Current is not { } rGui) return;
        if (rGui.ScreenWidth != mLaidOutWidth) LayOut(rGui.ScreenWidth);
        Panel.Rect = new RectangleF(DevelopText.Left, Top, mPanelWidth, Math.Max(ButtonHeight * 2, rGui.ScreenHeight - Top - 10));
    }

    protected override void OnDestroy()
    {
        DevGui.Current?.Panels.Remove(Panel);
        if (IsViewActive && UIRoot.Instance is { } rRoot) rRoot.Touchable = true;
    }

    /// <summary>Opens or closes the panel; the UI toolkit's root is touchable only while the panel is closed.</summary>
    public void SetViewActive()
    {
        if (!mStarted || !DevelopTool.IsAvailable) return;
        IsViewActive = !IsViewActive;
        Panel.Visible = IsViewActive;
        if (UIRoot.Instance is { } rRoot) rRoot.Touchable = !IsViewActive;
    }

    public void OnParamInputFieldValueChanged(string rValue) => DevelopTool.GMParam0 = rValue ?? string.Empty;

    public void OnParamInputField1ValueChanged(string rValue) => DevelopTool.GMParam1 = rValue ?? string.Empty;

    private void BuildPanel()
    {
        ParamInputField = Panel.AddInput(default);
        ParamInputField.Placeholder = "GMParam0";
        ParamInputField1 = Panel.AddInput(default);
        ParamInputField1.Placeholder = "GMParam1";
        // The caption is the field name without its "Btn".
        foreach (var (rName, _, _) in sHandlers)
            mButtons[rName] = Panel.AddButton(rName.StartsWith("Btn", StringComparison.Ordinal) ? rName[3..] : rName, default);
        LayOut(DevGui.Current?.ScreenWidth ?? 1080f);
    }

    // The two inputs side by side on top, the buttons in three columns below, as wide as the screen allows.
    private void LayOut(float fScreenWidth)
    {
        mLaidOutWidth = fScreenWidth;
        float fColumn = Math.Clamp((fScreenWidth - 2 * DevelopText.Left - (Columns + 1) * Gap) / Columns, 60f, ColumnWidth);
        float fInputWidth = (Columns * fColumn + (Columns - 1) * Gap - Gap) / 2;
        ParamInputField.Rect = new RectangleF(Gap, Gap, fInputWidth, ButtonHeight);
        ParamInputField1.Rect = new RectangleF(2 * Gap + fInputWidth, Gap, fInputWidth, ButtonHeight);
        float fTop = 2 * Gap + ButtonHeight;
        for (int i = 0; i < sHandlers.Length; i++)
        {
            int nColumn = i % Columns, nRow = i / Columns;
            mButtons[sHandlers[i].Name].Rect = new RectangleF(Gap + nColumn * (fColumn + Gap), fTop + nRow * (ButtonHeight + Gap), fColumn, ButtonHeight);
        }
        mPanelWidth = Columns * fColumn + (Columns + 1) * Gap;
    }

    private void SetLight(string rName, bool bOn)
    {
        if (mButtons.TryGetValue(rName, out var rButton)) rButton.Color = bOn ? LightOn : LightOff;
    }

    private static DevGui EngineHostGui() => DevGui.Current;

    private static void Log(string rText) => LogManager.LogRelease(rText);
}
