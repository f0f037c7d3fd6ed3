namespace Services.Backend;

/// <summary>The method of a backend request.</summary>
public enum HttpMethod
{
    Get = 0,
    Post = 1,
    Put = 2,
}
