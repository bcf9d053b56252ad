namespace Platform.Engine.Template;

/// <summary>The template's two audio channels, each with its own volume and on/off switch. Stored as numbers: do not renumber.</summary>
public enum AudioType
{
    Music = 0,
    Sound = 1,
}
