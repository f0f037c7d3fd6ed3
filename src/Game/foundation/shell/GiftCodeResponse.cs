namespace Foundation.Shell;

/// <summary>The result of redeeming a gift code.</summary>
public class GiftCodeResponse
{
    public enum Status
    {
        Ok = 0,
        NoCode = 1,
        Invalid = 2,
        Failed = 3,
        Expired = 4,
        Unknown = 5,
    }

    public Status status;
    public string? message;
    public int diamond;
}
