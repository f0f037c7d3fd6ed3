using System;
using Engine.Core;

namespace Foundation.Legacy;

/// <summary>
/// A screen cover shown during a scene switch. <see cref="Show"/> and <see cref="Hide"/> must call their
/// callback once the cover is fully shown or fully removed.
/// </summary>
public abstract class Transition : Component
{
    public abstract void SetState(bool showState, bool isShowDesc);

    public abstract void Show(Action? callback);

    public abstract void Hide(Action? callback);

    public void DestroySelf() => SceneObject.Destroy(SceneObject);
}
