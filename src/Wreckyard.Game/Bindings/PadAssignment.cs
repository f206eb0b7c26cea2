namespace Wreckyard.Game.Bindings;

/// <summary>Which pad slot each player at the screen reads.</summary>
public static class PadAssignment
{
    public const int None = -1;

    /// <summary>
    /// Fills <paramref name="pads"/>, one slot per player in player order: the player's chosen slot when a pad is
    /// connected there and no earlier player has it, else the lowest connected slot still free, else <see cref="None"/>.
    /// </summary>
    public static void Resolve(Func<int, bool> connected, ReadOnlySpan<int> chosen, Span<int> pads, int slots)
    {
        for (int p = 0; p < pads.Length; p++)
        {
            int want = p < chosen.Length ? chosen[p] : None;
            pads[p] = want >= 0 && want < slots && connected(want) && !Taken(pads[..p], want) ? want : None;
            if (pads[p] != None) continue;
            for (int slot = 0; slot < slots; slot++)
            {
                if (!connected(slot) || Taken(pads[..p], slot)) continue;
                pads[p] = slot;
                break;
            }
        }
    }

    private static bool Taken(ReadOnlySpan<int> earlier, int slot)
    {
        foreach (int s in earlier) if (s == slot) return true;
        return false;
    }
}
