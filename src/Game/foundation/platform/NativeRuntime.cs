using System;

namespace Foundation.Platform;

/// <summary>Native runtimes the process can run with.</summary>
public static class NativeRuntime
{
    /// <summary>No native side at all (the desktop, the tests): every class fails to bind.</summary>
    public static INativeRuntime Absent { get; } = new AbsentRuntime();

    private sealed class AbsentRuntime : INativeRuntime
    {
        public bool IsPhonePlatform => false;

        public INativeClass BindClass(string className) =>
            throw new NativeBindException(className);
    }
}

/// <summary>A native class that could not be bound.</summary>
public sealed class NativeBindException(string className)
    : Exception("Native class not available: " + className)
{
    public string ClassName { get; } = className;
}
