using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Mathematics;

namespace StairShot.Game.Play;

/// <summary>Makes the main camera follow the hero up the staircase, never down or sideways.</summary>
public sealed class CameraController : Behaviour
{
    /// <summary>Camera depth of the follow target.</summary>
    public const float CameraZ = -10f;

    public GameViewController gameViewController = null!;
    public GameObject? player;
    public Vector3 offset;
    public Vector3 lastPosY; // the whole previous target, not only y
    public float dampTime = 0.3f;
    public Vector3 velocity;

    /// <summary>Starts following the driver's hero, keeping the current offset to it.</summary>
    public void Create()
    {
        var driver = gameViewController ?? GameViewController.Instance;
        player = driver?.player?.GameObject;
        if (player == null) return;
        var cameraPos = Transform.Position;
        offset = cameraPos - player.Transform.Position;
        lastPosY = cameraPos;
    }

    /// <summary>Smooths the camera towards the highest target seen so far.</summary>
    protected override void LateUpdate()
    {
        if (player == null || !player.IsAlive) return;
        var target = new Vector3(0f, player.Transform.Position.Y + offset.Y, CameraZ);
        if (target.Y <= lastPosY.Y) target = lastPosY;
        float dt = Time.DeltaTime;
        Transform.Position = Mathf.SmoothDamp(Transform.Position, target, ref velocity, 5f * dt, dt);
        lastPosY = target;
    }
}
