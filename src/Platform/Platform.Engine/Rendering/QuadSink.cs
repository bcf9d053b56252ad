namespace Platform.Engine.Rendering;

/// <summary>Takes the quads a host's renderers emit, in the space the host drew them into.</summary>
public delegate void QuadSink(in QuadDraw quad);
