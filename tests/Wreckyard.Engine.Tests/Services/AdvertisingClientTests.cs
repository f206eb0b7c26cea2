/*
 * Drives the engine's advertising client through loading, showing, closing and failing, and checks
 * the order of its events. Most tests create a host with 0.1 s frames, call Start to set the
 * options and initialise the client, attach an Events recorder, and then step the host so that
 * loads and countdowns advance. Ten steps are therefore one second, and the step counts below
 * follow from the advert's timings. A fixed seed makes the simulated network repeatable.
 */
namespace Wreckyard.Engine.Tests.Services;

[Collection("Engine")]
public sealed class AdvertisingClientTests
{
    // Records every event of the client as a word, with the frame it came in.
    private sealed class Events
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// The managed thread id on which an event was raised, index for index with Seen. No frame
        /// number is kept.
        /// </summary>
        public readonly List<int> Threads = new();

        /// <summary>
        /// Attached after Start, so anything raised during initialisation is not recorded. The
        /// handlers drop their arguments because the tests compare only the kind and order of
        /// events.
        /// </summary>
        public Events(AdvertisingClient client)
        {
            client.RewardedCompleted += (n, p) => Add("completed");
            client.RewardedSkipped += (n, p) => Add("skipped");
            client.InterstitialCompleted += (n, p) => Add("interstitial");
            client.AdvertOpened += v => Add("opened");
            client.AdvertClosed += v => Add("closed");
            client.ShowFailed += k => Add("failed");
        }

