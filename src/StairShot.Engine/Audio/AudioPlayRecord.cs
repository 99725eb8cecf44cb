namespace StairShot.Engine.Audio;

/// <summary>One playback request that a <see cref="NullAudioDevice"/> accepted.</summary>
public readonly record struct AudioPlayRecord(string ClipName, float Volume, bool IsMusic);
