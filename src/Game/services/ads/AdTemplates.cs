namespace Services.Ads;

/// <summary>Registers the ads' templates: the loading overlay and the video buttons.</summary>
public static class AdTemplates
{
    public static void RegisterAll()
    {
        LoadingAdDialog.RegisterTemplates();
        AdButtonTemplates.Register();
    }
}
