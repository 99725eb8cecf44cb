namespace StairShot.Engine.Tweening;

/// <summary>Something whose opacity a fade can drive (0 = invisible, 1 = opaque).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something whose fill fraction (0..1) a tween can drive.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
