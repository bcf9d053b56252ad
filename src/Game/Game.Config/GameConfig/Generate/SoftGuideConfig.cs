using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class SoftGuideConfig : ConfigRecord<SoftGuideConfig>, IConfigRowCheck
{
    public int[] FingerOffset;
    public int FingerRotation;
    public int GuideSet;
    public int ID;

    /// <summary>The finger's offset is read as [x, y]; a row without one points straight at the target.</summary>
    public string CheckRow() => ConfigRowCheck.LengthOrNone(nameof(FingerOffset), FingerOffset, 2);
}
