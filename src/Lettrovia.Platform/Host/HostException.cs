namespace Lettrovia.Platform;

/// <summary>An error raised on the host's side of a call.</summary>
public sealed class HostException : Exception
{
    public HostException(string message) : base(message) { }
    public HostException(string message, Exception inner) : base(message, inner) { }
}
