/*
 * Paints one map button from the numbers its chunk passes to Init, and hands clicks to the
 * inherited ReportClick, which raises the shared event with levelId.
 */
using Platform.UI.Rendering;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>A level button: its id + 1, opened colours below the highest level reached, current at it, closed above.</summary>
public class MapLevelBehavior : MapLevelAbstractBehavior
{
    public CanvasText levelNumber;
    public CanvasImage background;
    public CanvasButton button;
    public UIColor openedColor = new(120, 200, 90);
    public UIColor currentColor = new(250, 190, 60);
    public UIColor closedColor = new(150, 150, 160);

    protected override void Awake()
    {
        if (button != null) button.Clicked += ReportClick;
    }

    public override void Init(int nLevelId, int nMaxReachedLevel)
    {
        // Kept zero-based for ReportClick, while the label counts from one: id 7 reads 8.
        levelId = nLevelId;
        if (levelNumber != null) levelNumber.Text = string.Format("{0}", nLevelId + 1);
        if (background != null) background.Color = nLevelId < nMaxReachedLevel ? openedColor : nLevelId == nMaxReachedLevel ? currentColor : closedColor;
    }
}
