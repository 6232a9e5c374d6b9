using Stillhouse.Engine;
using Stillhouse.Engine.Mathematics;

namespace Stillhouse.Game.Services;

/// <summary>
/// The game's own advert service, standing in for a mobile ads service on a machine that has none and plays offline.
/// Requests are answered after the load time of the settings, filled or not as the fill rate draws, with the game's
/// own adverts; shown adverts go on the registered card. Answers and events come from a thread of the service, as a
/// real one's do: each frame the answers that are due are handed to a worker thread and the frame waits for the
/// hand-over, so a run stepped by hand repeats exactly. Load time is measured on <see cref="Clock"/>, the runtime's
/// real time unless replaced.
/// </summary>
public sealed class HouseAdService : RuntimeSystem, IAdService
{
    private readonly List<(double Due, Action Answer)> _pending = [];
    private readonly List<Action> _due = [];
    private HouseAdSettings? _settings;
    private SeededRandom? _random;
    private Func<double>? _clock;
    private int _turn;

    public HouseAdSettings Settings
    {
        get => _settings ??= HouseAdSettings.FromSettings();
        set
        {
            _settings = value;
            _random = null;
        }
    }

    /// <summary>Seconds of real time; the runtime's unless a test sets its own.</summary>
    public Func<double> Clock
    {
        get => _clock ??= () => Runtime.RealTime;
        set => _clock = value;
    }

    /// <summary>The card that shows full-screen adverts; set by the card while it is in the scene.</summary>
    public IHouseAdCards? Cards { get; set; }

    public bool IsFullScreenShowing => Cards is { IsShowing: true };

    public bool PauseWhileFullScreen { get; private set; }
    public bool EventsOnMainThread { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>Requests asked and not answered yet.</summary>
    public int PendingAnswers => _pending.Count;

    private SeededRandom Random => _random ??= new SeededRandom(Settings.Seed);

    public void Configure(bool pauseWhileFullScreen, bool eventsOnMainThread)
    {
        PauseWhileFullScreen = pauseWhileFullScreen;
        EventsOnMainThread = eventsOnMainThread;
    }

    public void Initialize(Action<string> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        var problem = Settings.InitializationError;
        Answer(() =>
        {
            IsInitialized = true;
            onComplete(problem);
        });
    }

    public void Load(AdKind kind, string unitId, Action<IFullScreenAd?, string> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        var problem = FillProblem(kind, unitId);
        if (problem.Length > 0)
        {
            Answer(() => onLoaded(null, problem));
            return;
        }
        var ad = new HouseFullScreenAd(this, kind, HouseAdCatalog.At(_turn++));
        Answer(() => onLoaded(ad, ""));
    }

    public void LoadNative(string unitId, Action<INativeAd?, string> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        var problem = FillProblem(AdKind.Native, unitId);
        if (problem.Length > 0)
        {
            Answer(() => onLoaded(null, problem));
            return;
        }
        var ad = new HouseNativeAd(this, HouseAdCatalog.At(_turn++));
        Answer(() => onLoaded(ad, ""));
    }

    /// <summary>Draws whether a show fails to open, by the settings' rate.</summary>
    internal bool DrawFailToOpen() => Settings.FailToOpenRate > 0f && Random.Value < Settings.FailToOpenRate;

    /// <summary>Raises an event of a shown advert the way the service is configured to: on the main thread's next
    /// frame, or from the service's thread.</summary>
    internal void RaiseEvent(Action raise)
    {
        if (EventsOnMainThread)
        {
            Runtime.Dispatcher.Enqueue(raise);
            return;
        }
        RunOffMainThread([raise]);
    }

    protected override void BeginFrame()
    {
        if (_pending.Count == 0) return;
        var now = Clock();
        // Answers leave in the order asked; one that is not due yet holds back only itself.
        for (var i = 0; i < _pending.Count;)
        {
            if (_pending[i].Due > now)
            {
                i++;
                continue;
            }
            _due.Add(_pending[i].Answer);
            _pending.RemoveAt(i);
        }
        if (_due.Count == 0) return;
        RunOffMainThread(_due);
        _due.Clear();
    }

    private string FillProblem(AdKind kind, string unitId)
    {
        if (unitId.Length == 0) return "no ad unit id is set for the " + kind + " advert";
        var settings = Settings;
        if (settings.NoFill.Contains(kind)) return "no fill: the " + kind + " advert is set never to fill";
        // One draw per request whatever the rate, so changing the rate does not shift the draws that follow.
        var draw = Random.Value;
        return draw < settings.FillRate ? "" : "no fill";
    }

    private void Answer(Action answer) => _pending.Add((Clock() + Settings.LoadSeconds, answer));

    // A thread of its own for each hand-over, joined before the frame goes on: a pooled task could be run inline by
    // the waiting main thread, and a thread kept for the service would outlive the runtime.
    private static void RunOffMainThread(List<Action> answers)
    {
        var thread = new Thread(() =>
        {
            foreach (var answer in answers)
            {
                try
                {
                    answer();
                }
                catch (Exception exception)
                {
                    Debug.LogException(exception, "[HouseAdService] An answer of the advert service failed");
                }
            }
        })
        {
            IsBackground = true,
            Name = "House advert service",
        };
        thread.Start();
        thread.Join();
    }
}
