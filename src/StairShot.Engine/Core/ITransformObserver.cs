namespace StairShot.Engine.Core;

/// <summary>Told when a transform's world placement changes (its own or an ancestor's); it must not read the transform then.</summary>
internal interface ITransformObserver
{
    void TransformChanged();

    /// <summary>The next observer of the same transform (the transform keeps them as a chain).</summary>
    ITransformObserver? NextObserver { get; set; }
}
