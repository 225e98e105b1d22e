/*
 * Checks scene loading on a host whose build list holds three scenes, each described by a lambda
 * that creates its objects. A test asks for a load, steps the host and reads the shared Recorder
 * journal to see which objects were created, destroyed, updated or notified. The labels tell the
 * objects apart, and the journal is cleared midway where only later events matter.
 */
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host;

    public SceneTests()
    {
        Recorder.Journal.Clear();
        _host = new HeadlessHost(new BuildList(new[]
        {
            new SceneDefinition("A", _ => new SceneObject("a").AddComponent<Recorder>().Label = "a"),
            new SceneDefinition("B", _ => new SceneObject("b").AddComponent<Recorder>().Label = "b"),
            new SceneDefinition("KeepsOne", _ =>
            {
                // The object is marked as kept while its scene is still being built. Its child
                // gets no mark of its own, so "kc" survives only through its parent.
                var kept = new SceneObject("kept");
                kept.AddComponent<Recorder>().Label = "k";
                new SceneObject("child").Transform.SetParent(kept.Transform);
                kept.Transform.GetChild(0).Owner.AddComponent<Recorder>().Label = "kc";
                SceneObject.KeepAcrossLoads(kept);
                new SceneObject("local").AddComponent<Recorder>().Label = "l";
            }),
        }));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Old_scene_goes_before_the_new_one_comes_and_persistent_objects_get_the_notice()
    {
        _host.Load("A");
        var keeper = new SceneObject("keeper");
        keeper.AddComponent<Recorder>().Label = "k";
        SceneObject.KeepAcrossLoads(keeper);
        _host.Step();
        Recorder.Journal.Clear();

        var op = SceneLoader.LoadSceneAsync("B")!;
        // The call only requests the load; the swap happens in the next Step.
        Assert.False(op.IsDone);
        _host.Step();
        Assert.True(op.IsDone);
        var j = Recorder.Journal;
        Assert.True(j.IndexOf("a:destroyed") < j.IndexOf("b:create"));
        // The notice goes to objects that lived through the load. "b" came with the new scene, so
        // it gets none.
        Assert.Contains("k:loaded B", j);
        Assert.DoesNotContain("b:loaded B", j);
        Assert.Equal("B", SceneLoader.ActiveScene.Name);
        Assert.Equal(1, SceneLoader.ActiveScene.BuildIndex);
        Assert.Same(keeper, SceneObject.Find("keeper"));
    }

    [Fact]
    public void An_object_kept_across_loads_while_its_scene_is_built_still_comes_to_life_with_the_scene()
    {
        _host.Load("KeepsOne");
        _host.Step();

        foreach (var label in new[] { "k", "kc", "l" })
        {
            Assert.Contains($"{label}:create", Recorder.Journal);
            Assert.Contains($"{label}:start", Recorder.Journal);
            Assert.Contains($"{label}:update", Recorder.Journal);
        }
        // Being kept does not earn a notice about the very scene the object was built with.
        Assert.DoesNotContain("k:loaded KeepsOne", Recorder.Journal);

        _host.Load("A");
        // Cleared after the load, so an "l:update" seen below could only come from an object that
        // outlived its scene.
        Recorder.Journal.Clear();
        _host.Step();
        Assert.Contains("k:update", Recorder.Journal);
        Assert.Contains("kc:update", Recorder.Journal);
        Assert.DoesNotContain("l:update", Recorder.Journal);
    }

    [Fact]
    public void Build_list_answers_by_index_and_refuses_unknown_scenes()
    {
        Assert.Equal(3, SceneLoader.SceneCountInBuild);
        Assert.Equal("Scenes/B.scene", SceneLoader.GetScenePathByBuildIndex(1));
        // An index past the three entries gives an empty path, not an exception.
        Assert.Equal("", SceneLoader.GetScenePathByBuildIndex(5));
        using var sink = Log.AddSink((_, _) => { });
        // An unknown name yields null and leaves the loader usable, as the load by index that
        // follows shows.
        Assert.Null(SceneLoader.LoadSceneAsync("Nowhere"));
        SceneLoader.LoadScene(0);
        _host.Step();
        Assert.Equal("A", SceneLoader.ActiveScene.Name);
    }
}
