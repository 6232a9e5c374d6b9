using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Game.Ui;

namespace Stillhouse.Game.Core;

/// <summary>
/// The application-wide controller: frame rate, the profile and login days, the loading screen around the opening
/// advert, the loading of the play scene, the gold arithmetic, saving on pause and quit, and counters other parts read.
/// Lives in the loading scene and survives every scene change.
/// </summary>
public sealed partial class Manager : MonoSingletonGlobal<Manager>
{
    public Scene Scene = Scene.Loading;
    public int NumberOfReplay;
    public int NumberOfOpen;
    public int NumberOfDead;
    public string Mode = "Hard";
    public bool IsNativeBanner = true;
    public bool IsNativeMREC = true;
    public bool IsNativeInter = true;
    public bool IsAnalyticsReady;
    public bool IsIngame;
    public bool IsLoading;
    public bool IsCompleteOpenAd;
    public int NumberOfPause;
    public LoadingCanvas? loadingCanvas;

    private Action? _completeAdCallback;

    /// <summary>Raised once, when the opening advert step completes.</summary>
    public event Action? CompleteAdCallback
    {
        add => _completeAdCallback += value;
        remove => _completeAdCallback -= value;
    }

    protected override void Awake()
    {
        Application.VSyncCount = 1;
        Application.TargetFrameRate = 60;
        base.Awake();
        if (!IsRegisteredInstance) return;
        if (Node.Runtime.TryGetSystem<LaunchChoices>(out var launch) && launch.Mode is { } chosen) Mode = chosen;
        LoadProfile();
        if (launch?.Language is { } language) Persistence.RuntimeStorageData.Player.Language = language;
        CountLoginDay(StaticTimerHelper.Now().Day);
    }

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Settings.PlayerSettings.ApplyFramePacing();
        Time.TimeScale = 1f;
        LoadingAd();
        BeginOpeningAdvert();
    }

    protected override void Update()
    {
        if (Time.TimeScale == 0f) Debug.Log("⚠ TimeScale đang bằng 0!");
        SaveChangedGameSoon();
    }

    public void LoadScene(Scene name, LoadSceneMode mode)
    {
        Scene = name;
        Node.Runtime.Scenes.LoadScene((int)name, mode);
    }

    /// <summary>Loading screen up, then the scene replaces everything loaded one second later.</summary>
    public void ReloadScene(Scene scene)
    {
        IsLoading = true;
        ShowLoadingScreen();
        CoroutineUtils.PlayCoroutineOneSecond(() => LoadScene(scene, LoadSceneMode.Single));
    }

    public void HideLoading() => CoroutineUtils.PlayCoroutineOneSecond(HideLoadingScreen);

    public LoadingCanvas? LoadingUI() => loadingCanvas;

    public void LoadingAd()
    {
        IsLoading = true;
        ShowLoadingScreen();
    }

    /// <summary>The opening advert has been shown or given up: runs once per application run.</summary>
    public void CompleteAd()
    {
        Debug.Log("Complete Ad");
        if (IsCompleteOpenAd) return;
        IsLoading = false;
        IsCompleteOpenAd = true;
        HideLoadingScreen();
        _completeAdCallback?.Invoke();
        Debug.Log("Starting opening");
        if (_completeAdCallback is null) ReloadScene(Scene.Ingame);
    }

    /// <summary>Adds <paramref name="value"/> to the gold (negative spends); refuses a balance below zero.</summary>
    public void CaculateRCoin(int value, Action<int>? confirm, Action? reject)
    {
        var sum = Profile.Gold + value;
        if (sum >= 0)
        {
            Profile.Gold = sum;
            confirm?.Invoke(sum);
        }
        else
        {
            reject?.Invoke();
        }
    }

    public bool IsEnoughRCoin(int value) => Profile.Gold >= value;

    /// <summary>A new day of the month counts as a login day; only the day number is compared.</summary>
    public void CountLoginDay(int dayOfMonth)
    {
        if (Profile.LastDayLogin == dayOfMonth) return;
        Profile.LastDayLogin = dayOfMonth;
        Profile.NumberOfDay++;
    }

    protected override void OnApplicationPause(bool paused)
    {
        Debug.Log("Application Pause " + (paused ? "True" : "False"));
        SaveProfile();
        NumberOfPause++;
        if (NumberOfPause > 2 && !paused) ConsiderReturnAdvert();
    }

    protected override void OnApplicationQuit()
    {
        SaveProfile();
        base.OnApplicationQuit();
    }
}
