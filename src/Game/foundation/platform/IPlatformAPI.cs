namespace Foundation.Platform;

/// <summary>
/// The one way from game code to the native platform layer. Every operation has a fixed fall-back for when
/// the native side is absent. This holds the operations the foundation logic calls so far; the native
/// bridge adds the rest in its own order.
/// </summary>
public interface IPlatformAPI
{
    /// <summary>Asks the native layer for the server time; the answer arrives later on the clock.</summary>
    void SyncTime();

    /// <summary>Native decoding of a server reply (the argument is passed Base64 of UTF-8); null when absent.</summary>
    string? eud(string str);

    /// <summary>Whether the player allows notifications; true when the native side is absent.</summary>
    bool IsNotificationOn();

    void SetIsNotificationOn(bool isOn);
}
