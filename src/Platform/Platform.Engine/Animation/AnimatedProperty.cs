namespace Platform.Engine.Animation;

/// <summary>What an <see cref="AnimationCurve"/> drives on the object at its path.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>Local rotation about z, in degrees.</summary>
    RotationZ,
    /// <summary>The sprite renderer's tint, one channel each.</summary>
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag: on from a value of 0.5, stepped, never blended.</summary>
    Active,
    /// <summary>The sprite renderer's sprite, from the curve's sprite keys, stepped.</summary>
    Sprite,
}
