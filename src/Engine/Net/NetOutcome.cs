namespace Engine.Net;

/// <summary>How a request ended: still running, an answer below 400, no answer (or an unusable one), or an HTTP error status.</summary>
public enum NetOutcome
{
    Pending,
    Success,
    NetworkError,
    HttpError,
}
