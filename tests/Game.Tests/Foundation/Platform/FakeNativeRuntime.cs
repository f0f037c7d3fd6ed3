using System;
using System.Collections.Generic;
using Foundation.Platform;

namespace Game.Tests.Foundation.Platform;

/// <summary>
/// A native side made of recording classes: every bind and static call is logged, results are
/// scripted per method name (default: the type's default), and one class can be made to fail binding.
/// </summary>
internal sealed class FakeNativeRuntime : INativeRuntime
{
    public readonly List<string> Bound = new();
    public readonly List<NativeCall> Calls = new();
    public readonly Dictionary<string, object?> Results = new(StringComparer.Ordinal);

    public bool IsPhonePlatform { get; set; } = true;

    /// <summary>The full class name whose binding throws.</summary>
    public string? FailingClass { get; set; }

    public INativeClass BindClass(string className)
    {
        if (className == FailingClass) throw new InvalidOperationException("no such class " + className);
        Bound.Add(className);
        return new FakeClass(this, className);
    }

    public NativeCall SingleCall()
    {
        Assert.Single(Calls);
        return Calls[0];
    }

    internal sealed record NativeCall(string ClassName, string Method, object?[] Args);

    private sealed class FakeClass(FakeNativeRuntime owner, string className) : INativeClass
    {
        public void CallStatic(string method, params object?[] args) =>
            owner.Calls.Add(new NativeCall(className, method, args));

        public T CallStatic<T>(string method, params object?[] args)
        {
            owner.Calls.Add(new NativeCall(className, method, args));
            return owner.Results.TryGetValue(method, out object? value) ? (T)value! : default!;
        }
    }
}
