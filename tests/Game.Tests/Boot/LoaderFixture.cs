using Game.Ads;
using Game.Tests.Ads;
using Platform.Core;
using Platform.Services;

namespace Game.Tests.Boot;

/// <summary>
/// A build whose first scene holds the start-up loader (with its overlay child), then a start scene, a review
/// start scene and one more scene; the asset is the built one, changed per test before the first scene loads.
/// </summary>
public abstract class LoaderFixture : AdsFixture
{
    public const string First = "First";
    public const string Start = "Start";
    public const string Review = "Review";
    public const string Other = "Other";

    /// <summary>Editor switches of the loader, set by each test before the first scene loads.</summary>
    protected static Action<LoadData_ATT>? Switches;

    /// <summary>Scene data of the start scene, for tests that need something in it.</summary>
    protected static Action? StartSceneContent;

    private protected readonly FakeHttp Fake = new();

    protected LoaderFixture() : base(new BuildList(new[]
    {
        new SceneDefinition(First, _ => BuildLoader()),
        new SceneDefinition(Start, _ => StartSceneContent?.Invoke()),
        new SceneDefinition(Review, _ => { }),
        new SceneDefinition(Other, _ => { }),
    }))
    {
        Switches = null;
        StartSceneContent = null;
        Http.Client = Fake;
    }

    private static void BuildLoader()
    {
        var startUp = new SceneObject("StartUp");
        var overlay = new SceneObject("objLoading");
        overlay.Transform.SetParent(startUp.Transform, false);
        overlay.SetActive(false);
        var loader = startUp.AddComponent<LoadData_ATT>();
        loader.objLoading = overlay;
        loader.isBanner = false;
        Switches?.Invoke(loader);
    }

    protected static LoadData_ATT Loader => LoadData_ATT.instance!;
    protected static SceneObject Overlay => Loader.objLoading!;

    /// <summary>The built asset with these start scenes and file id; the loader will take this one object.</summary>
    protected static AdSettings Asset(string url = "", string start = Start, string review = Review)
    {
        var asset = Configure();
        asset.url_Data = url;
        asset.sceneLoad = start;
        asset.sceneLoad_review = review;
        return asset;
    }

    protected int Count(string line) => Lines.Count(l => l.text == line);

    public override void Dispose()
    {
        base.Dispose();
        Switches = null;
        StartSceneContent = null;
        LoadData_ATT.instance = null;
    }
}
