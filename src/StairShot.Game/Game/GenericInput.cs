using StairShot.Engine.Core;

namespace StairShot.Game;

/// <summary>Copies the device's touches, or the mouse where there are none, into a fixed touch table.</summary>
public sealed class GenericInput : Behaviour
{
    public MyInput[] touches = new MyInput[10];
    public int touchCount;

    /// <summary>Builds the ten empty records.</summary>
    protected override void Start()
    {
    }

    /// <summary>Refreshes the records from this frame's touches or mouse button.</summary>
    protected override void Update()
    {
    }
}
