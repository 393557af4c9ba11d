namespace Tracewise.Cli;

/// <summary>The exit statuses every program of the repository shares.</summary>
public static class ExitStatus
{
    public const int Ok = 0;

    /// <summary>The work was asked for properly but did not succeed.</summary>
    public const int Failed = 1;

    /// <summary>The command line was refused; nothing was done.</summary>
    public const int Usage = 2;
}
