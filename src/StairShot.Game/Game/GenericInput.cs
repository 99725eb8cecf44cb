using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Input;

namespace StairShot.Game.Play;

/// <summary>Copies the device's touches, or the mouse where there are none, into a fixed touch table.</summary>
public sealed class GenericInput : Behaviour
{
    /// <summary>Touches taken from the device in one frame; the table holds more slots than are ever filled.</summary>
    public const int MaxTouches = 5;

    public MyInput[] touches = new MyInput[10];
    public int touchCount;

    /// <summary>Builds the ten empty records.</summary>
    protected override void Start()
    {
        for (int i = 0; i < touches.Length; i++)
            touches[i] = new MyInput(Vector2.Zero, 0f, TouchPhase.Canceled, Vector2.Zero);
        touchCount = 0;
    }

    /// <summary>Refreshes the records from this frame's touches or mouse button.</summary>
    protected override void Update()
    {
        var input = Engine.Input;
        if (input.TouchCount > 0) CopyTouches(input);
        else MirrorMouse(input);
    }

    private void CopyTouches(InputState input)
    {
        touchCount = Math.Min(Math.Min(input.TouchCount, MaxTouches), touches.Length);
        for (int i = 0; i < touchCount; i++)
        {
            var touch = input.GetTouch(i);
            var record = touches[i];
            if (touch.Phase == TouchPhase.Began || touch.FingerId != record.fingerId)
            {
                record.totalMovement = Vector2.Zero;
                record.position = touch.Position;
            }
            record.deltaPosition = touch.Position - record.position;
            record.totalMovement += record.deltaPosition;
            record.deltaTime = Time.DeltaTime; // the device gives no per-touch time
            record.phase = touch.Phase;
            record.lastPosition = record.position;
            record.position = touch.Position;
            record.fingerId = touch.FingerId;
        }
    }

    private void MirrorMouse(InputState input)
    {
        var record = touches[0];
        var mouse = input.MousePosition;
        if (input.GetMouseButton(0))
        {
            touchCount = 1;
            if (input.GetMouseButtonDown(0))
            {
                record.phase = TouchPhase.Began;
                record.deltaPosition = Vector2.Zero;
                record.totalMovement = Vector2.Zero;
            }
            else
            {
                record.deltaPosition = mouse - record.position;
                record.phase = record.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                record.totalMovement += record.deltaPosition;
            }
        }
        else
        {
            record.phase = TouchPhase.Ended;
            record.deltaPosition = mouse - record.position;
            record.totalMovement += record.deltaPosition;
            // The release frame keeps the count, so the ended record is seen once.
            if (!input.GetMouseButtonUp(0)) touchCount = 0;
        }
        record.lastPosition = record.position;
        record.position = mouse;
        record.deltaTime = Time.DeltaTime;
    }
}
