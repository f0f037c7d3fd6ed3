using System;
using System.Collections.Generic;

namespace Engine.Core;

/// <summary>
/// Base of everything that lives in the scene and can be destroyed: scene objects, their
/// transforms and their components.
/// </summary>
/// <remarks>
/// <para><b>The null rule.</b> A destroyed object reads as absent: <c>==</c> and <c>!=</c> are
/// overloaded so that a destroyed object equals <c>null</c>, and <see cref="EngineObjectExtensions.IsAlive"/>
/// is an extension method that is safe to call on a null reference (<c>obj.IsAlive()</c> is false
/// for null and for destroyed objects). Use one of those two wherever "is it still there?" is asked.</para>
/// <para>The language's own null tests do not see destruction: <c>obj is null</c>, <c>obj?.Member</c>,
/// <c>obj ?? other</c> and pattern matching look at the reference only, so they treat a destroyed
/// object as present. Do not use them to ask whether an object still exists.</para>
/// <para>Destruction is deferred: <see cref="SceneObject.Destroy(SceneObject?)"/> detaches the object
/// at once and destroys it at the end of the frame; only then does it read as absent.</para>
/// </remarks>
public abstract class EngineObject
{
    /// <summary>True once the object has been destroyed (at the end of the frame of its destroy call).</summary>
    public abstract bool IsDestroyed { get; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        if (ReferenceEquals(a, b)) return true;
        if (a is null) return b!.IsDestroyed;
        if (b is null) return a.IsDestroyed;
        return false;
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Reference equality (a destroyed object still equals itself; dictionaries keep working).</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}

/// <summary>Null-safe liveness test for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for a null reference and for a destroyed object; true otherwise.</summary>
    public static bool IsAlive(this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
