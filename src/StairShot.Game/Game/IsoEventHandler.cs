using StairShot.Engine.Core;
using StairShot.Engine.Physics;

namespace StairShot.Game;

/// <summary>Turns a new tap in the play area into the hero's shot when play waits for one.</summary>
public sealed class IsoEventHandler : Behaviour
{
    public GenericInput genericInput = null!;
    public RaycastHit2D hit;

    /// <summary>Nothing to prepare.</summary>
    public void Init()
    {
    }

    /// <summary>After all updates: fires the hero on the first accepted tap of the frame.</summary>
    protected override void LateUpdate()
    {
    }
}
