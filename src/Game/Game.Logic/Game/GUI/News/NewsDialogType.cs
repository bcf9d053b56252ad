namespace Game;

/// <summary>Which view the news dialog shows; a new parameter holds the guide's sample page.</summary>
public enum NewsDialogType
{
    FamePageForceGuide = 0,
    Normal = 1,
}
