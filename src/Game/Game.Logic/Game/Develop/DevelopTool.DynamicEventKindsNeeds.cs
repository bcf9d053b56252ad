namespace Game;

public partial class DevelopTool
{
    /// <summary>
    /// A free text parameter of the GM panel; the find-item events read a non-zero number in it as the event point to
    /// use. A property, not a switch: the switches are the fields.
    /// </summary>
    public static string GMParam1 { get; set; } = string.Empty;
}
