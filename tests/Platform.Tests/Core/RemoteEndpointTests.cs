/*
 * Covers the remote configuration address from choice to use: Resolve picks it from the command
 * line, the environment or a settings file in a temporary folder, HttpGetClient turns a missing or
 * unsupported address into a connection error, and ProcessState.Reset installs a client built on
 * it.
 */
using Platform.Hosting;
using Platform.Services;

namespace Platform.Tests.Core;

public sealed class RemoteEndpointTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("endpoint").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// A blank environment value counts as absent, so the third row falls through to the file,
    /// where the comment and the other key are skipped and the spaces trimmed. A key with nothing
    /// after "=" gives null.
    /// </summary>
    [Theory]
    [InlineData("http://cli:1", "http://env:2", "remote-config-base = http://file:3", "http://cli:1")]
    [InlineData(null, "http://env:2", "remote-config-base = http://file:3", "http://env:2")]
    [InlineData(null, "  ", "# a comment\nother = x\n  remote-config-base=http://file:3  \n", "http://file:3")]
    [InlineData(null, null, "remote-config-base =", null)]
    [InlineData(null, null, null, null)]
    public void The_command_line_wins_over_the_environment_which_wins_over_the_settings_file(string? cli, string? env, string? file, string? expected)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_dir, RemoteEndpoint.SettingsFile), file);

        var found = RemoteEndpoint.Resolve(cli, name => name == RemoteEndpoint.EnvironmentVariable ? env : null, _dir);

        Assert.Equal(expected, found);
    }

    [Theory]
    [InlineData(null, "no endpoint configured")]
    [InlineData("", "no endpoint configured")]
    [InlineData("ftp://127.0.0.1:1", "is not an http or https address")]
    public async Task Without_a_usable_endpoint_the_client_answers_a_connection_error_at_once(string? baseAddress, string message)
    {
        var task = new HttpGetClient(baseAddress).Get("/uc?export=download&id=x");

        // Checked before the await, so the error must be ready when Get returns.
        Assert.True(task.IsCompleted);
        var result = await task;
        Assert.Equal(HttpOutcome.ConnectionError, result.Outcome);
        Assert.Contains(message, result.Message);
    }

    [Fact]
    public void A_run_gets_the_standard_client_on_its_endpoint_unless_it_brings_its_own()
    {
        ProcessState.Reset(new RunSettings { RemoteConfigBase = "http://127.0.0.1:9/" });
        // The trailing slash of the setting is dropped.
        Assert.Equal("http://127.0.0.1:9", Assert.IsType<HttpGetClient>(Http.Client).BaseAddress);

        ProcessState.Reset(new RunSettings());
        Assert.Null(Assert.IsType<HttpGetClient>(Http.Client).BaseAddress);
    }
}
