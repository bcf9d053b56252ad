namespace Game;

/// <summary>A citizen has something to say; a bubble rides over it.</summary>
public class DynamicEventObject_CitizenOpinion : DynamicEventObject
{
    public DynamicEventObject_CitizenOpinion() => mType = 4;
}
