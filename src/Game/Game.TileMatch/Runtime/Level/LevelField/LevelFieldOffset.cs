namespace Game.TileMatch;

/// <summary>Margins of the board's field, as fractions of the view.</summary>
public class LevelFieldOffset
{
    public float left = 0.05f;
    public float right = 0.05f;
    public float top = 0.1f;
    public float bottom;
}
