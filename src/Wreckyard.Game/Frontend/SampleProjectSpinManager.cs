namespace Wreckyard.Game.Frontend;

/// <summary>The game's prize wheel: a spin costs one of the player's spins, and a finished spin pays cash or a car and shows the gift on the HUD.</summary>
public sealed class SampleProjectSpinManager : SpinWheelManager
{
    /// <summary>Spins the player gets each time a wheel starts in a scene.</summary>
    public const int SpinsPerVisit = 3;
    public const float GiftDelaySeconds = 1f;
    public const int CarCount = 20;

    protected override void OnStarted()
    {
        Progress.SetSpinChance(SpinsPerVisit);
        base.OnStarted();
    }

    public override void OnSpinButtonClick()
    {
        if (IsWheelSpinning()) return;
        if (UseCoin(1)) Spin();
    }

    public int GetCoins() => Progress.SpinChanceForWheel;

    public bool UseCoin(int value)
    {
        int coins = GetCoins();
        if (coins < value) return false;
        Progress.SetSpinChance(coins - value);
        return true;
    }

    public override void OnFinishedSpin()
    {
        base.OnFinishedSpin();
        switch (selectedItem)
        {
            case 0: Cash(500); break;
            case 1: Car(); break;
            case 2: GivePrize(2); break;
            case 3: Cash(2000); break;
            case 4: Car(); break;
            case 5: GivePrize(5); break;
            case 6: Cash(5000); break;
            case 7: Cash(200); break;
            case 8: Car(); break;
        }
    }

    private void Cash(int amount)
    {
        GivePrize(selectedItem);
        Progress.AddCash(amount);
    }

    private void Car()
    {
        GivePrize(selectedItem);
        carunlock();
    }

    public void GivePrize(int value)
    {
        // The wheel turns in the arena's HUD or over the menu; the gift shows on whichever holds it.
        if (TimerScript.ts is { } hud) hud.wingift(value);
        else MainMenuScript.mms?.wingift(value);
        Invoke(EnableGift, GiftDelaySeconds);
    }

    public void EnableGift()
    {
        if (TimerScript.ts is { } hud)
        {
            hud.giftstart();
            hud.youwinpopup?.SetActive(true);
        }
        else if (MainMenuScript.mms is { } menu)
        {
            menu.youwinpopup?.SetActive(true);
        }
    }

    /// <summary>Unlocks the first locked car of the twenty, if any.</summary>
    public void carunlock()
    {
        for (int n = 0; n < CarCount; n++)
        {
            if (Progress.Store.GetInt(ProgressKeys.Car(n), 0) != 0) continue;
            Progress.UnlockCar(n);
            return;
        }
    }
}
