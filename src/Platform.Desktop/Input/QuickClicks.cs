namespace QuarterTurn.Platform.Desktop.Input;

/// <summary>
/// Brings back the clicks that raylib's once-a-frame button state drops. raylib keeps only whether the button is
/// down when a frame's events have been read, so a press and release read in one go (a short click, a touchpad
/// tap) never shows. A second source sees every press; each of its presses is matched against raylib's own
/// presses, first come first matched, and one that raylib missed is reported as a press of its own, down for one
/// frame. Its presses may arrive a frame before or after raylib's, so a press of either source waits one frame for
/// its twin before it counts alone. Allocates nothing after construction.
/// </summary>
public sealed class QuickClicks
{
    const int Capacity = 4;
    // A press the second source saw that raylib has neither matched nor missed after this many frames is dropped:
    // raylib did not get it (the click went to another window), so it is none of ours.
    const int MaxAge = 3;

    readonly bool[] released = new bool[Capacity];
    readonly int[] age = new int[Capacity];
    int count;
    int credit;
    bool backendWasHeld;
    bool recovered;

    /// <summary>The second source saw the button go down since the last frame (and it was meant for our window).</summary>
    public void RawPress()
    {
        if (count == Capacity)
            RemoveOldest();
        released[count] = false;
        age[count] = 0;
        count++;
    }

    /// <summary>The second source saw the button come up since the last frame.</summary>
    public void RawRelease()
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (!released[i])
            {
                released[i] = true;
                return;
            }
        }
    }

    /// <summary>Once a frame, after the raw presses were handed in: whether the button counts as held this frame.</summary>
    /// <param name="backendHeld">Whether raylib reports the button down this frame.</param>
    public bool Frame(bool backendHeld)
    {
        bool backendWasDown = backendWasHeld;
        bool backendDown = backendHeld && !backendWasHeld;
        backendWasHeld = backendHeld;
        // A raylib press of the last frame whose twin has only now come.
        if (credit > 0 && count > 0)
        {
            RemoveOldest();
            credit = 0;
        }
        if (backendDown)
        {
            if (count > 0)
                RemoveOldest();
            else
                credit = 2;
        }

        // A press already released that raylib did not report is a click it lost: down now, up in the next frame;
        // after a frame held, one frame up first, or the two presses would run together.
        bool wasRecovered = recovered;
        recovered = false;
        if (!wasRecovered && !backendWasDown && !backendHeld && count > 0 && released[0])
        {
            RemoveOldest();
            recovered = true;
        }

        for (int i = 0; i < count; i++)
            age[i]++;
        while (count > 0 && age[0] > MaxAge)
            RemoveOldest();
        if (credit > 0)
            credit--;
        return backendHeld || recovered;
    }

    void RemoveOldest()
    {
        for (int i = 1; i < count; i++)
        {
            released[i - 1] = released[i];
            age[i - 1] = age[i];
        }
        count--;
    }
}
