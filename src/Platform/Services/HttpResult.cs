namespace Platform.Services;

public enum HttpOutcome
{
    /// <summary>A 2xx answer with a readable body.</summary>
    Success,

    /// <summary>The server answered, but not with something usable: an error status or a body over the cap.</summary>
    ProtocolError,

    /// <summary>No answer: no endpoint, a name that does not resolve, a refused or dropped connection, TLS, timeout.</summary>
    ConnectionError,
}

/// <summary>How a GET ended. <see cref="Body"/> is set for a success, <see cref="Status"/> for a protocol error.</summary>
public sealed record HttpResult(HttpOutcome Outcome, string Body, int Status, string Message)
{
    public static HttpResult Success(string body) => new(HttpOutcome.Success, body, 200, "");
    public static HttpResult ProtocolError(int status, string message) => new(HttpOutcome.ProtocolError, "", status, message);
    public static HttpResult ConnectionError(string message) => new(HttpOutcome.ConnectionError, "", 0, message);
}
