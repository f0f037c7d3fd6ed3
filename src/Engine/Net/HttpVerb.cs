namespace Engine.Net;

/// <summary>The HTTP methods the network facility sends.</summary>
public enum HttpVerb
{
    Get,
    Post,
    Put,
}
