using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Physics;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;
using StairShot.Game.Audio;
using StairShot.Game.Core;

namespace StairShot.Game.Play;

/// <summary>A clock pick-up on the staircase: shot, it flies into the clock display and adds its seconds.</summary>
public sealed class TimerObjectController : Behaviour, ITriggerEnterHandler
{
    public const string BulletTag = "bullet";

    /// <summary>Flight speed towards the clock icon, world units per second.</summary>
    public const float FlightSpeed = 10f;

    public int timeReward;
    public TextMesh timeText = null!;
    public Transform timerSprite = null!;
    public RectTransform finalPos = null!; // the clock display's icon

    private TweenHandle flight;
    private readonly Action arrived; // made with the pick-up, not at its flight

    public TimerObjectController() => arrived = Arrived;

    /// <summary>A hero bullet is used up here, the volley counts as a clock hit and the pick-up flies in.</summary>
    public void OnTriggerEnter2D(Collider2D other)
    {
        var bullet = other.GameObject;
        if (!bullet.CompareTag(BulletTag)) return;
        var box = bullet.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        bullet.SetActive(false);

        var driver = GameViewController.Instance;
        if (driver != null
            && driver.heroFiringStatus != FiringStatus.k_hitEnemy
            && driver.heroFiringStatus != FiringStatus.k_killedEnemy)
            driver.heroFiringStatus = FiringStatus.k_WatchHit;

        AnimateWatch();
    }

    /// <summary>Flies the pick-up along a curve to the clock icon, then adds its seconds.</summary>
    public void AnimateWatch()
    {
        // A second bullet restarts the flight; the seconds are still added only once.
        flight.Kill();

        var from = Transform.Position;
        var icon = IconWorldPosition();
        var to = new Vector3(icon.X, icon.Y, from.Z);
        SoundController.Instance.PlayBellSound(0.5f);

        float duration = Vector3.Distance(from, to) / FlightSpeed;
        ReadOnlySpan<Vector2> path = [new(from.X, from.Y), new(to.X, to.Y)];
        flight = Transform.TweenPath(path, duration, 10).OnComplete(arrived);
    }

    /// <summary>Pulses the clock icon once.</summary>
    public void AnimateWatchIcon()
    {
        if (finalPos == null) return;
        finalPos.KillTweens();
        Engine.Tweens.Sequence(finalPos)
            .Append(finalPos.TweenScale(1.2f, 0.2f))
            .Append(finalPos.TweenScale(1f, 0.2f));
    }

    private void Arrived()
    {
        flight = default;
        GameObject.SetActive(false);
        AnimateWatchIcon();
        SoundController.Instance.PlayTickSound(1f);
        GameViewController.Instance?.viewController?.timerViewController?.IncreaseTimer(timeReward);
    }

    /// <summary>Where the clock icon is on screen, as a world point in front of the main camera.</summary>
    private Vector3 IconWorldPosition()
    {
        var camera = Camera.GetMain(Engine);
        if (finalPos == null || camera == null) return Transform.Position;
        var screen = finalPos.GetScreenRect().Center;
        return camera.ScreenToWorldPoint(new Vector3(screen, 0f));
    }
}
