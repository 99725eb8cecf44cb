using StairShot.Engine.Core;
using StairShot.Engine.Graphics;

namespace StairShot.Game.Art;

/// <summary>The game scene's sprite catalogue, indexed by gun, hero, boss and level enemy id.</summary>
public sealed class UIIconsRef : Behaviour
{
    public Sprite[] bg = Array.Empty<Sprite>();
    public Sprite[] bgBuildings = Array.Empty<Sprite>(); // parallel to bg
    public Sprite[] uiBg = Array.Empty<Sprite>();
    public Sprite[] guns = Array.Empty<Sprite>();
    public Sprite[] bullets = Array.Empty<Sprite>();
    public Sprite[] ShopItemsImage = Array.Empty<Sprite>();
    public Sprite[] HeroImages = Array.Empty<Sprite>();
    public Sprite[] EnemyImages = Array.Empty<Sprite>();
    public Sprite heroGadgetPlacholdeHolder = null!;
}
