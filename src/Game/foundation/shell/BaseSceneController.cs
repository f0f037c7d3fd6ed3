using Engine.Core;
using Foundation.Dialogs;

namespace Foundation.Shell;

/// <summary>
/// Base of screen controllers: every frame in which the back key (Escape) went down, the open dialogs get it
/// first; with no dialog open the controller's own <see cref="HandleBackEvent"/> runs. When several controllers
/// are active, the dialog layer still takes one press only once (one dialog closes per press).
/// </summary>
public abstract class BaseSceneController : Component
{
    private static int dialogLayerFrame = -1;
    private static object? dialogLayerRuntime;

    protected override void Update()
    {
        if (SceneObject.Runtime.Input.BackPressed) OnBackPressed();
    }

    public virtual void OnBackPressed()
    {
        var runtime = SceneObject.Runtime;
        int frame = runtime.Time.FrameCount;
        // The frame is counted per runtime: a later runtime's frame of the same number is another press.
        if (dialogLayerFrame == frame && ReferenceEquals(dialogLayerRuntime, runtime)) return;
        if (Dialog.TryCloseDialog())
        {
            dialogLayerFrame = frame;
            dialogLayerRuntime = runtime;
            return;
        }
        HandleBackEvent();
    }

    public abstract void HandleBackEvent();
}
