namespace Services.Backend;

/// <summary>
/// The session token of the last successful login, held in memory for the run only; every later backend call
/// sends it as "Authorization: Bearer", so a user id alone proves nothing.
/// </summary>
public static class BackendSession
{
    public static string? Token { get; set; }

    public static void Clear() => Token = null;
}
