/*
 * Registers the template of a one-button offer dialog and runs its refusal. Declining passes the
 * closing step to InterstialAdHelper, which either runs it around an interstitial or leaves it to
 * the dialog. RegisterTemplate has to run before the dialog is opened by its template name.
 */
using System.Numerics;
using Foundation.Dialogs;

namespace Services.Ads;

/// <summary>The development screen's stand-in for a continue offer: refusing it may show an interstitial first.</summary>
public sealed class DevAdsOfferDialog : Dialog
{
    public const string TemplateName = "DevAdsOffer";

    public Engine.UI.Button? noThanks;

    public bool Declined { get; private set; }

    /// <summary>The refusal: the interstitial sequence, then the offer closes.</summary>
    public void Decline()
    {
        // The dialog stays open under the loading overlay, so a repeated refusal must not start
        // the sequence again.
        if (Declined) return;
        Declined = true;
        // False means the helper will not call Finish, so it is called here; on true the helper
        // calls it.
        if (!InterstialAdHelper.ShowAd(Finish)) Finish();
    }

    private void Finish() => Close();

    internal static void RegisterTemplate()
    {
        // Lets each DevAdsScreen.Build call this without registering the template twice.
        if (Engine.Core.Templates.Exists(DialogUtil.TemplateFolder + TemplateName)) return;
        DialogTemplates.Register<DevAdsOfferDialog>(TemplateName, new Vector2(800, 600), null, parts =>
        {
            var dialog = (DevAdsOfferDialog)parts.Dialog;
            var text = UiFactory.Label("Offer", parts.Panel, "Continue? (a declined offer)", 44, UiFactory.Centre, new Vector2(0, 100), new Vector2(700, 120), bold: false);
            text.Color = UiFactory.TextDark;
            dialog.noThanks = UiFactory.Button("NoThanks", parts.Panel, "button_gray", UiFactory.Centre, new Vector2(0, -120), new Vector2(400, 110), "No thanks", 44);
            dialog.noThanks.OnClick.AddListener(dialog.Decline);
        });
    }
}
