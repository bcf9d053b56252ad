namespace Platform.UI;

public enum ProgressTitleType
{
    Percent,
    ValueAndMax,
    Value,
    Max,
}
