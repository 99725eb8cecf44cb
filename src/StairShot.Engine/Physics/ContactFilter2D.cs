using StairShot.Engine.Core;

namespace StairShot.Engine.Physics;

/// <summary>
/// What a cast or overlap query may report. The default value hits every non-trigger
/// collider on every layer; <see cref="NoFilter"/> hits triggers too.
/// </summary>
public struct ContactFilter2D
{
    /// <summary>Report trigger colliders as well as solid ones.</summary>
    public bool UseTriggers { get; set; }

    /// <summary>Only report colliders whose object's layer bit is set in <see cref="LayerMask"/>.</summary>
    public bool UseLayerMask { get; set; }

    public int LayerMask { get; set; }

    public static ContactFilter2D NoFilter => new() { UseTriggers = true };

    public static ContactFilter2D FromLayerMask(int layerMask, bool useTriggers = false) =>
        new() { UseTriggers = useTriggers, UseLayerMask = true, LayerMask = layerMask };

    /// <summary>Sets the mask and turns masking on.</summary>
    public void SetLayerMask(int layerMask)
    {
        LayerMask = layerMask;
        UseLayerMask = true;
    }

    public void ClearLayerMask() => UseLayerMask = false;

    public readonly bool IsFilteringTrigger(Collider2D collider) => !UseTriggers && collider.IsTrigger;

    public readonly bool IsFilteringLayerMask(GameObject obj) => UseLayerMask && (LayerMask & (1 << obj.Layer)) == 0;

    /// <summary>True when the collider passes this filter.</summary>
    public readonly bool Accepts(Collider2D collider) =>
        !IsFilteringTrigger(collider) && !IsFilteringLayerMask(collider.GameObject);
}
