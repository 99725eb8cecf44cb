namespace StairShot.Engine.Audio;

/// <summary>
/// A fixed set of effect players. An effect takes the first idle player; when
/// every player is busy the effect is dropped, never queued and never cutting another.
/// </summary>
public sealed class EffectPlayerPool
{
    private readonly EffectPlayer[] players;

    public EffectPlayerPool(IAudioDevice device, int count)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        players = new EffectPlayer[count];
        for (int i = 0; i < count; i++)
            players[i] = new EffectPlayer(device);
    }

    public IReadOnlyList<EffectPlayer> Players => players;

    public int Count => players.Length;

    /// <summary>The first player in order that is not playing, or null when all are busy.</summary>
    public EffectPlayer? FirstIdle()
    {
        foreach (var player in players)
        {
            if (!player.IsPlaying)
                return player;
        }
        return null;
    }

    /// <summary>Plays on the first idle player and returns it; null when the effect was dropped.</summary>
    public EffectPlayer? PlayOneShot(AudioClip clip, float volume = 1f)
    {
        var player = FirstIdle();
        if (player == null)
            return null;
        player.PlayOneShot(clip, volume);
        return player;
    }

    public void StopAll()
    {
        foreach (var player in players)
            player.Stop();
    }
}
