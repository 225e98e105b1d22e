/*
 * Drives the start-up as a state machine: OnUpdate acts on myStatus, and isWorking holds it back
 * while a routine is in progress. The usual path is loadData, checkReview, checkATT, goNextScene,
 * done; a failed download jumps from loadData to checkATT. Each step sets the next status and
 * releases isWorking when it finishes. InitZentri_Start runs beside the machine and waits for done
 * before it touches the ads, so the ids and review mode are settled by then.
 */
using System.Collections;
using Platform.Core;
using Platform.Services;

namespace Game.Ads;

/// <summary>
/// The start-up sequence, once per run, on a persistent object of the first scene: download the remote
/// configuration, decide review mode and apply the remote ids, open the start scene; then, after that and after
/// every later scene load, start the ads and keep the banner up.
/// </summary>
public sealed partial class LoadData_ATT : Behaviour
{
    public enum Status { start = 0, loadData = 1, checkReview = 2, checkATT = 3, goNextScene = 4, done = 5 }

    public const string DownloadPath = "/uc?export=download&id=";
    public const string BannerCloneName = "BANNER(Clone)";

    public static LoadData_ATT? instance;

    public Status myStatus;
    /// <summary>
    /// While true, OnUpdate does nothing. A step that sets it must clear it again on each way out,
    /// or the start-up stops there and the ads are not started.
    /// </summary>
    public bool isWorking;
    public bool isShowDebug = true;
    public bool isBanner = true;
    public bool isShowOpenAd;
    public bool isShowInter;
    public BannerPosition bannerPosition = BannerPosition.TOP;
    public BannerType bannerType = BannerType.Banner;
    public bool isOrienChange;
    public ScreenOrientation screenOrientation = ScreenOrientation.AutoRotation;
    public bool isEnable = true;
    /// <summary>
    /// Starts true so that the first CheckReview draws an id set even without a newer remote
    /// configuration; cleared after the draw.
    /// </summary>
    public bool isDataChange = true;
    public SceneObject? objLoading;
    public string strSceneLoad = "";
    public Vesk_DATA data = new();
    /// <summary>
    /// True once CheckReview has run and filled Constants; LoadNextScene fills them itself when
    /// this is false.
    /// </summary>
    public bool isDone;
    public string url_Data = "";
    public AdSettings? adSettings;
    public bool isReview;
    public IAppOpenAd? vesk_OpenAd;

    /// <summary>The id-set draw's random source: a uniform number between two bounds, both included.</summary>
    public Func<float, float, float> Draw = Rng.Range;

    /// <summary>
    /// Kept so that InitZentri_Start can tell whether a CheckBanner routine is already running
    /// before starting another.
    /// </summary>
    private Routine? bannerUpkeep;

