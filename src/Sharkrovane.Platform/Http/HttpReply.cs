namespace Sharkrovane.Platform.Http;

/// <summary>How a GET ended: the status code of the reply, or, when none came, what went wrong.</summary>
public readonly record struct HttpReply(int? Status, string? Error)
{
    public static HttpReply Answered(int status) => new(status, null);

    public static HttpReply Failed(string error) => new(null, error);
}
