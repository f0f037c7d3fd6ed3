/*
 * Sends a login built from the form and closes the dialog on either outcome; a failure is also
 * logged. Show adds the button listener and OnDisable removes it, so the two must stay paired.
 */
using System.Text.Json;
using Engine.UI;
using Foundation.Dialogs;
using Foundation.Framework;
using Services.Backend;

namespace Services.Ranking;

/// <summary>The registration form: confirming sends the login with <see cref="userInfo"/>; nothing opens it.</summary>
public sealed class UIRegister : Dialog
{
    public const string TemplateName = "UIRegister";

    public InputField? inputField;
    public Image? iconHead;
    public int index = -1;
    public PlayerModel? userInfo;
    public Button? confirmBtn;

    public override void Show()
    {
        base.Show();
        confirmBtn?.OnClick.AddListener(OnConfirm);
    }

    protected override void OnDisable() => confirmBtn?.OnClick.RemoveListener(OnConfirm);

    public void OnConfirm()
    {
        // A preset userInfo wins over the typed text. Otherwise a guest model carries the name,
        // empty if there is no field.
        var model = userInfo ?? new PlayerModel(AuthType.Guest, "", inputField?.Text ?? "", "", "", "");
        new ApiUserLogin(SceneObject) { OnSuccess = OnRegistered, OnError = OnFailed }.Request(model);
    }

    /// <summary>
    /// Closes even when the reply does not parse, because no later step depends on its content.
    /// </summary>
    private void OnRegistered(string text)
    {
        using var doc = BackendJson.TryParse(text, out _);
        if (doc is not null && BackendJson.TryObject(doc.RootElement, "data", out JsonElement data)) _ = BackendJson.Text(data, "userId");
        Close();
    }

    private void OnFailed(string msg, int code)
    {
        GameLog.Error("账号注册失败");
        Close();
    }
}
