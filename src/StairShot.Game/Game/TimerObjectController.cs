using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Engine.UI;

namespace StairShot.Game;

/// <summary>A clock pick-up on the staircase: shot, it flies into the clock display and adds its seconds.</summary>
public sealed class TimerObjectController : Behaviour, ITriggerEnterHandler
{
    public int timeReward;
    public TextMesh timeText = null!;
    public Transform timerSprite = null!;
    public RectTransform finalPos = null!; // the clock display's icon

    /// <summary>A hero bullet is used up here, the volley counts as a clock hit and the pick-up flies in.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
    }

    /// <summary>Flies the pick-up along a curve to the clock icon, then adds its seconds.</summary>
    public void AnimateWatch()
    {
    }

    /// <summary>Pulses the clock icon once.</summary>
    public void AnimateWatchIcon()
    {
    }
}
