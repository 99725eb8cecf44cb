namespace StairShot.Engine.Audio;

/// <summary>A clip loaded into a device. The default value is no clip.</summary>
public readonly record struct SoundHandle(int Value)
{
    public static SoundHandle None => default;
    public bool IsValid => Value > 0;
}

/// <summary>One started one-shot playback. The default value is no voice.</summary>
public readonly record struct VoiceId(int Value)
{
    public static VoiceId None => default;
    public bool IsValid => Value > 0;
}
