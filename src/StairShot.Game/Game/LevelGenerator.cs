using StairShot.Engine.Core;

namespace StairShot.Game;

/// <summary>
/// Builds the zigzag staircase: platforms joined by flights of steps, the height and
/// stopping x of every platform, recycling of what scrolled away, and clock pick-ups.
/// </summary>
public sealed class LevelGenerator : Behaviour
{
    public ObjectTemplate baseStepPrefab = null!;
    public ObjectTemplate stepPrefab = null!;
    public ObjectTemplate clockPrefab = null!;
    public float platformPositionY;
    public float platformPositionZ;
    public int direction = 1; // side the next flight rises towards
    public List<float> platformStoppingPostions = new();
    public List<float> platformHeights = new();
    public List<BaseStepView> basePlatforms = new();
    public List<Transform> basePlatformsList = new();
    public List<Transform> stepsPlatformsList = new();
    public List<Transform> basePlatformsCache = new();
    public List<Transform> stepsPlatformsCache = new();
    public Dictionary<int, int> platformCount = new(); // platform index → steps of the flight ending there

    /// <summary>Discards the old staircase and builds platforms 0 to 9.</summary>
    public void LoadLevel()
    {
    }

    /// <summary>Builds platform <paramref name="platformIndex"/> and the flight rising from it.</summary>
    public void CreatePlatform(int platformIndex)
    {
    }

    /// <summary>Caches objects far below the camera and builds five more platforms when the hero nears the top.</summary>
    public void UpdatePlatforms(int platformReached)
    {
    }

    /// <summary>The x at which walkers stop on a platform.</summary>
    public float GetPlatformStoppingPosition(int platform) => default;

    /// <summary>The y of a platform's top surface.</summary>
    public float GetPlatormHeight(int platform) => default;

    /// <summary>Steps of the flight that ends at a platform; 0 when never built.</summary>
    public int GetStepsCount(int platformIndex) => default;

    /// <summary>Random step count of a new classic-mode flight.</summary>
    public int GetStepsCount() => default;

    /// <summary>Random step count of a new time-mode flight.</summary>
    public int GetStepsCountTimeMode() => default;

    /// <summary>Random horizontal gap before a flight's first step.</summary>
    public float GetStepOffset(int steps) => default;

    /// <summary>Tints the object's sprite with the level's platform colour.</summary>
    public void SetPlatformColor(GameObject step)
    {
    }

    /// <summary>Places a clock pick-up worth <paramref name="reward"/> seconds above the hero.</summary>
    public void CreateClock(int reward)
    {
    }
}
