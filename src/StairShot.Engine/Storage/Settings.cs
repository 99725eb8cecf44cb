namespace StairShot.Engine.Storage;

/// <summary>
/// The process-wide settings store. Global by nature (one per install), so it is
/// swappable: tests install a fresh <see cref="MemorySettingsStore"/>.
/// </summary>
public static class Settings
{
    private static ISettingsStore current = new MemorySettingsStore();

    public static ISettingsStore Current => current;

    /// <summary>Installs a store and returns the previous one.</summary>
    public static ISettingsStore Use(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var old = current;
        current = store;
        return old;
    }
}
