namespace Services.Backend;

/// <summary>How a player logs in to the backend.</summary>
public enum AuthType
{
    Facebook = 1,
    Google = 2,
    Guest = 3,
}
