/*
 * Parses the command line, starts a BackendServer and waits until Ctrl+C or process exit releases
 * a semaphore. Bad options print a message and return 2; a normal stop returns 0 and disposes the
 * server on the way out.
 */
using System;
using System.Threading;
using System.Threading.Tasks;

namespace Backend;

/// <summary>Runs the backend until Ctrl+C: <c>--port N --db PATH --journal PATH --seed N</c>.</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        BackendOptions options;
        try
        {
            options = BackendOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("backend: " + e.Message);
            return 2;
        }
        await using var server = new BackendServer(options);
        await server.StartAsync();
        Console.WriteLine($"backend: serving {server.BaseUrl} (players: {server.Store.Count()}); Ctrl+C stops it");
        using var done = new SemaphoreSlim(0);
        Console.CancelKeyPress += (_, e) =>
        {
            // Otherwise the runtime would end the process before Main could dispose the server.
            e.Cancel = true;
            done.Release();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => done.Release();
        await done.WaitAsync();
        return 0;
    }
}
