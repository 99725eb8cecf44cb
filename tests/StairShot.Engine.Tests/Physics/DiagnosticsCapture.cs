using StairShot.Engine.Core;

namespace StairShot.Engine.Tests.Physics;

/// <summary>Collects engine warnings and errors while alive, then puts the console sinks back.</summary>
internal sealed class DiagnosticsCapture : IDisposable
{
    public DiagnosticsCapture() =>
        EngineDiagnostics.Configure(m => { lock (Warnings) Warnings.Add(m); }, (m, _) => { lock (Errors) Errors.Add(m); });

    public List<string> Warnings { get; } = new();

    public List<string> Errors { get; } = new();

    public void Dispose() => EngineDiagnostics.Configure(
        static m => Console.Error.WriteLine("[engine] WARNING " + m),
        static (m, e) => Console.Error.WriteLine("[engine] ERROR " + m + ": " + e));
}
