/*
 * Writes lifecycle callbacks as "label:event" lines into one static list, so tests can assert
 * which ones ran and in what order. The list outlives the instances that fill it, so tests clear
 * it before relying on its content.
 */
using System.Collections;
using Platform.Core;

namespace Platform.Tests.Core;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "r";
    public SceneObject? Friend;

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnUpdate() => Note("update");
    protected internal override void OnDestroyed() => Note("destroyed");
    protected internal override void OnSceneLoaded(Scene scene) => Note("loaded " + scene.Name);

    public void Ping() => Note("ping");

    /// <summary>
    /// The journal shows how far the routine got: step2 needs one more frame, step3 a further
    /// second of waiting.
    /// </summary>
    public IEnumerator Steps()
    {
        Note("step1");
        yield return null;
        Note("step2");
        yield return new WaitSeconds(1f);
        Note("step3");
    }
}
