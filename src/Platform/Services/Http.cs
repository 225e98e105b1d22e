namespace Platform.Services;

/// <summary>The run's HTTP client; each run (or test) sets its own when the process state is reset.</summary>
public static class Http
{
    public static IHttpGet Client { get; set; } = new HttpGetClient(null);
}
