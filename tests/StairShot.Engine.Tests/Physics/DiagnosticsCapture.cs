/*
 * Starts capturing when constructed and stops on Dispose; each property read filters the entries
 * afresh, so a list taken earlier does not grow with later messages.
 */
using StairShot.Engine.Diagnostics;

namespace StairShot.Engine.Tests.Physics;

/// <summary>Collects engine warnings and errors logged while alive.</summary>
internal sealed class DiagnosticsCapture : IDisposable
{
    private readonly LogCapture capture = Log.Capture();

    public List<string> Warnings => capture.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();

    public List<string> Errors => capture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    public void Dispose() => capture.Dispose();
}
