namespace StairShot.Game.Data;

/// <summary>One hero of the hero table.</summary>
public sealed class HeroData
{
    public int ID { get; init; }

    public int HitPoints { get; init; }

    public int Speed { get; init; }

    public string Name { get; init; } = "";

    public string Description { get; init; } = "";

    /// <summary>Listed price; the store charges the configured character price instead.</summary>
    public int GoldPrice { get; init; }
}
