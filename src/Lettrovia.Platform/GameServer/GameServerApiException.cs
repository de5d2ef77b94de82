namespace Lettrovia.Platform;

/// <summary>
/// The server answered and refused the request (for a refresh: the token is no longer good). Network
/// failures and time-outs are other exceptions, so callers can tell a refusal apart.
/// </summary>
public sealed class GameServerApiException : Exception
{
    /// <summary>HTTP status of the refusal (401 refused credentials, 409 a conflict such as a taken name, ...).</summary>
    public int StatusCode { get; }

    public GameServerApiException(int statusCode, string message) : base(message) => StatusCode = statusCode;
}
