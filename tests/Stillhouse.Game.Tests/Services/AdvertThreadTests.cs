/*
 * Checks which thread advert answers and advert actions arrive on. A wrapper around the advert
 * service notes the thread of each start and load answer before passing it on, so that a test can
 * compare those threads with its own. The first test puts the wrapper in place before it steps,
 * then follows the start and one interstitial through the main thread's queue. The second shows
 * two adverts and notes where their actions run.
 */
using System.Collections.Concurrent;
using Stillhouse.Game.Services;

namespace Stillhouse.Game.Tests.Services;

public sealed class AdvertThreadTests : AdsTest
{
    /// <summary>The game's service with every answer's thread noted on the way through.</summary>
    private sealed class ThreadNotingService(IAdService inner) : IAdService
    {
        /// <summary>
        /// Written by the thread that answers while the test's thread polls it, so it has to be a
        /// concurrent queue.
        /// </summary>
        public ConcurrentQueue<int> AnswerThreads { get; } = new();

        public void Configure(bool pauseWhileFullScreen, bool eventsOnMainThread) => inner.Configure(pauseWhileFullScreen, eventsOnMainThread);

        public void Initialize(Action<string> onComplete) => inner.Initialize(problem =>
        {
            AnswerThreads.Enqueue(Environment.CurrentManagedThreadId);
            onComplete(problem);
        });

        public void Load(AdKind kind, string unitId, Action<IFullScreenAd?, string> onLoaded) => inner.Load(kind, unitId, (ad, error) =>
        {
            AnswerThreads.Enqueue(Environment.CurrentManagedThreadId);
            onLoaded(ad, error);
        });

        /// <summary>
        /// Passed on without noting, so AnswerThreads covers only the start and the full-screen
        /// loads.
        /// </summary>
        public void LoadNative(string unitId, Action<INativeAd?, string> onLoaded) => inner.LoadNative(unitId, onLoaded);
    }

    [Fact]
    public void Answers_come_from_the_service_thread_and_reach_the_ad_layer_only_through_the_main_thread_queue()
    {
        var noting = new ThreadNotingService(Service);
        Ads.Service = noting;
        var mainThread = Environment.CurrentManagedThreadId;
        StepUntil(() => !noting.AnswerThreads.IsEmpty, 5, "the start answered");
        // Answered in this frame, on another thread; the ad layer hears of it at the start of the next.
        Assert.False(Ads.IsInitalized);
        Assert.True(Runtime.Dispatcher.Pending > 0);
        Step();
        Assert.True(Ads.IsInitalized);

        StepUntil(() => Ads.InterAdState == AdManager.AdState.Loading, 3, "the interstitial asked for");
        // No pending answers means that the service has answered; the state still reads Loading
        // until one more step runs the queue.
        StepUntil(() => Service.PendingAnswers == 0, 3, "the interstitial answered");
        Assert.Equal(AdManager.AdState.Loading, Ads.InterAdState);
        Step();
        Assert.Equal(AdManager.AdState.Ready, Ads.InterAdState);
        Assert.All(noting.AnswerThreads, thread => Assert.NotEqual(mainThread, thread));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Advert_events_raised_on_the_service_thread_run_their_actions_on_the_main_thread(bool eventsOnMainThread)
    {
        StartInPlay();
        Service.Configure(pauseWhileFullScreen: true, eventsOnMainThread);
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        Ads.ShowRewardedAd(() => threads.Add(Environment.CurrentManagedThreadId));
        Ads.ShowInterstitialAd(() => threads.Add(Environment.CurrentManagedThreadId));
        StepSeconds(8);
        // Both entries hold the same id, so this proves the thread and that each action ran once,
        // not their order.
        Assert.Equal([mainThread, mainThread], threads);
    }
}
