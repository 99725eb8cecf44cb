using System.Diagnostics;
using StairShot.Game.Core;
using StairShot.Game.Online;
using StairShot.Game.Tests.UI;

namespace StairShot.Game.Tests.Online;

/// <summary>One real service for the tests of a class; a test that needs a board of its own starts another.</summary>
public sealed class ServiceFixture : IDisposable
{
    private readonly Lazy<LocalService> service = new(() => LocalService.Start());

    public LocalService Service => service.Value;

    public void Dispose()
    {
        if (service.IsValueCreated) service.Value.Dispose();
    }
}

/// <summary>
/// The game scene with its screens and the game's client on a real local service. Answers arrive
/// through the engine's dispatcher: <see cref="Until"/> runs it (without moving game time) until
/// the awaited answer is in.
/// </summary>
public abstract class OnlineTestBase : ScreensTestBase, IDisposable
{
    private readonly List<IDisposable> owned = new();
    private readonly ServiceFixture fixture;

    protected OnlineTestBase(ServiceFixture fixture)
    {
        this.fixture = fixture;
        CustomId = "install-" + Guid.NewGuid().ToString("N");
    }

    /// <summary>This test's install: its login id.</summary>
    protected string CustomId { get; }

    protected LocalService Service => fixture.Service;

    protected static ServerController Server => ServerController.SharedInstance;

    /// <summary>A fresh service (an empty board) that ends with the test.</summary>
    protected LocalService FreshService(Uri? address = null)
    {
        var service = LocalService.Start(address);
        owned.Add(service);
        return service;
    }

    /// <summary>Points the game at <paramref name="address"/> (this class's service by default), as the desktop host does.</summary>
    protected BackendClient Connect(Uri? address = null)
    {
        var client = OnlineServices.Connect(Session, Engine, address ?? Service.Address, CustomId);
        owned.Add(client);
        return client;
    }

    /// <summary>Connects and logs in; returns the player id.</summary>
    protected string ConnectAndLogIn(Uri? address = null)
    {
        Connect(address);
        Server.SignInUser();
        Until(() => Server.signInStatus is ServerAPIStatus.Completed or ServerAPIStatus.Failed, "the login");
        Assert.Equal(ServerAPIStatus.Completed, Server.signInStatus);
        return Server.playFabID;
    }

    /// <summary>Runs the main-thread queue until <paramref name="condition"/> holds; fails after 20 s.</summary>
    protected void Until(Func<bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) Assert.Fail("Gave up waiting for " + what);
            if (Engine.Dispatcher.RunPending() == 0) Thread.Sleep(2);
        }
    }

    public new void Dispose()
    {
        foreach (var d in owned) d.Dispose();
        base.Dispose();
    }
}
