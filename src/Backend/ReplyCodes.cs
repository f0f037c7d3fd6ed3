namespace Backend;

/// <summary>The envelope codes this server answers with; any code above 0 is a refusal.</summary>
public static class ReplyCodes
{
    public const int Ok = 0;
    public const int BadRequest = 1;
    public const int NotYourPlayer = 2;
    public const int FaultCode = 3;
    public const int TooLarge = 4;
    public const int ServerError = 5;
    public const int NotFound = 6;
}