        private void Add(string what)
        {
            Seen.Add(what);
            Threads.Add(Environment.CurrentManagedThreadId);
        }
    }

    /// <summary>
    /// Options are set before initialisation so that the first loads already use this failure
    /// chance and seed. The runtime must be initialised before the network. The first rewarded and
    /// interstitial adverts then load without being asked for.
    /// </summary>
    private static AdvertisingClient Start(HeadlessHost host, float failureChance = 0f, int seed = 7)
    {
        AdvertisingClient client = host.Runtime.Adverts;
        client.Options = new AdvertisingOptions { FailureChance = failureChance, Seed = seed, RewardedSeconds = 3f };
        client.InitializeRuntime();
        client.InitializeNetwork();
        return client;
    }

    [Fact]
    public void TestRewardedAdvertPaysAfterItsCountdownAndTheNextOneLoads()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        AdvertisingClient client = Start(host);
        var events = new Events(client);
        // Allows up to 30 frames, or 3 s, for the first load.
        Assert.True(host.StepUntil(() => client.IsRewardedReady, 30));

        Assert.True(client.ShowRewarded());
        AdvertView view = client.Showing!;
        Assert.Equal(AdvertPhase.Playing, view.Phase);
        Assert.NotNull(view.Creative);
        Assert.Equal(3, view.Countdown);
        Assert.Equal("Skip", view.CloseLabel);
        // Showing an advert uses up the loaded one, so readiness drops at once.
        Assert.False(client.IsRewardedReady);
        // 1.5 s of the 3 s have passed, and the remaining 1.5 s is rounded up to 2 in the
        // countdown.
        host.Step(15);
        Assert.Equal(2, view.Countdown);
        Assert.Equal("Reward in 2 s", view.StatusText);
        // Makes 31 frames, or 3.1 s. The extra frame keeps rounding in the summed frame times from
        // leaving the countdown just short of its end.
        host.Step(16);

        Assert.Null(client.Showing);
        Assert.Equal(AdvertPhase.Closed, view.Phase);
        // The reward is announced after the panel has closed, so a handler of the reward finds no
        // advert showing.
        Assert.Equal(new[] { "opened", "closed", "completed" }, events.Seen);
        Assert.All(events.Threads, t => Assert.Equal(Environment.CurrentManagedThreadId, t));
        // No load is requested here: the client fetches the next rewarded advert by itself.
        Assert.True(host.StepUntil(() => client.IsRewardedReady, 30));
    }

    [Fact]
    public void TestClosingARewardedAdvertEarlySkipsItAndPaysNothing()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        AdvertisingClient client = Start(host);
        var events = new Events(client);
        host.StepUntil(() => client.IsRewardedReady, 30);
        client.ShowRewarded();
        host.Step(10);
        Assert.True(client.Showing!.CanClose);
        client.Showing.Close();
        // Runs well past the end of the 3 s countdown, so a reward paid late would show up in the
        // list.
        host.Step(40);
        Assert.Equal(new[] { "opened", "closed", "skipped" }, events.Seen);
    }

    [Fact]
    public void TestInterstitialOffersCloseOnlyAfterItsFirstSeconds()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        AdvertisingClient client = Start(host);
        var events = new Events(client);
        host.StepUntil(() => client.IsInterstitialReady, 30);
        client.ShowInterstitial();
        AdvertView view = client.Showing!;
        view.Close(); // too early: ignored
        // After 0.5 s the panel is still locked and its status text shows the remaining wait as 2
        // s.
        host.Step(5);
        Assert.False(view.CanClose);
        Assert.Equal("You can close this in 2 s", view.StatusText);
        Assert.Same(view, client.Showing);
        // 21 frames, or 2.1 s in all, which is enough for the close button to unlock.
        host.Step(16);
        Assert.True(view.CanClose);
        Assert.Equal("Close", view.CloseLabel);
        view.Close();
        // Checked without another Step: Close raises its events during the call.
        Assert.Equal(new[] { "opened", "closed", "interstitial" }, events.Seen);
        // Only the game asks for the next interstitial.
        host.Step(40);
        Assert.False(client.IsInterstitialReady);
        client.LoadInterstitial();
        Assert.True(host.StepUntil(() => client.IsInterstitialReady, 30));
    }

    [Fact]
    public void TestAFailedLoadShowsTheFailurePanelThenClosesByItselfWithoutAReward()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        using LogCapture log = Log.Capture();
        AdvertisingClient client = Start(host, failureChance: 1f);
        var events = new Events(client);
        // 2.5 s with a failure chance of 1, so no load can succeed.
        host.Step(25); // the first loads have failed
        Assert.False(client.IsRewardedReady);

        Assert.True(client.ShowRewarded()); // asked for anyway: the panel waits for a new load
        AdvertView view = client.Showing!;
        Assert.Equal(AdvertPhase.Loading, view.Phase);
        Assert.Equal("Loading advert…", view.StatusText);
        Assert.True(host.StepUntil(() => view.Phase != AdvertPhase.Loading, 30));
        Assert.Equal(AdvertPhase.Failed, view.Phase);
        Assert.True(view.CanClose);
        Assert.Equal("Close", view.CloseLabel);
        Assert.StartsWith("No advert available", view.StatusText);
        // 31 frames of 0.1 s make 3.1 s, just past the time after which the panel closes itself.
        host.Step(31); // three seconds: gone without a press
        Assert.Null(client.Showing);
        // A failure ends in neither "skipped" nor "completed", so the game must not wait for one
        // of those after a failed show.
        Assert.Equal(new[] { "opened", "failed", "closed" }, events.Seen);
        Assert.Contains("The rewarded advert could not be loaded", log.Lines.Select(l => l.Text));

        // A new request works again once the network delivers.
        client.Options.FailureChance = 0f;
        Assert.True(client.ShowRewarded());
        // 6 s must cover the new load as well as the 3 s countdown.
        host.Step(60);
        Assert.Equal("completed", events.Seen[^1]);
    }

    [Fact]
    public void TestClosingWhileStillLoadingCountsAsASkip()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        AdvertisingClient client = Start(host);
        var events = new Events(client);
        client.ShowRewarded(); // nothing loaded yet
        Assert.Equal(AdvertPhase.Loading, client.Showing!.Phase);
        Assert.Equal("Skip", client.Showing.CloseLabel);
        client.Showing.Close();
        // Long enough for the load to finish and an advert to play out, so a load that outlived
        // the closed panel would add events here.
        host.Step(60);
        Assert.Equal(new[] { "opened", "closed", "skipped" }, events.Seen);
    }

    [Fact]
    public void TestShowIsRefusedBeforeInitialisationAndWhileAnotherAdvertShows()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        using LogCapture log = Log.Capture();
        AdvertisingClient client = host.Runtime.Adverts;
        Assert.False(client.ShowRewarded());
        client.InitializeNetwork(); // the runtime first
        Assert.False(client.IsNetworkInitialized);
        // Covers both calls above: the network call made too early logs an error, while the
        // refused show logs none.
        Assert.Single(log.Errors);

        client.InitializeRuntime();
        client.InitializeNetwork();
        // Nothing is loaded yet, but the show is accepted with a waiting panel, and that panel
        // already blocks both kinds of advert.
        Assert.True(client.ShowInterstitial());
        Assert.False(client.ShowRewarded());
        Assert.False(client.ShowInterstitial());
    }

    [Fact]
    public void TestTheSameSeedLoadsTheSameAdvertsAtTheSameTimes()
    {
        // Plays a whole session on a fresh host and returns what opened and closed, with frame
        // numbers. Comparing those numbers between runs relies on the frame count starting from
        // the same value for a new host.
        List<(int Frame, string Headline)> Run(int seed)
        {
            using var host = new HeadlessHost(frameTime: 0.1f);
            AdvertisingClient client = Start(host, failureChance: 0.4f, seed: seed);
            client.Options.RetrySeconds = 0.5f;
            client.Options.RewardedSeconds = 0.2f;
            var seen = new List<(int, string)>();
            // Creative is null when the panel opens before an advert has loaded, so such an
            // opening is recorded as "loading".
            client.AdvertOpened += v => seen.Add((Time.FrameCount, v.Creative?.Headline ?? "loading"));
            client.AdvertClosed += v => seen.Add((Time.FrameCount, v.Phase.ToString()));
            for (int i = 0; i < 12; i++)
            {
                // The result is ignored on purpose: if an advert is still showing, the refusal
                // simply leaves no entry, and that is repeatable too.
                client.ShowRewarded();
                host.Step(30);
            }
            return seen;
        }
        var first = Run(3);
        Assert.Equal(first, Run(3));
        Assert.NotEqual(first, Run(4));
    }

    [Fact]
    public void TestEveryAdvertPictureIsAColourfulPoster()
    {
        for (int i = 0; i < AdvertPictures.Count; i++)
        {
            AdvertCreative creative = AdvertPictures.Get(i);
            Sprite picture = creative.Picture;
            Assert.Equal((AdvertPictures.Width, AdvertPictures.Height), (picture.Width, picture.Height));
            Assert.False(string.IsNullOrWhiteSpace(creative.Headline));
            // Opaque everywhere, and far from one flat colour: many distinct shades.
            var shades = new HashSet<int>();
            for (int y = 0; y < picture.Height; y += 4)
                for (int x = 0; x < picture.Width; x += 4)
                {
                    Color c = picture.GetPixel(x, y);
                    Assert.Equal(1f, c.A);
                    // Packs four bits per channel into one number, so nearly equal colours fall
                    // together. Red 1, green 0.5 and blue 0 give 15, 7 and 0, that is 3840 + 112 +
                    // 0 = 3952.
                    shades.Add((int)(c.R * 15) << 8 | (int)(c.G * 15) << 4 | (int)(c.B * 15));
                }
            Assert.True(shades.Count > 20, $"{creative.Headline}: {shades.Count} shades");
        }
    }
}
