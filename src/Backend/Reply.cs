using System;
using System.Text.Json;

namespace Backend;

/// <summary>What a route answers: the envelope's "code" and "msg" and a writer of its "data" (none for an empty object).</summary>
public readonly record struct Reply(int Code, string Msg, Action<Utf8JsonWriter>? Data)
{
    public static Reply Ok(Action<Utf8JsonWriter>? data = null) => new(0, "ok", data);

    public static Reply Fail(int code, string msg) => new(code, msg, null);
}
