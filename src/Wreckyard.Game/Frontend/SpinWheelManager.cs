using System.Numerics;
using Wreckyard.Engine;

namespace Wreckyard.Game.Frontend;

/// <summary>
/// A wheel of slices: a spin picks the winner by the slices' weights before the wheel moves, turns at full
/// speed for some rounds, then slows down linearly over the last two rounds onto the middle of the winning
/// slice, while the pointer flap kicks and ticks once per slice.
/// </summary>
public partial class SpinWheelManager : Behaviour
{
    public const string TooFewItemsError = "Minimum Items Count Is 3.";
    public const string TooFewRoundsError = "Minimum Spin Count Is 3.";
    public const string BadSpeedError = "Negative speed or 0 value will not work.";
    public const string NegativeChanceError = "Items chance can't be negative.";
    public const string WonLine = "You have won, item : ";
    /// <summary>The pointer's largest kick, degrees.</summary>
    public const float HandleKick = 45f;

    public List<SpinItem> items = new();
    public Transform? wheel;
    public Transform? handle;
    public Button? startButton;
    public MenuAnimator? happyParticle;
    public AudioSource? beepAudio;
    public AudioSource? winAudio;
    public bool reverseWheelRotation;
    public bool reverseHandleRotation;
    public float spinSpeed = 400f;
    public float minSpinSpeed = 40f;
    public int spinRounds = 7;

    protected bool isSpinning;
    protected bool isSpinningFianl;
    protected float itemDegree;
    protected int mSpinCount;
    protected float rotationSpin;
    protected bool tickSFXPlayed;
    protected float finalRotation;
    protected float mFinalSpinSpeed;
    protected int selectedItem;

    /// <summary>The slice the last spin picked.</summary>
    public int SelectedItem => selectedItem;

    /// <summary>The wheel's current angle, degrees (0 down to −360 while turning).</summary>
    public float RotationSpin => rotationSpin;

    /// <summary>Angle of one slice, degrees.</summary>
    public float ItemDegree => itemDegree;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (items.Count > 0) itemDegree = 360f / items.Count;
    }

    public virtual void OnSpinButtonClick()
    {
        if (!IsWheelSpinning()) Spin();
    }

    public bool IsWheelSpinning() => isSpinning || isSpinningFianl;

    public virtual void OnFinishedSpin()
    {
        string text = selectedItem < items.Count ? items[selectedItem].text : "";
        Log.Info(WonLine + selectedItem + (string.IsNullOrEmpty(text) ? "" : " ( " + text + " )"));
        if (happyParticle is not null)
        {
            // Re-enabling plays the burst from its start.
            happyParticle.Enabled = false;
            happyParticle.Enabled = true;
        }
        if (startButton is not null) startButton.Interactable = true;
        winAudio?.Play();
    }

    /// <summary>Starts a spin; refused, with an error in the log, when the wheel or its speeds cannot work.</summary>
    protected void Spin()
    {
        if (items.Count < 3)
        {
            Log.Error(TooFewItemsError);
            return;
        }
        if (spinRounds < 3)
        {
            Log.Error(TooFewRoundsError);
            return;
        }
        if (!(spinSpeed > 0f) || !(minSpinSpeed > 0f))
        {
            Log.Error(BadSpeedError);
            return;
        }
        itemDegree = 360f / items.Count;
        if (startButton is not null) startButton.Interactable = false;
        SetAngle(wheel, 0f);
        SetAngle(handle, 0f);
        mSpinCount = 0;
        rotationSpin = 0f;
        selectedItem = PickWinner(items, Rng.Range(0, 1000));
        finalRotation = -itemDegree * 0.5f - itemDegree * selectedItem;
        tickSFXPlayed = false;
        isSpinning = true;
        isSpinningFianl = false;
    }

    /// <summary>The slice that a draw <paramref name="r"/> of 0..999 picks: each slice owns a stretch 1000 × chance / S long.</summary>
    public static int PickWinner(IReadOnlyList<SpinItem> slices, int r)
    {
        int sum = 0;
        foreach (SpinItem item in slices) sum += item.chance;
        float step = 1000f / sum;
        float total = 0f;
        for (int i = 0; i < slices.Count; i++)
        {
            total += step * slices[i].chance;
            if (total > r) return i;
        }
        // Rounding can leave the running total a hair short of 1000: the last slice owns the rest.
        return slices.Count - 1;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        float dir = reverseWheelRotation ? -1f : 1f;
        float dt = Time.DeltaTime;
        if (isSpinning)
        {
            rotationSpin -= spinSpeed * dt;
            if (rotationSpin <= -360f)
            {
                rotationSpin += 360f;
                mSpinCount++;
                if (mSpinCount >= spinRounds - 2)
                {
                    isSpinning = false;
                    isSpinningFianl = true;
                    rotationSpin = 0f;
                    mFinalSpinSpeed = spinSpeed;
                }
            }
            SetAngle(wheel, dir * rotationSpin);
            AdjustHandleRotation();
        }
        else if (isSpinningFianl)
        {
            float covered = (mSpinCount - spinRounds) * 360f + 720f - rotationSpin;
            float total = 720f - finalRotation;
            mFinalSpinSpeed = minSpinSpeed + (spinSpeed - minSpinSpeed) * (1f - covered / total);
            rotationSpin -= mFinalSpinSpeed * dt;
            if (mSpinCount < spinRounds)
            {
                if (rotationSpin <= -360f)
                {
                    rotationSpin += 360f;
                    mSpinCount++;
                }
            }
            else if (rotationSpin <= finalRotation)
            {
                isSpinningFianl = false;
                SetAngle(wheel, dir * rotationSpin);
                if (handle is not null) AdjustHandleRotation();
                OnFinishedSpin();
                return;
            }
            SetAngle(wheel, dir * rotationSpin);
            if (handle is not null) AdjustHandleRotation();
        }
    }

    // The flap rides up a slice's edge for a quarter of it, falls back over the next quarter, and ticks as it drops.
    private void AdjustHandleRotation()
    {
        float a = -(rotationSpin % -itemDegree);
        if (a > itemDegree * 0.5f)
        {
            a = itemDegree * 0.5f;
            tickSFXPlayed = false;
        }
        float q = itemDegree * 0.25f;
        float hdir = reverseHandleRotation ? -1f : 1f;
        if (a > q) SetAngle(handle, hdir * (HandleKick - (a - q) / q * HandleKick));
        else
        {
            SetAngle(handle, hdir * (a / q * HandleKick));
            if (!tickSFXPlayed)
            {
                beepAudio?.Play();
                tickSFXPlayed = true;
            }
        }
    }

    private static void SetAngle(Transform? t, float degrees)
    {
        if (t is not null) t.LocalRotation = MathUtil.AngleAxis(degrees, Vector3.UnitZ);
    }
}
