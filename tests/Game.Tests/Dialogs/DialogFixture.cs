using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Host;
using Foundation.Dialogs;
using Foundation.Framework;
using Game.Tests.Shell;
using ZooLife.Hud;

namespace Game.Tests.Dialogs;

/// <summary>A dialog that may not be covered (like the pause or shop dialogs).</summary>
public class PlainDialog : Dialog
{
    public int BackPresses;
}

/// <summary>A dialog that may open over anything (like the level-up dialog).</summary>
public sealed class CoveringDialog : Dialog
{
    public override bool CanCover => true;
}

/// <summary>A dialog that takes the back key itself.</summary>
public sealed class BackHandlingDialog : PlainDialog
{
    public override bool HandleBackEvent()
    {
        BackPresses++;
        return true;
    }
}

/// <summary>A dialog that drops in from above the screen with out-back ease.</summary>
public sealed class DropInDialog : PlainDialog
{
    public override void ShowAppearance() => ShowAppearance(Engine.Tweening.Ease.OutBack, 1.2f);
}

/// <summary>A dialog that fades in and out as a whole.</summary>
public sealed class FadingDialog : PlainDialog
{
    public override void ShowAppearance() => FadeAppearance();

    public override void PlayCloseAnim(Action? onComplete) => FadeClose(onComplete);
}

/// <summary>A headless engine with dialog templates "Plain", "Other", "Covering", "BackHandling", the busy overlay and
/// a captured log; each test gets a fresh stack.</summary>
public class DialogFixture : IDisposable
{
    public DialogFixture()
    {
        ShellFixture.ResetShell();
        Host = new HeadlessHost();
        GameLog.Sink = (level, message) => Log.Add(message);
        DialogTemplates.Register<PlainDialog>("Plain", new Vector2(800, 800), "Plain");
        DialogTemplates.Register<PlainDialog>("Other", new Vector2(800, 800), "Other");
        DialogTemplates.Register<CoveringDialog>("Covering", new Vector2(600, 600), null);
        DialogTemplates.Register<BackHandlingDialog>("BackHandling", new Vector2(600, 600), null);
        DialogTemplates.Register<DropInDialog>("DropIn", new Vector2(600, 600), null);
        DialogTemplates.Register<FadingDialog>("Fading", new Vector2(600, 600), null);
        LoadingDialog.RegisterTemplates();
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = new();

    public T Show<T>(string name) where T : Dialog
    {
        var d = DialogUtil.ShowDialog(name);
        Assert.NotNull(d);
        return Assert.IsAssignableFrom<T>(d);
    }

    /// <summary>Opens the map's head-up display with its building shop panel open or closed.</summary>
    public GameHUD Hud(bool shopOpen)
    {
        var hud = new SceneObject("Hud").AddComponent<GameHUD>();
        hud.IsBuildingShopOpen = shopOpen;
        return hud;
    }

    public void Dispose()
    {
        var roots = new List<SceneObject>();
        Host.Runtime.GetRootObjects(roots);
        foreach (var r in roots) SceneObject.Destroy(r);
        Host.Step();
        Host.Dispose();
        ShellFixture.ResetShell();
        GameLog.Sink = GameLog.DefaultSink;
        GC.SuppressFinalize(this);
    }
}
