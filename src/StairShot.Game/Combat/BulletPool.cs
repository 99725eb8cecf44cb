using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;
using StairShot.Game.Play;

namespace StairShot.Game.Combat;

/// <summary>
/// The bullets of one shooter, hero or enemy: inactive ones ready to fire and the ones in flight. A
/// bullet leaving the screen goes back to the ready ones; the pool grows when a volley needs more.
/// </summary>
public sealed class BulletPool
{
    /// <summary>Inactive bullets, first out first.</summary>
    public List<GameObject> Ready { get; } = new();

    /// <summary>Bullets in flight that the pool retires when they leave the screen.</summary>
    public List<GameObject> Flying { get; } = new();

    /// <summary>Destroys the ready bullets and makes <paramref name="count"/> new inactive ones.</summary>
    public void Fill(ObjectTemplate prefab, Scene scene, Transform container, int count, bool destroyOld)
    {
        if (destroyOld)
            foreach (var old in Ready) GameObject.Destroy(old);
        Ready.Clear();
        Flying.Clear();
        // A volley moves bullets between the lists; room for all of them in each, so that makes no garbage.
        Ready.EnsureCapacity(count);
        Flying.EnsureCapacity(count);
        for (int i = 0; i < count; i++)
        {
            var bullet = prefab.Instantiate(scene, container);
            bullet.SetActive(false);
            Ready.Add(bullet);
        }
    }

    /// <summary>The first ready bullet, or a new inactive one when none is ready.</summary>
    public GameObject Take(ObjectTemplate prefab, Scene scene)
    {
        if (Ready.Count > 0)
        {
            var pooled = Ready[0];
            Ready.RemoveAt(0);
            return pooled;
        }
        var made = prefab.Instantiate(scene);
        made.SetActive(false);
        return made;
    }

    /// <summary>
    /// Drops destroyed bullets, flies the others <paramref name="flyStep"/> along their rotation (0: the
    /// physics world flies them) and retires those past <paramref name="edge"/> (and, when
    /// <paramref name="retireInactive"/>, those switched off by a hit).
    /// </summary>
    public void Sweep(float edge, float flyStep, bool retireInactive)
    {
        for (int i = 0; i < Flying.Count;)
        {
            var bullet = Flying[i];
            if (bullet.IsDestroyed)
            {
                Flying.RemoveAt(i);
                continue;
            }
            var t = bullet.Transform;
            if (flyStep != 0f)
            {
                float theta = t.LocalRotation * Mathf.Deg2Rad;
                t.Position += new Vector3(flyStep * MathF.Cos(theta), flyStep * MathF.Sin(theta), 0f);
            }
            if (MathF.Abs(t.Position.X) > edge || (retireInactive && !bullet.ActiveSelf))
            {
                Flying.RemoveAt(i);
                bullet.SetActive(false);
                Ready.Add(bullet);
                continue;
            }
            i++;
        }
    }
}
