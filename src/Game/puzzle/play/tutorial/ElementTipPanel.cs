using Engine.Core;
using Engine.UI;

namespace PuzzlePlay.Tutorial;

/// <summary>
/// A tip about a block kind (magnet, timer bomb, red block, colour ball, dice, mystery block): a title, a text
/// that fades in whenever the panel shows, and a close button. It is destroyed by its close button or when the
/// piece it waits for lands (<see cref="OnFall"/>).
/// </summary>
public sealed class ElementTipPanel : Component
{
    public const float FadeTime = 0.5f;

    public Label? titleText;
    public Label? contentText;
    public Button? closeBtn;

    protected override void Awake()
    {
        closeBtn?.OnClick.AddListener(Remove);
    }

    protected override void OnEnable()
    {
        if (!contentText.IsAlive()) return;
        contentText!.Alpha = 0f;
        contentText.FadeTo(1f, FadeTime);
    }

    public void SetText(string title, string content)
    {
        if (titleText.IsAlive()) titleText!.Text = title;
        if (contentText.IsAlive()) contentText!.Text = content;
    }

    /// <summary>The awaited piece has landed: the tip goes.</summary>
    public void OnFall(bool isGameWin) => Remove();

    private void Remove()
    {
        if (SceneObject.IsAlive()) SceneObject.Destroy(SceneObject);
    }
}
