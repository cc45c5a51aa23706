using System.Collections;
using Hearth.Core;
using Hearth.Persistence;
using PawsAndPans.Game.Ads;
using PawsAndPans.Sdk.Analytics.RemoteConfig;

namespace PawsAndPans.Game.Services;

/// <summary>Owns the remote switches: registers the scene's values as remote defaults, fetches, copies, then starts the ads.</summary>
/// <remarks>
/// Its object starts switched off; the app-analytics manager switches it on once the suite's check is done. The
/// remote service answers on its own thread: the defaults' completion is posted back to the main thread and the
/// fetch is polled once per frame, so the switches are only ever written on the main thread.
/// </remarks>
public sealed class VeltraneDataManager : Behaviour
{
    private static readonly WorldLocal<VeltraneDataManager> s_instance = new();

    public Task? fetchTask;
    public bool isFirebaseInitialized;
    public ServerGameData _ServerGameData = new();
    public bool debugDefaultString;
    public bool debugChangeString;
    public float delayRemote = 2f;

    public static VeltraneDataManager? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    private RemoteConfig Remote => World.GetSystem<RemoteConfig>();

    /// <summary>Starts a fetch that always asks the server (no cache), then waits for it if the suite is ready.</summary>
    public void FetchTask()
    {
        fetchTask = Remote.FetchAsync(TimeSpan.Zero);
        FetchData();
    }

    /// <summary>Copies the remote values into the record (once the defaults are registered) and starts the mediation network.</summary>
    public void SetDataFromServer()
    {
        if (isFirebaseInitialized)
        {
            RemoteConfig remote = Remote;
            _ServerGameData.isAdmobEnable = remote.GetValue(nameof(ServerGameData.isAdmobEnable)).BooleanValue;
            _ServerGameData.isSkipAdShow = remote.GetValue(nameof(ServerGameData.isSkipAdShow)).BooleanValue;
            _ServerGameData.isSettingAdShow = remote.GetValue(nameof(ServerGameData.isSettingAdShow)).BooleanValue;
            _ServerGameData.isBannerBgShow = remote.GetValue(nameof(ServerGameData.isBannerBgShow)).BooleanValue;
            _ServerGameData.IsAppOpenShow_Back = remote.GetValue(nameof(ServerGameData.IsAppOpenShow_Back)).BooleanValue;
            _ServerGameData.isOutlineShowOnItems = remote.GetValue(nameof(ServerGameData.isOutlineShowOnItems)).BooleanValue;
            _ServerGameData.isControlesInfoShow = remote.GetValue(nameof(ServerGameData.isControlesInfoShow)).BooleanValue;
            _ServerGameData.ShowTimerAd = remote.GetValue(nameof(ServerGameData.ShowTimerAd)).BooleanValue;
            _ServerGameData.TimeToShowAd = remote.GetValue(nameof(ServerGameData.TimeToShowAd)).LongValue;
            if (debugChangeString)
            {
                Log.Error("Firebase Config: " + JsonRecord.Serialize(_ServerGameData));
            }
        }
        MaxAdsManagerWrapper.Instance?.initialize(true);
    }

    protected override void OnCreate()
    {
        if (SceneObject.IsAlive(Instance) && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnStart() => Invoke(nameof(InitializeRemoteConfig), delayRemote);

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void InitializeRemoteConfig()
    {
        RemoteConfig remote = Remote;
        _ = remote.SetConfigSettingsAsync(new ConfigSettings());
        List<KeyValuePair<string, object>> defaults =
        [
            new(nameof(ServerGameData.isAdmobEnable), _ServerGameData.isAdmobEnable),
            new(nameof(ServerGameData.isSkipAdShow), _ServerGameData.isSkipAdShow),
            new(nameof(ServerGameData.isSettingAdShow), _ServerGameData.isSettingAdShow),
            new(nameof(ServerGameData.isBannerBgShow), _ServerGameData.isBannerBgShow),
            new(nameof(ServerGameData.IsAppOpenShow_Back), _ServerGameData.IsAppOpenShow_Back),
            new(nameof(ServerGameData.isOutlineShowOnItems), _ServerGameData.isOutlineShowOnItems),
            new(nameof(ServerGameData.isControlesInfoShow), _ServerGameData.isControlesInfoShow),
            new(nameof(ServerGameData.ShowTimerAd), _ServerGameData.ShowTimerAd),
            new(nameof(ServerGameData.TimeToShowAd), _ServerGameData.TimeToShowAd),
        ];
        World world = World;
        remote.SetDefaultsAsync(defaults).ContinueWith(_ => world.Post(() => isFirebaseInitialized = true), TaskContinuationOptions.ExecuteSynchronously);
        FetchTask();
        if (debugDefaultString)
        {
            Log.Error("Default Config: " + JsonRecord.Serialize(_ServerGameData));
        }
    }

    private void FetchData()
    {
        if (FbAnalytics.Instance.firebaseInitialized)
        {
            StartRoutine(FetchRemoteConfigData());
        }
    }

    private IEnumerator FetchRemoteConfigData()
    {
        while (fetchTask is { IsCompleted: false })
        {
            yield return Wait.EndOfFrame;
        }
        // A failed fetch is treated like a finished one: the active values (or the defaults) are copied all the same.
        _ = fetchTask?.Exception;
        FbAnalytics.Instance.LogEvent("SplashScreen_Brindlewick");
        _ = Remote.ActivateAsync();
        SetDataFromServer();
    }

    private void ApplyChanges() => SetDataFromServer();
}
