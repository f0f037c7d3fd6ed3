using System;

namespace Services.Backend;

/// <summary>The backend request for the server time (GET "config/tssca", content type "application/json");
/// implemented by the backend client. The reply body goes to <c>onSuccess</c>, a failure to <c>onError</c>
/// with its message and code.</summary>
public interface IServerTimeApi
{
    void Request(Action<string> onSuccess, Action<string, int> onError);
}
