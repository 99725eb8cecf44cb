namespace StairShot.Game.Core;

/// <summary>What the scene reports about its main camera and the screen.</summary>
public readonly record struct ScreenMetrics(float OrthographicSize, int PixelWidth, int PixelHeight);
