using Core;

namespace Services.Economy;

/// <summary>
/// The scripted screens of the lives for pictures (<c>--script</c>): "lives" takes two hearts before the home page
/// shows, "lives-dialog" then opens the lives dialog while it counts, "lives-full" opens it with every heart, and
/// "toast" shows a native toast over the home page. Lives must be switched on in the data folder's test configuration.
/// </summary>
public static class LivesScreens
{
    public static void BeforeHome(string script)
    {
        if (script is not ("lives" or "lives-dialog")) return;
        var lives = EnergyManager.Instance;
        lives.ConsumeHeart();
        lives.ConsumeHeart();
    }

    public static void AfterHome(string script)
    {
        switch (script)
        {
            case "lives-dialog":
            case "lives-full":
                EnergyDialog.ShowDialog();
                break;
            case "toast":
                Reg.PlatformAPI.ShowToast("Purchase failed. Please try again.");
                break;
        }
    }
}
