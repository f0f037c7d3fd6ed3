namespace Backend;

/// <summary>How the server misbehaves on purpose, for tests and trials; set in process only, never over HTTP.</summary>
public enum FaultMode
{
    None,
    /// <summary>Never answers (until the client gives up or the server stops).</summary>
    Stall,
    /// <summary>HTTP 500 with an empty body.</summary>
    Http500,
    /// <summary>Status 200 and no body.</summary>
    EmptyBody,
    /// <summary>The envelope with "code" 3.</summary>
    Code3,
    /// <summary>The envelope with "code" -1 (which clients take as success).</summary>
    CodeMinus1,
    /// <summary>A body that is no JSON.</summary>
    NotJson,
    /// <summary>A body no scrambler can make, which unscrambles to "".</summary>
    DecodesToEmpty,
}
