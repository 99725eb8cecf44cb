using StairShot.Engine.Animation;
using StairShot.Engine.Graphics;

namespace StairShot.Game.Art;

// Pictures and rigs made from the catalogue on first use. Screens and game scenes rebuilt with every
// load ask for the same ones again: each is made once per catalogue (so once per engine) and reused,
// textures included. Screens ask on the main thread, the load's pool thread may ask too: each cache
// has its own lock.
public sealed partial class ArtCatalog
{
    private readonly Dictionary<(CharacterParts, Sprite, BossGear?), SkeletonData> rigs = new();
    private readonly Dictionary<(ButtonColor, float, float), Sprite> sizedButtons = new();
    private readonly Dictionary<SharedPicture, Sprite> pictures = new();

    /// <summary>The rig of <paramref name="parts"/> holding <paramref name="gun"/> (read-only: each character poses its own skeleton).</summary>
    public SkeletonData Rig(CharacterParts parts, Sprite gun, BossGear? gear)
    {
        lock (rigs)
        {
            if (!rigs.TryGetValue((parts, gun, gear), out var rig))
            {
                rig = CharacterRigs.Build(parts, gun, gear);
                rigs.Add((parts, gun, gear), rig);
            }
            return rig;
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

    /// <summary>This catalogue's copy of a picture a screen describes in code.</summary>
    public Sprite Picture(SharedPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        lock (pictures)
        {
            if (!pictures.TryGetValue(picture, out var sprite))
            {
                sprite = picture.Make(this);
                pictures.Add(picture, sprite);
            }
            return sprite;
        }
    }
}

/// <summary>
/// A picture a screen or a part describes in code (a static recipe): <see cref="Value"/> is the copy
/// of the running engine's catalogue, painted on its first use there.
/// </summary>
public sealed class SharedPicture
{
    private readonly Func<ArtCatalog, Sprite> make;

    public SharedPicture(Func<Sprite> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        this.make = _ => make();
    }

    /// <summary>A picture made from other pictures of the catalogue.</summary>
    public SharedPicture(Func<ArtCatalog, Sprite> make) => this.make = make ?? throw new ArgumentNullException(nameof(make));

    internal Sprite Make(ArtCatalog art) => make(art);

    public Sprite Value => ArtCatalog.Current.Picture(this);

    public Sprite In(ArtCatalog art) => art.Picture(this);
}
