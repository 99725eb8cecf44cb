using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Engine.Mathematics;
using StairShot.Engine.Tweening;
using StairShot.Game.Audio;
using StairShot.Game.Core;
using StairShot.Game.Data;

namespace StairShot.Game.Play;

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

    /// <summary>
    /// Landings and steps go onto the engine's <see cref="ObjectShelf"/> when the scene unloads and the next
    /// scene's staircase is laid with them: a game over or a won level then builds no staircase objects.
    /// </summary>
    public bool keepsPieces = true;

    private ObjectShelf? shelf;

    private const float FirstStop = -1.5f;
    private const float StopPastTopStep = 0.25f;
    private const float StepOverlap = 0.1f;
    private const float RecycleBelowCamera = 6f;
    private const int PlatformsAtStart = 10;
    private const int PlatformsAhead = 5;
    private const int RunCapacity = 256;

    // Step-count limits by boss gear removed (classic) or by level (time mode); index 0 to 8.
    private static readonly int[] ClassicStepLimits = { 4, 4, 5, 5, 6, 6, 7, 7, 8 };
    private static readonly int[] TimeModeStepLimits = { 4, 4, 5, 6, 6, 7, 7, 7, 8 };

    protected override void Awake() => Engine.Scenes.SceneUnloading += ShelvePieces;

    protected override void OnDestroy() => Engine.Scenes.SceneUnloading -= ShelvePieces;

    /// <summary>Discards the old staircase and builds platforms 0 to 9.</summary>
    public void LoadLevel()
    {
        // Sized for a long run, so the climb does not grow them while the hero plays.
        platformStoppingPostions = new List<float>(RunCapacity);
        platformHeights = new List<float>(RunCapacity);
        basePlatforms = new List<BaseStepView>(RunCapacity);
        basePlatformsList = new List<Transform>(64);
        stepsPlatformsList = new List<Transform>(128);
        basePlatformsCache = new List<Transform>(64);
        stepsPlatformsCache = new List<Transform>(128);
        platformCount = new Dictionary<int, int>(RunCapacity);
        platformPositionY = -1f;
        platformPositionZ = 0f;
        direction = 1; // a fresh staircase always rises to the right first

        platformStoppingPostions.Add(FirstStop);
        platformCount[0] = 0;
        for (int i = 0; i < PlatformsAtStart; i++) CreatePlatform(i);
        ReservePieces();
    }

    /// <summary>
    /// Builds, inactive, the pieces of one extension of the staircase (its landings and the longest flights),
    /// so that the climb takes them from the caches instead of building objects while the hero plays.
    /// </summary>
    private void ReservePieces()
    {
        int steps = PlatformsAhead * MostStepsPerFlight();
        for (int i = 0; i < PlatformsAhead; i++) basePlatformsCache.Add(Make(baseStepPrefab).Transform);
        for (int i = 0; i < steps; i++) stepsPlatformsCache.Add(Make(stepPrefab).Transform);
        // Their collider events are subscribed now too, in the order the climb will take them out.
        foreach (var t in basePlatformsCache) t.GameObject.GetComponent<BaseStepView>()?.Initialize();
        foreach (var t in stepsPlatformsCache) t.GameObject.GetComponent<StepView>()?.Initialize();
    }

    /// <summary>The longest flight the current level can draw.</summary>
    private static int MostStepsPerFlight()
    {
        var state = GameState.SharedInstance;
        if (state.CurrentLevel() == 1 || (state.GameMode == GameModes.classicMode && state.CurrentLevel() < 3)) return 2;
        return state.GameMode == GameModes.classicMode
            ? StepLimit(ClassicStepLimits, state.BossGadgetRemovedCount) - 1
            : StepLimit(TimeModeStepLimits, state.CurrentLevel()) - 1;
    }

    /// <summary>Builds platform <paramref name="platformIndex"/> and the flight rising from it.</summary>
    public void CreatePlatform(int platformIndex)
    {
        var platform = TakeOrMake(basePlatformsCache, baseStepPrefab);
        var color = PlatformColor(); // read once: it comes from the stored level
        float hb = SpriteSize(platform).Y;
        platform.Transform.LocalPosition = new Vector3(0f, platformPositionY - hb / 2f, platformPositionZ);

        var view = platform.GetComponent<BaseStepView>()!;
        view.EnablePlatformCollider(platformIndex == 0);
        view.platformIndex = platformIndex;
        view.Initialize();
        basePlatforms.Add(view);
        platformHeights.Add(platformPositionY);

        platformPositionZ += 0.01f;
        SetPlatformColor(platform, color);
        basePlatformsList.Add(platform.Transform);
        platform.SetActive(true);

        var state = GameState.SharedInstance;
        int steps = state.CurrentLevel() == 1 ? 2
            : state.GameMode == GameModes.classicMode ? GetStepsCount() : GetStepsCountTimeMode();
        platformCount[platformIndex + 1] = steps;

        float d = GetStepOffset(steps);
        float e = StopPastTopStep;
        for (int i = 0; i < steps; i++)
        {
            var step = TakeOrMake(stepsPlatformsCache, stepPrefab);
            var size = SpriteSize(step);
            platformPositionY += size.Y / 2f - StepOverlap;
            step.Transform.LocalPosition = new Vector3((d + size.X / 2f) * direction, platformPositionY, platformPositionZ);
            platformPositionY += size.Y / 2f;
            platformPositionZ += 0.01f;

            var stepView = step.GetComponent<StepView>()!;
            stepView.EnablePlatformCollider(false);
            stepView.platformIndex = platformIndex;
            stepView.Initialize();
            SetPlatformColor(step, color);
            stepsPlatformsList.Add(step.Transform);
            step.SetActive(true);

            d += Constants.platformHorizontalOffset;
            e = d + StopPastTopStep;
        }

        platformStoppingPostions.Add(e * direction);
        platformPositionZ = 0f;
        direction = -direction;
    }

    /// <summary>Caches objects far below the camera and builds five more platforms when the hero nears the top.</summary>
    public void UpdatePlatforms(int platformReached)
    {
        if (basePlatforms.Count == 0) return; // no level loaded: nothing to recycle or extend
        float cameraY = Camera.GetMain(Engine)?.Transform.Position.Y ?? 0f;
        Recycle(basePlatformsList, basePlatformsCache, cameraY);
        Recycle(stepsPlatformsList, stepsPlatformsCache, cameraY);

        if (platformReached + PlatformsAhead < basePlatforms.Count) return;
        for (int i = 0; i < PlatformsAhead; i++) CreatePlatform(basePlatforms.Count);
    }

    /// <summary>The x at which walkers stop on a platform.</summary>
    public float GetPlatformStoppingPosition(int platform) => Entry(platformStoppingPostions, platform, "stopping position");

    /// <summary>The y of a platform's top surface.</summary>
    public float GetPlatormHeight(int platform) => Entry(platformHeights, platform, "height");

    /// <summary>Steps of the flight that ends at a platform; 0 when never built.</summary>
    public int GetStepsCount(int platformIndex) => platformCount.TryGetValue(platformIndex, out var steps) ? steps : 0;

    /// <summary>Random step count of a new classic-mode flight.</summary>
    public int GetStepsCount()
    {
        var state = GameState.SharedInstance;
        if (state.GameMode == GameModes.classicMode && state.CurrentLevel() < 3) return 2;
        return Random.Range(2, StepLimit(ClassicStepLimits, state.BossGadgetRemovedCount));
    }

    /// <summary>Random step count of a new time-mode flight.</summary>
    public int GetStepsCountTimeMode() =>
        Random.Range(2, StepLimit(TimeModeStepLimits, GameState.SharedInstance.CurrentLevel()));

    /// <summary>Random horizontal gap before a flight's first step.</summary>
    public float GetStepOffset(int steps)
    {
        float a = steps * -0.235f * 100f + 198.8f;
        float b = MathF.Max(a, 25f);
        var state = GameState.SharedInstance;
        if (state.GameMode == GameModes.classicMode && state.CurrentLevel() < 3) b = 75f;
        return Random.Range(25f, b) / 100f;
    }

    /// <summary>Tints the object's sprite with the level's platform colour.</summary>
    public void SetPlatformColor(GameObject step) => SetPlatformColor(step, PlatformColor());

    private static void SetPlatformColor(GameObject step, Color color)
    {
        var renderer = step.GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.Color = color;
    }

    private static Color PlatformColor()
    {
        var c = GameController.SharedInstance.gameMetadata.GetPlatformColor();
        return new Color(c.R, c.G, c.B, c.A);
    }

    /// <summary>Places a clock pick-up worth <paramref name="reward"/> seconds above the hero.</summary>
    public void CreateClock(int reward)
    {
        var hero = GameViewController.Instance?.player ?? GameObject.Scene.FindFirstObjectOfType<PlayerController>();
        float y = (hero?.Transform.Position.Y ?? 0f) + Random.Range(4f, 5f);

        var clock = clockPrefab.Instantiate(GameObject.Scene);
        clock.SetActive(true);
        var pickup = clock.GetComponent<TimerObjectController>() ?? clock.GetComponentInChildren<TimerObjectController>(true)!;
        var timerImage = GameViewController.Instance?.viewController?.timerViewController?.timerImage;
        if (timerImage != null) pickup.finalPos = timerImage;

        clock.Transform.Position = new Vector3(0f, y, platformPositionZ - 1f);
        clock.Transform.SetParent(Transform, worldPositionStays: true);

        pickup.timeText.Text = "+" + reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        pickup.timeReward = reward;
        SoundController.Instance.PlayAppearTimerSound(1f);

        var sprite = pickup.timerSprite;
        sprite.LocalScale = Vector3.Zero;
        Engine.Tweens.Sequence(sprite)
            .Append(sprite.TweenScale(0.4f, 0.5f).SetEase(Ease.OutBack))
            .Append(sprite.TweenScale(0.5f, 0.25f).SetEase(Ease.InOutSine).SetLoops(500, LoopType.Yoyo));
    }

    private GameObject TakeOrMake(List<Transform> cache, ObjectTemplate template)
    {
        if (cache.Count > 0)
        {
            var cached = cache[0];
            cache.RemoveAt(0);
            return cached.GameObject;
        }
        return Make(template);
    }

    /// <summary>A piece as the template builds it: one kept from an earlier scene, else a new one.</summary>
    private GameObject Make(ObjectTemplate template)
    {
        if (keepsPieces && template.CanRestore && Shelf.TryTake(template, Transform, out var kept)) return kept;
        return template.Instantiate(GameObject.Scene, Transform);
    }

    private ObjectShelf Shelf => shelf is { IsAlive: true } ? shelf : shelf = ObjectShelf.Of(Engine);

    /// <summary>The scene is unloading: every landing and step, placed or cached, goes onto the shelf for the next one.</summary>
    private void ShelvePieces(Scene scene)
    {
        if (scene != GameObject.Scene || !keepsPieces) return;
        Shelve(basePlatformsList, baseStepPrefab);
        Shelve(basePlatformsCache, baseStepPrefab);
        Shelve(stepsPlatformsList, stepPrefab);
        Shelve(stepsPlatformsCache, stepPrefab);
    }

    private void Shelve(List<Transform> pieces, ObjectTemplate template)
    {
        if (!template.CanRestore) return;
        for (int i = pieces.Count - 1; i >= 0; i--) Shelf.Put(template, pieces[i].GameObject);
        pieces.Clear();
    }

    /// <summary>The size of the object's own sprite, not scaled by the object.</summary>
    private static Vector2 SpriteSize(GameObject go) => go.GetComponent<SpriteRenderer>()?.Sprite?.WorldSize ?? Vector2.Zero;

    private static void Recycle(List<Transform> inUse, List<Transform> cache, float cameraY)
    {
        int i = 0;
        while (i < inUse.Count)
        {
            var t = inUse[i];
            if (cameraY > t.Position.Y + RecycleBelowCamera)
            {
                cache.Add(t);
                inUse.RemoveAt(i);
                t.GameObject.SetActive(false);
            }
            else i++;
        }
    }

    /// <summary>A platform not built (yet) is a caller's fault: it is logged and reads as 0 rather than failing the frame.</summary>
    private static float Entry(List<float> entries, int platform, string what)
    {
        if (platform >= 0 && platform < entries.Count) return entries[platform];
        GameLog.Warning($"Staircase has no {what} for platform {platform} ({entries.Count} known); using 0.");
        return 0f;
    }

    private static int StepLimit(int[] limits, int n) => n > 8 || n < 0 ? 8 : limits[n];
}
