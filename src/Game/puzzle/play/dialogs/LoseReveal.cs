using Engine.Core;
using Engine.UI;

namespace PuzzlePlay.Dialogs;

/// <summary>Held down, the dialog two levels up disappears so the board beneath shows; released, it comes back.</summary>
public sealed class LoseReveal : Component, IPointerDownHandler, IPointerUpHandler
{
    private Canvas? Target => SceneObject.Parent?.Parent?.GetComponent<Canvas>();

    public void OnPointerDown(PointerEventData e)
    {
        var canvas = Target;
        if (canvas != null) canvas.Enabled = false;
    }

    public void OnPointerUp(PointerEventData e)
    {
        var canvas = Target;
        if (canvas != null) canvas.Enabled = true;
    }

    /// <summary>A round eye button at the panel's top left that reveals the board while held.</summary>
    public static LoseReveal Add(SceneObject panel)
    {
        var button = Foundation.Dialogs.UiFactory.Image("Reveal", panel, "icon_eye", Foundation.Dialogs.UiFactory.TopLeft,
            new System.Numerics.Vector2(90, -120), new System.Numerics.Vector2(100, 100));
        return button.SceneObject.AddComponent<LoseReveal>();
    }
}
