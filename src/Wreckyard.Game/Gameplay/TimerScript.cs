/*
 * Runs the driving scene's HUD. OnStarted switches on the set-up object for the saved GameType,
 * publishes ts, draws the roster and hooks the pause menu into FocusPause; OnDestroyed takes those
 * hooks back. OnFrame refreshes distance and damage, counts down to the next advert and slides a
 * won gift to the wallet. The advert cycle idles until timerstart is set; Addisplay ends by
 * calling resetTime, so the cycle then repeats. giftstart places the gift, and giftsparent sets
 * movegift, which OnFrame acts on until the gift arrives.
 */
using System.Collections;
using System.Numerics;
using Wreckyard.Engine;
using Wreckyard.Game.Damage;
using Wreckyard.Game.Feedback;
using Wreckyard.Game.Frontend;
using Wreckyard.Game.Options;
using Wreckyard.Game.Services;

namespace Wreckyard.Game.Gameplay;

/// <summary>
/// The gameplay scene's HUD and its panels: the mode's set-up objects, the distance counter, the damage bar
/// and wrecked-car panel, the advert cycle with its countdown, the opponent roster, the prize wheel's gift,
/// the pause menu and the way back to the menu.
/// </summary>
public class TimerScript : Behaviour
{
    public const string ObjectName = "Timer";
    public const string MenuScene = "MainMenu";
    public const float AdvertCycleSeconds = 60f;
    public const int CountdownSeconds = 5;
    public const int RosterSize = 7;
    public const int PoolSize = 100;
    public const string FirstCountdownText = "in ...1";
    public const string CountdownPrefix = "in...";
    public const string GiftArrivedLine = "stopped";
    /// <summary>The gift counts as arrived this close to the wallet, in canvas units.</summary>
    public const float GiftArrivalDistance = 0.2f;

    public Label? timeText;
    public Label? video_text;
    public SceneObject? addisplay;
    /// <summary>
    /// Seconds left before the advert countdown; it falls only while timerstart is set.
    /// </summary>
    public float secs = AdvertCycleSeconds;
    public bool timerstart;
    public Image? DamageDisplay;
    public VehicleDamageController? PlayerDamage;
    public SceneObject? wreckedcarUI;
    public SceneObject? LoadingUI;
    public SceneObject? LoadingpauseUI;
    public SceneObject? spinningwheel;
    public SceneObject? Spinningobject;
    public SceneObject? youwinpopup;
    public SceneObject? pausemenu;
    public List<SceneObject> winninggifts = new();
    public RectTransform? walletHolder;
    public RectTransform? Gifts;
    public RectTransform? gifttransform;
    public bool movegift;
    public List<SceneObject> GameType = new();
    public List<Image> opponentfaces = new();
    public List<Label> opponentNameUI = new();
    public List<Sprite> facesprites = new();
    public List<string> opponentnames = new();

    /// <summary>The scene's HUD; the prize wheel reaches it here.</summary>
    public static TimerScript? ts;

    /// <summary>
    /// Reused by each draw and handed out as it is by RosterPicks, so a new draw also changes a
    /// list a caller still holds.
    /// </summary>
    private readonly int[] drawn = new int[RosterSize];
    /// <summary>
    /// Starts at -1, so that a distance of 0 still counts as a change and is written.
    /// </summary>
    private int shownDistance = -1;

    /// <summary>
    /// Kept in a field so that OnDestroyed can tell its own hook in FocusPause from one that
    /// another HUD has set since.
    /// </summary>
    private readonly Action openPauseMenu;

    public TimerScript() => openPauseMenu = () => { if (!IsPaused) pausegame(); };

    /// <summary>Whether the pause menu holds the game.</summary>
    public bool IsPaused => pausemenu is not null && pausemenu.ActiveSelf;

    protected override void OnStarted()
    {
        base.OnStarted();
        // All set-ups go off first, so an index outside the list leaves none of them on and logs
        // an error.
        foreach (SceneObject set in GameType) set.SetActive(false);
        int type = Progress.GameType;
        if (type >= 0 && type < GameType.Count) GameType[type].SetActive(true);
        else Log.Error($"No set-up object for GameType {type}");
        ts = this;
        if (video_text is not null) video_text.Text = FirstCountdownText;
        // pausegame sets the time scale to 0, so a scene start puts it back to normal speed.
        Time.TimeScale = 1f;
        getrandomnumber();
        // A window that loses the focus opens the pause menu rather than freezing the game behind the player's back.
        FocusPause.OpenPauseMenu = openPauseMenu;
    }

    protected override void OnDestroyed()
    {
        // Cleared only while it still points here; a HUD that has already replaced this one keeps
        // its place.
        if (ts == this) ts = null;
        if (FocusPause.OpenPauseMenu == openPauseMenu) FocusPause.OpenPauseMenu = null;
        // Leaving the scene while paused must not leave the next one silent.
        if (EngineRuntime.Current is not null) AudioListener.Pause = false;
        base.OnDestroyed();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        ShowDistance();
        if (timerstart)
        {
            // The frame that takes secs to 0 or below only subtracts; the next one starts the
            // countdown. Clearing timerstart first keeps later frames from starting a second
            // routine while Addisplay runs.
            if (secs > 0f) secs -= Time.DeltaTime;
            else
            {
                timerstart = false;
                addisplay?.SetActive(true);
                StartRoutine(Addisplay());
            }
        }
        if (PlayerDamage.Exists())
        {
            // MaxDamage counts down: 100 fills the bar, 25 fills a quarter, and 0 or less means
            // wrecked. The test runs every frame, so a panel hidden while the car is still wrecked
            // comes back on the next one.
            if (PlayerDamage.MaxDamage <= 0f) wreckedcarUI?.SetActive(true);
            if (DamageDisplay is not null) DamageDisplay.FillAmount = PlayerDamage.MaxDamage / 100f;
        }
        if (movegift) MoveGift();
    }

