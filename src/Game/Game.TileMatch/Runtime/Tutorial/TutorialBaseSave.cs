/*
 * Keeps one tutorial's state under a key made from the enum member's name, such as
 * TUTORIAL:FirstLevel, so renaming a member changes the key.
 */
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>A tutorial's stored state, under "TUTORIAL:{id}".</summary>
public class TutorialBaseSave : ISaveRecord
{
    public bool isActive;
    public bool isFinished;
    public int progress;

    public static string KeyOf(TutorialID eId) => string.Format("TUTORIAL:{0}", eId);

    public void Flush() { }
}
