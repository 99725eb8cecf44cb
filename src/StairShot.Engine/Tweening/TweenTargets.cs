namespace StairShot.Engine.Tweening;

/// <summary>A widget whose opacity can be tweened (images, texts).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 to 1.</summary>
    float Alpha { get; set; }
}

/// <summary>A widget with a fill amount (filled images, bars).</summary>
public interface IFillTarget
{
    /// <summary>Filled fraction, 0 to 1.</summary>
    float FillAmount { get; set; }
}
