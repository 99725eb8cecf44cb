namespace StairShot.Engine.Storage;

/// <summary>
/// A store that batches writes per frame: the engine loop calls <see cref="CommitFrame"/>
/// once at the end of every frame, so a crash loses at most the frame in progress.
/// </summary>
public interface IFrameCommitStore : ISettingsStore
{
    /// <summary>Writes this frame's changes, if any, as one transaction.</summary>
    void CommitFrame();
}
