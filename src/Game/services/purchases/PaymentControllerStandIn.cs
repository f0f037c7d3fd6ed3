namespace Services.Purchases;

/// <summary>Stand-in for the payment code until purchases land: restoring asks the native layer.</summary>
public static class PaymentController
{
    public static void RestorePurchases() => Reg.PlatformAPI.RestorePurchases();
}
