namespace StairShot.Engine.Tweening;

/// <summary>
/// Shapes of a tween's progress. Back takes an overshoot, Elastic an amplitude and a period,
/// the Flash family a flash count (the overshoot) and a fade of the flashes (the period, −1 to 1).
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InElastic, OutElastic, InOutElastic,
    InBack, OutBack, InOutBack,
    InBounce, OutBounce, InOutBounce,
    Flash, InFlash, OutFlash, InOutFlash,
}

/// <summary>How a tween with several loops plays them.</summary>
public enum LoopType
{
    /// <summary>Every loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards: two loops go there and back.</summary>
    Yoyo,

    /// <summary>Every loop adds the start-to-end change again (a sequence treats this as Restart).</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its end angle.</summary>
public enum RotateMode
{
    /// <summary>Turns by the smallest signed difference (at most 180°); the final angle may differ from the given one by whole turns.</summary>
    Shortest,

    /// <summary>Turns literally from the current angle to the given one, even past 360°; with SetRelative the end is current + delta.</summary>
    Beyond360,
}
