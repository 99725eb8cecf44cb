using System.Collections;
using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game;

namespace StairShot.UI;

/// <summary>Flies coins to the coin counter and credits them: the headshot burst and the reward count-up.</summary>
public sealed class CoinCollectorView : Behaviour
{
    public Transform finalPos = null!; // the coin counter icon
    public List<GameObject> icons = new();
    public Camera camera = null!;
    public ObjectTemplate animCoin = null!;
    public int animateRewardIntervals = 5;
    public float animateRewardWaitDuration = 0.2f;
    public int NumberOfCoinsToMove = 5;
    public float moveCoinsDuration = 0.3f;
    public float moveCoinsDelay = 0.1f;

    /// <summary>Routine to run on this component: coins burst from a world point and fly to the counter, each adding one coin when asked.</summary>
    public IEnumerator IAnimateCoins(int coins, Vector3 initialPos, bool addToGameState)
    {
        yield break;
    }

    /// <summary>Starts the coin fly, crediting the coins.</summary>
    public void animateCoins(int coins, Vector3 initialPos)
    {
    }

    /// <summary>Starts the reward count-up from <paramref name="startingPos"/>.</summary>
    public void AnimateReward(int reward, Vector3 startingPos)
    {
    }

    /// <summary>Routine: adds the reward in a few steps while the coin text counts up.</summary>
    public IEnumerator AnimateRewardCoroutine(int count, Vector3 animStartPos)
    {
        yield break;
    }

    /// <summary>Routine: launches the count-up's flying coins one after another.</summary>
    public IEnumerator MoveCoins(Vector3 animStartPos, Vector3 animTargetPos)
    {
        yield break;
    }

    /// <summary>Pulses the coin counter once.</summary>
    public void AnimateCoin()
    {
    }

    /// <summary>Sideways offset of the n-th coin of a burst.</summary>
    public float GetCoinOffset(int count) => default;
}
