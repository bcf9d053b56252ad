namespace Game.SDK;

/// <summary>A provider that wants a tick every frame, from its registration on.</summary>
public interface ISDKUpdatable
{
    void Update();
}
