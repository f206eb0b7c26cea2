namespace Wreckyard.Engine;

// Auto-saves off the main thread. Writing and syncing three files can take tens of milliseconds on a busy disk,
// which a frame cannot spare: Tick copies the values (no allocation once the copies have grown) and a writer
// thread of the store's own writes them. One save is in flight at a time; Save waits for it before writing synchronously, so scene loads
// and quitting still leave everything on the disk. Failures come back to the main thread to be logged and retried.
public sealed partial class KeyValueStore
{
    private BackgroundSave? background;

    /// <summary>
    /// Whether <see cref="Tick"/> writes on a worker thread instead of in the frame (the game turns it on; tests
    /// keep the default, synchronous writes). <see cref="Save"/> always finishes its write before it returns.
    /// </summary>
    public bool SavesInBackground { get; set; }

    /// <summary>
    /// Writes the changes without holding up the caller: on the writer thread with <see cref="SavesInBackground"/>
    /// (waiting only for a save still in flight), else as <see cref="Save"/>. Quitting still waits for it.
    /// </summary>
    public void SaveSoon()
    {
        if (!SavesInBackground || filePath == null)
        {
            Save();
            return;
        }
        FinishBackgroundSave(wait: true);
        if (dirty) StartBackgroundSave();
    }

    private void StartBackgroundSave()
    {
        background ??= new BackgroundSave(this);
        background.Start(ints, floats, strings);
        // Changes from now on belong to the next save; a failure marks the store dirty again.
        dirty = false;
    }

    /// <returns>False while a save is still being written and <paramref name="wait"/> is false.</returns>
    private bool FinishBackgroundSave(bool wait)
    {
        if (background is null || !background.InFlight) return true;
        if (!background.TryCollect(wait, out SaveFailure? failure)) return false;
        if (failure is null) saveFailureLogged = false;
        else ReportFailure(failure.Value);
        return true;
    }

    private sealed class BackgroundSave
    {
        private readonly KeyValueStore store;
        private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
        private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
        private readonly SemaphoreSlim requested = new(0);
        private readonly ManualResetEventSlim done = new(initialState: false);
        private SaveFailure? failure;

        public BackgroundSave(KeyValueStore store)
        {
            this.store = store;
            // A thread of its own rather than the pool's: handing it work allocates nothing.
            new Thread(Run) { IsBackground = true, Name = "progress writer" }.Start();
        }

        public bool InFlight { get; private set; }

        public void Start(Dictionary<string, int> intValues, Dictionary<string, float> floatValues, Dictionary<string, string> stringValues)
        {
            Copy(intValues, ints);
            Copy(floatValues, floats);
            Copy(stringValues, strings);
            failure = null;
            done.Reset();
            InFlight = true;
            requested.Release();
        }

        public bool TryCollect(bool wait, out SaveFailure? result)
        {
            result = null;
            if (wait) done.Wait();
            else if (!done.IsSet) return false;
            InFlight = false;
            result = failure;
            return true;
        }

        private void Run()
        {
            while (true)
            {
                requested.Wait();
                try
                {
                    failure = store.WriteAndSync(ints, floats, strings);
                }
                catch (Exception e)
                {
                    // Never lost on the writer thread: reported like any failed write.
                    failure = new SaveFailure(e, Replaced: false);
                }
                finally
                {
                    done.Set();
                }
            }
        }

        private static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> to)
        {
            to.Clear();
            foreach (KeyValuePair<string, T> pair in from) to[pair.Key] = pair.Value;
        }
    }
}
