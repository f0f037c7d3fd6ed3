using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Host;

/// <summary>
/// Every press and release of the mouse's buttons, in order, as the windowing layer reports them. Raylib keeps only
/// each button's state at the end of an event poll, so a press and a release that arrive in one poll (a touchpad
/// tap, a fast click) leave no trace in it. This queue sits in front of Raylib's own button callback (which still
/// runs, so Raylib's state stays right): GLFW is built into the Raylib library without exported names, so the
/// callback setter is found by name in the library's symbol table and checked against an exported function's
/// address before use. Where anything does not match (another build, another platform), <see cref="Install"/>
/// answers false and the host reads Raylib's state as before.
/// </summary>
internal static unsafe class MouseButtonQueue
{
    private const int Capacity = 64;

    private static readonly (int Button, bool Down)[] Ring = new (int, bool)[Capacity];
    private static int head;
    private static int count;
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> previous;

    /// <summary>True once the queue receives the window's button events.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts the queue in front of Raylib's button callback of the open window; false when it cannot.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        try
        {
            if (!OperatingSystem.IsLinux()) return false;
            var library = FindLoadedLibrary();
            if (library is null) return false;
            var (path, loadBase) = library.Value;
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "MouseButtonCallback");
            if (symbols is null) return false;
            if (!NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow)) return false;
            // The symbol table's addresses must match where the loader put the library.
            if ((long)initWindow != loadBase + symbols[0]) return false;
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(loadBase + symbols[1]);
            var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(loadBase + symbols[2]);
            var raylibCallback = (IntPtr)(loadBase + symbols[3]);
            IntPtr window = currentContext();
            if (window == IntPtr.Zero) return false;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnButton;
            IntPtr before = setCallback(window, (IntPtr)ours);
            if (before != raylibCallback)
            {
                setCallback(window, before);
                return false;
            }
            previous = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)before;
            head = count = 0;
            Installed = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Forgets the queue when its window closes (the callback goes with the window).</summary>
    public static void Uninstall()
    {
        Installed = false;
        previous = null;
        head = count = 0;
    }

    /// <summary>Takes the oldest event; false when none is left.</summary>
    public static bool TryTake(out int button, out bool down)
    {
        if (count == 0)
        {
            button = 0;
            down = false;
            return false;
        }
        (button, down) = Ring[head];
        head = (head + 1) % Capacity;
        count--;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // GLFW: 1 = press, 0 = release. A full ring drops the oldest event.
        if (action is 0 or 1)
        {
            if (count == Capacity)
            {
                head = (head + 1) % Capacity;
                count--;
            }
            Ring[(head + count) % Capacity] = (button, action == 1);
            count++;
        }
        if (previous != null) previous(window, button, action, mods);
    }

    /// <summary>The path of the Raylib library this process loaded and the address it was loaded at.</summary>
    private static (string Path, long Base)? FindLoadedLibrary()
    {
        // Make sure the library is loaded (the window is open, so it is), then read where from the process's maps.
        if (!Raylib.IsWindowReady()) return null;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash < 0) continue;
            string path = line[slash..];
            if (!System.IO.Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal)) continue;
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 3 || fields[2].TrimStart('0').Length != 0) continue;
            long start = Convert.ToInt64(fields[0][..fields[0].IndexOf('-')], 16);
            return (path, start);
        }
        return null;
    }
}
