using System;
using System.Collections;
using Engine.Core;
using Foundation.Data;
using Foundation.Dialogs;

namespace Foundation.Legacy;

/// <summary>
/// Base of a per-scene controller of the older scene loader: it registers with the loader when it starts,
/// commits the platform preferences at once and every 5 seconds, and is entered with the scene's context.
/// </summary>
public abstract class BaseController : Component, IDisposable
{
    public const string QuitDialogName = "QuitDialog";
    public const float SaveInterval = 5f;

    /// <summary>Whether the back key may offer to quit.</summary>
    public bool isEscActive;

    protected override void Start()
    {
        SceneHelper.ChangeController(this);
        Initialize();
        this.StartRoutine(SavePrefs());
    }

    public virtual void Dispose()
    {
        Deinitialize();
        isEscActive = false;
        GC.SuppressFinalize(this);
    }

    public virtual void SetContext(SceneContext context) { }

    /// <summary>Commits now and then every 5 seconds of game time, for as long as the controller lives.</summary>
    public virtual IEnumerator SavePrefs()
    {
        while (true)
        {
            Save();
            yield return Wait.Seconds(SaveInterval);
        }
    }

    public virtual void Save() => CPrefs.Save();

    public virtual bool CanPopQuitDialog() => isEscActive;

    /// <summary>Closes the top dialog, or offers to quit when none was open; nothing unless quitting is allowed.</summary>
    public virtual void OnEscape()
    {
        if (!CanPopQuitDialog()) return;
        if (!Dialog.TryCloseDialog()) DialogUtil.ShowDialog(QuitDialogName);
    }

    public virtual IEnumerator DoAsyncAction()
    {
        yield break;
    }

    public abstract void Initialize();

    public abstract void Deinitialize();

    public abstract void WillLoad();

    public abstract void DidLoad();
}
