namespace Platform.Engine.Scene;

/// <summary>
/// One object held in a list of structs. A change list of a base type (renderers, colliders) stores subclasses, and
/// every store into an array of a class type checks the stored object's type against the array's; an array of these
/// is an array of structs, stored into without a check.
/// </summary>
internal readonly struct Held<T>(T item) where T : class
{
    public readonly T Item = item;
}
