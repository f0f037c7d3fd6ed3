using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using Backend;
using Core;
using Engine.Core;
using Engine.Host;
using Engine.Net;
using Foundation.Data;
using Foundation.Framework;
using Foundation.Platform;
using Game.Tests.Foundation;

namespace Game.Tests.Backend;

/// <summary>
/// The game's own server started in this process on a free loopback port over a database of its own, the
/// game's backend address aimed at it, and a headless engine whose frames run without advancing its clock
/// while the test waits for the server (so a 15 s time-out only passes when the test steps the clock).
/// </summary>
public class BackendFixture : IDisposable
{
    private readonly FoundationState state = new();
    private readonly TempFolder folder = new();

    public BackendFixture(double frameDelta = 1.0 / 60.0)
    {
        FoundationPaths.DataFolder = () => folder.Path;
        GameLog.Sink = (level, message) => { lock (Log) Log.Add(message); };
        Server = StartServer();
        Host = new HeadlessHost(new HeadlessHostOptions { FrameDelta = frameDelta });
        HostObject = new SceneObject("Backend");
        Host.Step();
    }

    public BackendServer Server { get; private set; }

    public HeadlessHost Host { get; }

    public SceneObject HostObject { get; }

    public List<string> Log { get; } = new();

    public string DatabasePath => folder.File("players.db");

    public string DataFolder => folder.Path;

    public List<JournalEntry> Journal => Server.Journal.Snapshot();

    /// <summary>Stops the server and starts a new one over the same database (on a new port).</summary>
    public void RestartServer()
    {
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Server = StartServer();
    }

    private BackendServer StartServer()
    {
        var server = new BackendServer(new BackendOptions { Port = 0, DatabasePath = DatabasePath });
        server.StartAsync().GetAwaiter().GetResult();
        Reg.Domain = server.BaseUrl;
        return server;
    }

    /// <summary>Runs frames (the clock standing still) until <paramref name="condition"/> holds or 20 s of wall time pass.</summary>
    public void Pump(Func<bool> condition, string what = "the backend to answer")
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20)) Assert.Fail("Timed out waiting for " + what);
            Host.Runtime.RunFrame(0);
            Thread.Sleep(1);
        }
        Host.Runtime.RunFrame(0);
    }

    /// <summary>Pumps until nothing is in flight.</summary>
    public void Settle() => Pump(() => Host.Runtime.GetService<NetTransport>().InFlightCount == 0, "the requests to finish");

    public void PumpJournal(int count) => Pump(() => Server.Journal.Snapshot().Count >= count, $"{count} requests at the server");

    /// <summary>A successful login through the game's own object; the user id it got.</summary>
    public string LoginAs(string name)
    {
        UserData.Instance.SetPlayerName(name);
        UserData.Instance.UserId = null;
        global::Services.Backend.HttpRequest.Instance!.Login();
        Pump(() => UserData.Instance.UserId is not null, "the login");
        Settle();
        return UserData.Instance.UserId!;
    }

    public global::Services.Backend.HttpRequest StartGameObject()
    {
        var request = HostObject.AddComponent<global::Services.Backend.HttpRequest>();
        return request;
    }

    public virtual void Dispose()
    {
        global::Foundation.Dialogs.Dialog.ClearAllDialogs();
        SceneObject.Destroy(HostObject);
        Host.Step();
        Host.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        state.Dispose();
        FoundationPaths.DataFolder = FoundationPaths.DefaultDataFolder;
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        folder.Dispose();
        GC.SuppressFinalize(this);
    }
}
