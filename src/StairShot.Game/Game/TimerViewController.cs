using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.Game;

/// <summary>The time-mode clock display: counts down, shows mm:ss, alerts in the last seconds, ends the run at zero.</summary>
public sealed class TimerViewController : Behaviour
{
    public Text time = null!;
    public float secondsLeft;
    public int updateUISeconds;
    public RectTransform timerImage = null!;
    public Image glowLeft = null!;
    public Image glowRight = null!;
    public Image glowTop = null!;
    public Image glowBottom = null!;

    /// <summary>Starts the clock at <paramref name="seconds"/>, or only raises it to that when not forced.</summary>
    public void setTimer(int seconds, bool forced)
    {
    }

    /// <summary>Adds seconds from a pick-up and stops the alert.</summary>
    public void IncreaseTimer(int seconds)
    {
    }

    /// <summary>Hides the display, which stops the countdown.</summary>
    public void Close()
    {
    }

    /// <summary>Stops the glow pulses and makes the glows transparent.</summary>
    public void ResetAnimations()
    {
    }

    /// <summary>Pulses the screen-edge glows and starts the tick-tock.</summary>
    public void setFadeAlert()
    {
    }

    /// <summary>Counts down while shown; below zero the run ends.</summary>
    protected override void Update()
    {
    }
}
