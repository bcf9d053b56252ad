namespace Platform.Engine.Audio;

/// <summary>One call the recording backend saw; <see cref="Value"/> is the volume, pitch or loop flag (1/0).</summary>
public readonly record struct AudioCall(AudioCallKind Kind, string? ClipName, int Voice, float Value, int Frame);
