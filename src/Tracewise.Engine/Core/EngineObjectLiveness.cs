using System.Diagnostics.CodeAnalysis;

namespace Tracewise.Engine.Core;

/// <summary>The one liveness question, answered the same for a null and a destroyed object.</summary>
public static class EngineObjectLiveness
{
    /// <summary>
    /// True for an object that exists and has not been destroyed. The compiler reads a true
    /// answer as "not null", so no `!` is needed after the check.
    /// </summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? o) => o is not null && !o.destroyed;
}
