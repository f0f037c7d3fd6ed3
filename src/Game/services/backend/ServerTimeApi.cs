using System;
using Engine.Core;

namespace Services.Backend;

/// <summary>The server-time request the foundation's clock may use, sent on the backend object.</summary>
public sealed class ServerTimeApi : IServerTimeApi
{
    private readonly SceneObject host;

    public ServerTimeApi(SceneObject host) => this.host = host;

    public void Request(Action<string> onSuccess, Action<string, int> onError)
    {
        if (!host.IsAlive())
        {
            onError("The backend is gone", 0);
            return;
        }
        new ApiSynctime(host) { OnSuccess = onSuccess, OnError = onError }.Request();
    }
}
