using System;
using Core;
using Engine.Core;

namespace Foundation.Platform;

/// <summary>
/// Makes its scene object a receiver of native callbacks: while the component is enabled and its
/// object active, calls addressed to the object's name run the methods of <see cref="Methods"/>.
/// </summary>
public sealed class NativeCallbackReceiver : Component
{
    private NativeMethodTable? methods;
    private string? registeredName;

    /// <summary>The methods the native layer may call on this object.</summary>
    public NativeMethodTable? Methods
    {
        get => methods;
        set
        {
            Unregister();
            methods = value;
            if (IsActiveAndEnabled) Register();
        }
    }

    /// <summary>Sets <see cref="Methods"/> and returns this receiver.</summary>
    public NativeCallbackReceiver Listen(NativeMethodTable table)
    {
        Methods = table ?? throw new ArgumentNullException(nameof(table));
        return this;
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable() => Unregister();

    private void Register()
    {
        if (methods is null) return;
        registeredName = SceneObject.Name;
        Reg.NativeCallbacks.AddReceiver(registeredName, methods);
    }

    private void Unregister()
    {
        if (methods is null || registeredName is null) return;
        Reg.NativeCallbacks.RemoveReceiver(registeredName, methods);
        registeredName = null;
    }
}