    private void ShowDistance()
    {
        // The text is remade only when the whole number changes, not on each frame.
        int distance = MathExtentions.ToInt(Progress.DistanceTravelled);
        if (timeText is null || distance == shownDistance) return;
        shownDistance = distance;
        timeText.Text = NumberTexts.Of(distance);
    }

    private void MoveGift()
    {
        if (Gifts is null || walletHolder is null) return;
        // The share of the remaining way covered this frame: 0.02 s gives 0.2, and from 0.1 s on
        // the clamp gives 1, which lands the gift at once. Steps shrink as the gift nears, hence
        // the arrival distance instead of a test for equality.
        float f = Math.Clamp(Time.DeltaTime * 10f, 0f, 1f);
        Vector3 at = Gifts.Transform.Position;
        Vector3 to = walletHolder.Transform.Position;
        Gifts.Transform.Position = new Vector3(MathUtil.Lerp(at.X, to.X, f), MathUtil.Lerp(at.Y, to.Y, f), 0f);
        Vector3 scale = Gifts.Transform.LocalScale;
        Gifts.Transform.LocalScale = new Vector3(MathUtil.Lerp(scale.X, 0f, f), MathUtil.Lerp(scale.Y, 0f, f), 0f);
        if (Vector3.Distance(Gifts.Transform.Position, to) >= GiftArrivalDistance) return;
        movegift = false;
        Log.Info(GiftArrivedLine);
        youwinpopup?.SetActive(false);
        Gifts.SceneObject.SetActive(false);
    }

    private IEnumerator Addisplay()
    {
        // Counts 5, 4, 3, 2, 1, one second apart, then hides the notice before asking for the
        // advert.
        for (int i = 0; i < CountdownSeconds; i++)
        {
            if (video_text is not null) video_text.Text = CountdownPrefix + NumberTexts.Of(CountdownSeconds - i);
            yield return new WaitForSeconds(1f);
        }
        addisplay?.SetActive(false);
        // Without an AdManager in the scene no advert is shown, but the cycle still restarts
        // below.
        SceneObject.Find(AdManager.ObjectName)?.GetComponent<AdManager>()?.ShowInterstitialAd();
        resetTime();
    }

    public void pausegame()
    {
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
        pausemenu?.SetActive(true);
    }

    public void resume()
    {
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        pausemenu?.SetActive(false);
        // Back at full speed: the slow-motion readout goes with it.
        GameController.Instance?.ChangeTimeScale(0f);
    }

    public void loading()
    {
        LoadingUI?.SetActive(true);
        Invoke(loadtoscene, 1f);
    }

    public void loadingpause()
    {
        // Undoes the time stop of pausegame before the one-second wait for the menu. Sound stays
        // paused until OnDestroyed releases it.
        Time.TimeScale = 1f;
        LoadingpauseUI?.SetActive(true);
        Invoke(loadtoscene, 1f);
    }

    public void loadtoscene() => SceneManager.LoadScene(MenuScene);

    public void restartcar() => wreckedcarUI?.SetActive(true);

    public void spinningEnable()
    {
        spinningwheel?.SetActive(true);
        Spinningobject?.SetActive(true);
    }

    public void SpinningDisable()
    {
        spinningwheel?.SetActive(false);
        Spinningobject?.SetActive(false);
    }

    public void wingift(int giftno)
    {
        // Hides the previous prize first; a number outside the list therefore leaves no gift
        // showing.
        foreach (SceneObject gift in winninggifts) gift.SetActive(false);
        if (giftno >= 0 && giftno < winninggifts.Count) winninggifts[giftno].SetActive(true);
    }

    public void giftstart()
    {
        if (Gifts is null) return;
        // Puts the gift back at its starting point, since MoveGift left it at the wallet after an
        // earlier win.
        if (gifttransform is not null) Gifts.Transform.Position = gifttransform.Transform.Position;
        Gifts.SceneObject.SetActive(true);
        if (Gifts.GetComponent<MenuAnimator>() is { } animator) animator.Enabled = true;
    }

    public void giftsparent()
    {
        // Hands the gift from its animator to MoveGift; giftstart turns the animator on again.
        movegift = true;
        if (Gifts?.GetComponent<MenuAnimator>() is { } animator) animator.Enabled = false;
    }

    public void resetTime()
    {
        secs = AdvertCycleSeconds;
        timerstart = true;
    }

    /// <summary>Seven distinct random faces and names from the pools into the roster's slots.</summary>
    public void getrandomnumber()
    {
        int taken = 0;
        while (taken < RosterSize)
        {
            int n = Rng.Range(0, PoolSize);
            // Searches only the slots filled so far, so the array's initial zeros or an earlier
            // draw don't count as taken. A repeat is drawn again without advancing, which can end
            // only because the pool holds more numbers than the roster.
            if (Array.IndexOf(drawn, n, 0, taken) >= 0) continue;
            drawn[taken++] = n;
        }
        for (int j = 0; j < RosterSize; j++)
        {
            int n = drawn[j];
            // One number picks both face and name, so they stay paired. A pick past the end of a
            // pool leaves that slot as it was: with 50 sprites, number 80 changes no face.
            if (j < opponentfaces.Count && n < facesprites.Count) opponentfaces[j].Sprite = facesprites[n];
            if (j < opponentNameUI.Count && n < opponentnames.Count) opponentNameUI[j].Text = opponentnames[n] ?? "";
        }
    }

    /// <summary>The seven pool numbers of the roster, in the order drawn.</summary>
    public IReadOnlyList<int> RosterPicks => drawn;
}
