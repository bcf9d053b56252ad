using System.Drawing;
using Platform.Engine.Scene;
using Platform.UI.DevGui;

namespace Game;

/// <summary>
/// The developer overlay the boot adds while the developer tools are on: the two debug texts, the GM panel with its
/// "GM" button (and F12), the SDK test panel with its toggle at the top right, and the "DevelopTool" page with the six
/// maintenance buttons and the snapshot name. Nothing of it exists in a shipping build or with the tools off.
/// </summary>
public sealed class DevelopOverlay : Component
{
    public const string GMButtonCaption = "GM";
    public const string PageButtonCaption = "DevelopTool";
    public const float BarButtonHeight = 36f;

    /// <summary>The small always-shown bar at the left edge below the texts: the "GM" and "DevelopTool" buttons.</summary>
    public DevGuiPanel Bar { get; } = new() { Visible = true, Background = new(0, 0, 0, 0) };

    /// <summary>A dark box under the two texts, so they read over the HUD; touches go through it.</summary>
    public DevGuiPanel TextBackdrop { get; } = new() { Visible = true, Touchable = false, Background = new(0, 0, 0, 150) };

    /// <summary>The "DevelopTool" page: the snapshot name over the six maintenance buttons.</summary>
    public DevGuiPanel Page { get; } = new();

    public DevGuiInput SnapshotNameInput { get; private set; }
    public GMToolView GMTool { get; private set; }
    public SDKTestPanel SDKPanel { get; private set; }

    /// <summary>Adds the overlay beside <paramref name="rTool"/>; null in a shipping build.</summary>
    public static DevelopOverlay Create(DevelopTool rTool)
    {
        if (!DevelopTool.IsAvailable) return null;
        var rGo = SceneObject.Create("DevelopOverlay");
        rGo.DontDestroyOnLoad = true;
        rGo.AddComponent<DevelopInfoText>();
        rGo.AddComponent<FPSText>();
        var rOverlay = rGo.AddComponent<DevelopOverlay>();
        rOverlay.GMTool = rGo.AddComponent<GMToolView>();
        rOverlay.SDKPanel = rGo.AddComponent<SDKTestPanel>();
        rOverlay.Build(rTool);
        return rOverlay;
    }

    private void Build(DevelopTool rTool)
    {
        float fTop = DevelopText.BlockBottom;
        TextBackdrop.Rect = new RectangleF(DevelopText.Left - 4, DevelopText.Top - 4, 250, 2 * DevelopText.LineHeight + 6);
        Bar.Rect = new RectangleF(DevelopText.Left, fTop, 200, BarButtonHeight);
        var rGM = Bar.AddButton(GMButtonCaption, new RectangleF(0, 0, 56, BarButtonHeight));
        rGM.Clicked += () => GMTool.SetViewActive();
        var rPage = Bar.AddButton(PageButtonCaption, new RectangleF(62, 0, 130, BarButtonHeight));
        rPage.Clicked += TogglePage;
        rGM.Color = rPage.Color = new(225, 230, 240);

        const float fWidth = 360f, fRow = 40f;
        Page.Rect = new RectangleF(DevelopText.Left, fTop + BarButtonHeight + 8, fWidth + 12, 8 * fRow + 12);
        SnapshotNameInput = Page.AddInput(new RectangleF(6, 6, fWidth, 34));
        SnapshotNameInput.Placeholder = DevelopTool.SnapshotNameKey;
        SnapshotNameInput.Text = rTool.SnapshotName;
        SnapshotNameInput.ValueChanged += v => rTool.SnapshotName = v;
        (string, Action)[] rOperations =
        {
            (DevelopTool.ClearGameSaveDataLabel, rTool.ClearGameSaveData),
            (DevelopTool.RefreshGridDataLabel, rTool.RefreshGridData),
            (DevelopTool.OpenSaveDirectoryLabel, rTool.OpenSaveDirectory),
            (DevelopTool.SaveCurrentCacheLabel, rTool.SaveCurrentCache),
            (DevelopTool.RevertCacheLabel, rTool.RevertCache),
            (DevelopTool.DeleteAllCacheLabel, rTool.DeleteAllCache),
        };
        for (int i = 0; i < rOperations.Length; i++)
        {
            var (rLabel, rRun) = rOperations[i];
            Page.AddButton(rLabel, new RectangleF(6, 6 + (i + 1) * fRow, fWidth, 34)).Clicked += rRun;
        }
        if (DevGui.Current is { } rGui)
        {
            rGui.Panels.Add(TextBackdrop);
            rGui.Panels.Add(Bar);
            rGui.Panels.Add(Page);
        }
    }

    /// <summary>Shows or hides the "DevelopTool" page.</summary>
    public void TogglePage() => Page.Visible = !Page.Visible;

    protected override void OnDestroy()
    {
        DevGui.Current?.Panels.Remove(TextBackdrop);
        DevGui.Current?.Panels.Remove(Bar);
        DevGui.Current?.Panels.Remove(Page);
    }
}
