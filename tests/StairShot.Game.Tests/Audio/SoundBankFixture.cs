using StairShot.Game.Audio;

namespace StairShot.Game.Tests.Audio;

/// <summary>Synthesizes the bank once for all the clip checks.</summary>
public sealed class SoundBankFixture
{
    public SoundBank Bank { get; } = SoundBank.Create();
}
