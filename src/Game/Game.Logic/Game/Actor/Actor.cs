namespace Game;

/// <summary>One citizen on the map. Its behaviour, avatar and save record come with the citizens themselves.</summary>
public class Actor
{
}
