using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Tweening;
using StairShot.Engine.UI;

namespace StairShot.Game.UI;

/// <summary>Shows a slider's value as the horizontal fill of an image, which crops rather than squeezes.</summary>
public sealed class SliderFill : Behaviour
{
    public Slider slider = null!;
    public Image image = null!;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (slider != null && image != null) image.FillAmount = slider.NormalizedValue;
    }
}

/// <summary>Keeps a backing picture as transparent as the text it carries (floater and banner plates).</summary>
public sealed class AlphaFollower : Behaviour
{
    public Graphic source = null!;
    public Graphic follower = null!;
    public float scale = 1f;

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (source != null && follower != null) follower.Alpha = source.Alpha * scale;
    }
}

/// <summary>A coin turning about its vertical axis: its width swings while its height stays.</summary>
public sealed class CoinSpin : Behaviour
{
    public float turnsPerSecond = 1.6f;
    public float phase;

    protected override void Update()
    {
        float angle = (Time.Time * turnsPerSecond + phase) * MathF.Tau;
        float width = 0.2f + 0.8f * MathF.Abs(MathF.Cos(angle));
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(width, s.Y, s.Z);
    }
}

/// <summary>Pops a card in whenever its screen is shown: the body scales from 0 to 1 while the backdrop dims.</summary>
public sealed class DialogPop : Behaviour
{
    public Transform body = null!;
    public Graphic? backdrop;
    public float backdropAlpha = 200f / 255f;
    public float scaleDuration = 0.2f;

    protected override void OnEnable() => DialogTween.Pop(body, backdrop, backdropAlpha, scaleDuration, Ease.OutBack, clearBackdrop: true);
}

/// <summary>Fades a screen in whenever it is shown, so a store or list never pops onto the screen.</summary>
public sealed class ScreenFadeIn : Behaviour
{
    public CanvasGroup group = null!;
    public float duration = 0.2f;

    protected override void OnEnable()
    {
        if (group == null) return;
        group.KillTweens();
        group.Alpha = 0f;
        group.TweenFade(1f, duration).SetEase(Ease.OutQuad);
    }
}
