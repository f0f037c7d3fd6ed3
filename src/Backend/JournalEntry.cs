using System.Collections.Generic;

namespace Backend;

/// <summary>One request as the server saw it: tokens redacted, the body raw and (for scrambled bodies) decoded.</summary>
public sealed record JournalEntry(
    string Method,
    string Path,
    string RawQuery,
    IReadOnlyList<KeyValuePair<string, string>> Headers,
    string RawBody,
    string DecodedBody,
    int Status,
    int Code);
