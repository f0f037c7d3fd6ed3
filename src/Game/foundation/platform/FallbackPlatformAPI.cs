namespace Foundation.Platform;

/// <summary>The platform with no native side: every operation gives its fall-back.</summary>
public class FallbackPlatformAPI : IPlatformAPI
{
    public virtual void SyncTime() { }
    public virtual string? eud(string str) => null;
    public virtual bool IsNotificationOn() => true;
    public virtual void SetIsNotificationOn(bool isOn) { }
}