    protected override void OnCreate()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            // a later copy (its scene loaded again) does nothing else
            SceneObject.Destroy(Owner);
            // Returning here leaves the first instance in place; OnDestroyed of the copy then
            // fails its reference test and does not clear it.
            return;
        }
        instance = this;
        SceneObject.KeepAcrossLoads(Owner);
        adSettings = AdSettingsAsset.Load();
        vesk_OpenAd = Owner.GetComponent<IAppOpenAd>();
        // The asset's value replaces whatever url_Data held before; empty means that no download
        // is made.
        url_Data = adSettings.url_Data;
        if (objLoading != null) objLoading.SetActive(true);
        myStatus = Status.start;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnStart()
    {
        isWorking = false;
        myStatus = Status.loadData;
    }

    protected override void OnUpdate()
    {
        if (isWorking) return;
        switch (myStatus)
        {
            case Status.start:
                myStatus = Status.loadData;
                isWorking = false;
                break;
            case Status.loadData:
                isWorking = true;
                // With a download, Get_Data chooses the next status and releases isWorking;
                // without one, data keeps its default values.
                if (url_Data != "") StartRoutine(Get_Data());
                else
                {
                    myStatus = Status.checkReview;
                    isWorking = false;
                }
                break;
            case Status.checkReview:
                CheckReview();
                break;
            case Status.checkATT:
                isWorking = true;
                // CheckATT sets goNextScene and releases isWorking before it returns, so the next
                // update can open the scene.
                CheckATT();
                // Started here as well as in OnSceneLoaded, because LoadNextScene loads nothing
                // when the start scene is already active. It polls until the status is done.
                StartRoutine(InitZentri_Start());
                break;
            case Status.goNextScene:
                isWorking = true;
                StartRoutine(LoadNextScene());
                break;
            case Status.done:
                isWorking = true;
                break;
        }
    }

    protected override void OnSceneLoaded(Scene scene)
    {
        Log.Info("OnSceneLoaded: " + scene.Name + " -> InitZentri_Start");
        // Each scene load starts the ads sequence again; Initialize returns at once on repeats,
        // while the banner and interstitial are requested anew.
        StartRoutine(InitZentri_Start());
    }

    /// <summary>Bound to a button by scene data: opens the start scene again.</summary>
    public void btnGoPlay()
    {
        if (string.IsNullOrEmpty(strSceneLoad))
        {
            Log.Warning("LoadData_ATT.btnGoPlay: no start scene chosen yet; ignored");
            return;
        }
        SceneLoader.LoadScene(strSceneLoad);
    }

    public IEnumerator Get_Data()
    {
        // Escaping keeps characters such as & or # in the id from ending the query value early.
        var request = Http.Client.Get(DownloadPath + Uri.EscapeDataString(url_Data ?? ""));
        while (!request.IsCompleted) yield return null;
        var result = request.Result;
        if (result.Outcome == HttpOutcome.ConnectionError)
            SkipRemote("URL error- khả năng ko có mạng hoặc bị lỗi Url -> Skip to CheckATT");
        else if (result.Outcome == HttpOutcome.ProtocolError || !TryRead(result.Body, out var remote))
            SkipRemote("Request error - nội dung file sai -> Skip to CheckATT");
        else
        {
            data = remote;
            myStatus = Status.checkReview;
        }
        // Released after either outcome, once the new status is set, so OnUpdate cannot start the
        // download a second time.
        isWorking = false;
    }

    // the body comes from a public host: a page, an empty text or any value of the wrong type rejects it whole
    private static bool TryRead(string body, out Vesk_DATA remote)
    {
        remote = new Vesk_DATA();
        if (string.IsNullOrWhiteSpace(body)) return false;
        try
        {
            remote = Json.FromJson<Vesk_DATA>(body, out int defaultsKept);
            return defaultsKept == 0;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private void SkipRemote(string warning)
    {
        Log.Warning(warning);
        // With isDone false, LoadNextScene copies the asset's settings into Constants, a step that
        // CheckReview would otherwise have done.
        isDone = false;
        myStatus = Status.checkATT;
    }

    private void CheckReview()
    {
        var asset = adSettings!;
        if (url_Data != "")
        {
            // Review mode must be set before Constants.Get_Data below, which picks the
            // interstitial gap by it. Only the value 1 turns it on.
            Constants.isReview = data.isReview_GG == 1;
            // Merged before the draw below, so that a newer remote configuration is in the asset
            // when the id set is chosen.
            if (AdConfigRules.ApplyNewerRemote(asset, data)) isDataChange = true;
        }
        else
        {
            Constants.isReview = false;
        }
        isDone = true;
        if (isDataChange)
        {
            AdConfigRules.Switch_Admob_1vs2(asset, Draw);
            isDataChange = false;
        }
        AdConfigRules.Apply_Admod_Test(asset);
        isReview = Constants.isReview;
        Constants.Get_Data();
        myStatus = Status.checkATT;
    }

    public void CheckATT()
    {
        Log.Info("Pellor iOS Support: App Tracking Transparency status not checked, because the platform is not iOS.");
        isWorking = false;
        myStatus = Status.goNextScene;
    }

    public IEnumerator LoadNextScene()
    {
        if (!isDone) Constants.Get_Data();
        string? name = Constants.isReview ? Constants.sceneLoadReview : Constants.sceneLoad;
        string active = SceneLoader.ActiveScene.Name;
        // Falls back to the active scene when none is configured; the names then match and no load
        // happens. With "A" active and "B" configured, "B" is loaded.
        if (string.IsNullOrEmpty(name)) name = active;
        strSceneLoad = name;
        Log.Info("Constants.isReview = " + (Constants.isReview ? "True" : "False"));
        if (name != active) SceneLoader.LoadScene(name);
        if (objLoading != null) objLoading.SetActive(false);
        isWorking = false;
        myStatus = Status.done;
        // The work is done before this yield, which is also what makes the method an iterator that
        // StartRoutine can run.
        yield return null;
    }
}
