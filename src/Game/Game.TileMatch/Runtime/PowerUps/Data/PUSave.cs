using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>The stored amount of one power-up; −1 when never stored (the default amount is given then).</summary>
public class PUSave : ISaveRecord
{
    public int Amount = -1;

    public static string KeyOf(PUType eType) => string.Format("powerUp_{0}", eType);

    public void Flush() { }
}
