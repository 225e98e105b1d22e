namespace Platform.Services;

/// <summary>
/// An HTTP GET against the run's endpoint. The request runs off the main thread; the caller polls the task once a
/// frame and reads the result on the main thread. The task never fails: every problem is a result.
/// </summary>
public interface IHttpGet
{
    /// <param name="pathAndQuery">Appended to the endpoint's base, e.g. "/uc?export=download&amp;id=abc".</param>
    Task<HttpResult> Get(string pathAndQuery);
}
