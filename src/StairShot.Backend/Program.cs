using StairShot.Backend;

await BackendApp.Build(args).RunAsync();

/// <summary>The entry point; public so in-process tests can host the service.</summary>
public partial class Program;
