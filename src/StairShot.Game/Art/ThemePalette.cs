using StairShot.Engine.Mathematics;

namespace StairShot.Game.Art;

/// <summary>The five colours of a level theme, back to front.</summary>
public sealed record ThemePalette(string Name, Color SkyTop, Color SkyBottom, Color Far, Color Near, Color Accent)
{
    /// <summary>Sky colour at a height fraction (0 top, 1 bottom).</summary>
    public Color SkyAt(float t) => Color.Lerp(SkyTop, SkyBottom, t);
}

/// <summary>How a theme's skyline and sky decorations are shaped.</summary>
public enum ThemeStyle
{
    Dusk,
    NightCity,
    Desert,
    Snow,
    Industrial,
}
