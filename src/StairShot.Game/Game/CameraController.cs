using System.Numerics;
using StairShot.Engine.Core;

namespace StairShot.Game;

/// <summary>Makes the main camera follow the hero up the staircase, never down or sideways.</summary>
public sealed class CameraController : Behaviour
{
    public GameViewController gameViewController = null!;
    public GameObject? player;
    public Vector3 offset;
    public Vector3 lastPosY; // the whole previous target, not only y
    public float dampTime = 0.3f;
    public Vector3 velocity;

    /// <summary>Starts following the driver's hero, keeping the current offset to it.</summary>
    public void Create()
    {
    }

    /// <summary>Smooths the camera towards the highest target seen so far.</summary>
    protected override void LateUpdate()
    {
    }
}
