using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;

namespace StairShot.Game.Play;

/// <summary>The time-mode clock display: counts down, shows mm:ss, alerts in the last seconds, ends the run at zero.</summary>
public sealed class TimerViewController : Behaviour
{
    /// <summary>Whole seconds shown when the alert starts (the display reads 00:05).</summary>
    public const int AlertSecond = 4;

    public Text time = null!;
    public float secondsLeft;
    public int updateUISeconds;
    public RectTransform timerImage = null!;
    public Image glowLeft = null!;
    public Image glowRight = null!;
    public Image glowTop = null!;
    public Image glowBottom = null!;

    /// <summary>"mm:ss" of whole seconds, each part at least two digits.</summary>
    public static string FormatTime(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return $"{seconds / 60:00}:{seconds % 60:00}";
    }

    /// <summary>Starts the clock at <paramref name="seconds"/>, or only raises it to that when not forced.</summary>
    public void setTimer(int seconds, bool forced)
    {
        ResetAnimations();
        if (forced || secondsLeft < seconds) secondsLeft = seconds;
        int n = (int)secondsLeft;
        updateUISeconds = n - 1;
        SetText(FormatTime(n));
        GameObject.SetActive(true);
    }

    /// <summary>Adds seconds from a pick-up and stops the alert.</summary>
    public void IncreaseTimer(int seconds)
    {
        ResetAnimations();
        secondsLeft += seconds;
        int n = (int)secondsLeft;
        updateUISeconds = n;
        SetText(FormatTime(n + 1));
        GameObject.SetActive(true);
        SoundController.Instance.StopTickTockSound();
    }

    /// <summary>Hides the display, which stops the countdown.</summary>
    public void Close()
    {
        GameObject.SetActive(false);
    }

    /// <summary>Stops the glow pulses and makes the glows transparent.</summary>
    public void ResetAnimations()
    {
        foreach (var glow in Glows())
        {
            glow.KillTweens();
            glow.Alpha = 0f;
        }
    }

    /// <summary>Pulses the screen-edge glows and starts the tick-tock.</summary>
    public void setFadeAlert()
    {
        // Ten half-pulses of 0.5 s: five flashes, ending transparent.
        foreach (var glow in Glows())
            glow.TweenFade(1f, 0.5f).SetLoops(10, LoopType.Yoyo);
        SoundController.Instance.PlayTickTockSound(1f);
    }

    /// <summary>Counts down while shown; below zero the run ends.</summary>
    protected override void Update()
    {
        if (secondsLeft < 0f)
        {
            GameViewController.Instance?.GameOver(true);
            return;
        }
        secondsLeft -= Time.DeltaTime;
        if (secondsLeft >= updateUISeconds) return;
        if (secondsLeft < 0f)
        {
            SetText("00:00");
            return;
        }
        int n = (int)secondsLeft;
        updateUISeconds = n;
        SetText(FormatTime(n + 1));
        if (n == AlertSecond) setFadeAlert();
    }

    private void SetText(string text)
    {
        if (time != null) time.Value = text;
    }

    private IEnumerable<Image> Glows()
    {
        if (glowLeft != null) yield return glowLeft;
        if (glowRight != null) yield return glowRight;
        if (glowTop != null) yield return glowTop;
        if (glowBottom != null) yield return glowBottom;
    }
}
