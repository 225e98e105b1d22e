using Platform.Services;

namespace Game.Tests.Boot;

/// <summary>An HTTP client whose one answer the test releases in the frame it chooses.</summary>
internal sealed class FakeHttp : IHttpGet
{
    private readonly TaskCompletionSource<HttpResult> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public List<string> Requests { get; } = new();

    public Task<HttpResult> Get(string pathAndQuery)
    {
        Requests.Add(pathAndQuery);
        return _answer.Task;
    }

    public void Release(HttpResult result) => _answer.TrySetResult(result);
}
