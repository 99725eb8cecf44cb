using StairShot.Engine.Core;
using StairShot.Engine.Graphics;
using StairShot.Game.Core;

namespace StairShot.Game.Art;

/// <summary>
/// The pictures screens describe in code (<see cref="SharedPicture"/>s, buttons of any size), one set per
/// engine: screens rebuilt with every game scene reuse them (and their textures) instead of painting
/// them again. Apart from the catalogue, so the loading screen and the menu need not wait for it.
/// </summary>
public sealed class EnginePictures
{
    private readonly Dictionary<SharedPicture, Sprite> pictures = new();
    private readonly Dictionary<(ButtonColor, float, float), Sprite> sizedButtons = new();

    public static EnginePictures Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Caches.Get(static () => new EnginePictures());
    }

    /// <summary>The pictures of the running session's engine.</summary>
    public static EnginePictures Current => Of(GameSession.Current.Engine
        ?? throw new InvalidOperationException("Pictures need an engine: this session has none."));

    public Sprite Get(SharedPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        lock (pictures)
        {
            if (!pictures.TryGetValue(picture, out var sprite))
            {
                sprite = picture.Make();
                pictures.Add(picture, sprite);
            }
            return sprite;
        }
    }

    /// <summary>A button of any size, one per colour and size.</summary>
    public Sprite SizedButton(ButtonColor color, float width, float height)
    {
        lock (sizedButtons)
        {
            if (!sizedButtons.TryGetValue((color, width, height), out var sprite))
            {
                sprite = ButtonArt.PaintSized(color, width, height);
                sizedButtons.Add((color, width, height), sprite);
            }
            return sprite;
        }
    }
}

/// <summary>
/// A picture a screen or a part describes in code (a static recipe): <see cref="Value"/> is the running
/// engine's copy, painted on its first use there.
/// </summary>
public sealed class SharedPicture(Func<Sprite> make)
{
    internal Sprite Make() => make();

    public Sprite Value => EnginePictures.Current.Get(this);

    public Sprite In(GameEngine engine) => EnginePictures.Of(engine).Get(this);
}
