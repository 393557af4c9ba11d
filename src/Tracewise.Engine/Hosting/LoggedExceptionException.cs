namespace Tracewise.Engine.Hosting;

/// <summary>
/// Thrown by a <see cref="GameHost"/> when game code threw and the engine caught and logged it, so
/// a fault the game survives (a behaviour failing every frame) still fails the test that ran it.
/// </summary>
public sealed class LoggedExceptionException : Exception
{
    public LoggedExceptionException()
    {
    }

    public LoggedExceptionException(string message)
        : base(message)
    {
    }

    public LoggedExceptionException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LoggedExceptionException(string where, Exception inner, int frame)
        : base($"Exception in {where} (logged by the engine at frame {frame}): {inner.GetType().Name}: {inner.Message}", inner)
    {
    }
}
