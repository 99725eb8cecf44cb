using StairShot.Engine.Core;
using StairShot.Engine.Graphics;

namespace StairShot.Game.Combat;

/// <summary>Carries a hero bullet's damage; the bullet is moved by <see cref="BulletController"/>.</summary>
public sealed class BulletViewController : Behaviour
{
    public float damage;
    public SpriteRenderer bulletSprite = null!;
}
