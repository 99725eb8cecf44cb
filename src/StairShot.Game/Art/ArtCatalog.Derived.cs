using StairShot.Engine.Animation;
using StairShot.Engine.Graphics;

namespace StairShot.Game.Art;

// Rigs and pictures made from the catalogue's pictures on first use. Game scenes rebuilt with every
// load ask for the same ones again: each is made once per catalogue (so once per engine) and reused,
// textures included. The load's pool thread may ask too: each table has its own lock.
public sealed partial class ArtCatalog
{
    private readonly Dictionary<(CharacterParts, Sprite, BossGear?), SkeletonData> rigs = new();
    private readonly Dictionary<CatalogPicture, Sprite> pictures = new();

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

    /// <summary>This catalogue's copy of a picture made from its pictures.</summary>
    public Sprite Picture(CatalogPicture picture)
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

/// <summary>A picture made from pictures of the catalogue (a static recipe; the sprite is the catalogue's).</summary>
public sealed class CatalogPicture(Func<ArtCatalog, Sprite> make)
{
    internal Sprite Make(ArtCatalog art) => make(art);

    public Sprite In(ArtCatalog art) => art.Picture(this);
}
