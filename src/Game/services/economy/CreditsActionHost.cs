using Foundation.Framework;

namespace Services.Economy;

/// <summary>The scene object that holds the template of the coin fly.</summary>
public sealed class CreditsActionHost : SceneSingleton<CreditsActionHost>
{
    public string addCreditsActionTemplate = CreditTemplates.AddCreditsActionPath;
}
