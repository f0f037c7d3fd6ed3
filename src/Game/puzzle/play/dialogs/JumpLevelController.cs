using Engine.Core;
using Engine.UI;

namespace PuzzlePlay.Dialogs;

/// <summary>
/// A tester's button that opens the level jump. It is inert unless its template sets <see cref="isTest"/>, and the
/// dialog itself still opens only with the debug switch on.
/// </summary>
public sealed class JumpLevelController : Component
{
    public Button? jumpButton;
    public bool isTest;

    protected override void OnEnable() => jumpButton?.OnClick.AddListener(JumpLevelClick);

    protected override void OnDisable() => jumpButton?.OnClick.RemoveListener(JumpLevelClick);

    public void JumpLevelClick()
    {
        if (!isTest) return;
        JumpLevelDialog.ShowDialog();
    }
}
