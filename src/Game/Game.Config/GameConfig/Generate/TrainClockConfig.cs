using Tessel.Framework.Serializer;

namespace Game;

[SerializerBinary]
[SBGroup("GameConfig")]
public class TrainClockConfig : ConfigRecord<TrainClockConfig>, IConfigRowCheck
{
    public int ID;
    public string TileAssetName;
    public int[] Time;

    /// <summary>The period's start in minutes of the day; false when <see cref="Time"/> is not [hour, minute].</summary>
    public bool TryGetStartMinute(out int nMinuteOfDay)
    {
        bool bIsValid = Time is { Length: 2 };
        nMinuteOfDay = bIsValid ? Time[0] * 60 + Time[1] : 0;
        return bIsValid;
    }

    /// <summary>
    /// A period without a proper start holds no time; leaving the row out at load keeps the previous
    /// period's tile showing over it, as it would at run time, and logs the row once instead of on
    /// every clock check.
    /// </summary>
    public string CheckRow() =>
        ConfigRowCheck.Length(nameof(Time), Time, 2) is { } rProblem ? rProblem + ": 时间参数必须为非空且包含[时,分]的数组" : null;
}
