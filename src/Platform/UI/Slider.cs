using System.Numerics;
using QuarterTurn.Platform.Core;

namespace QuarterTurn.Platform.UI;

/// <summary>
/// A value in whole steps from 0 to <see cref="steps"/>, on a horizontal track: a press on the track sets the
/// step under the pointer and a drag follows it, the wheel over it turns a step a notch, and Left and Right turn a
/// step while the focus ring is on it (its <see cref="Button"/>, on the same object, is what the pointer and the
/// keyboard find). <see cref="onChanged"/> hears every change the player makes, not those made in code.
/// The fill and the knob, both placed at the track's left end, follow the value; the knob's centre runs from one
/// end of the track to the other, inset by half its width.
/// </summary>
public sealed class Slider : Behaviour
{
    public int steps = 20;
    public RectTransform? fill;
    public RectTransform? knob;
    public Action<int>? onChanged;

    int step;
    Button? button;

    public int value
    {
        get => step;
        set
        {
            step = Math.Clamp(value, 0, steps);
            Layout();
        }
    }

    Button Face => button ??= GetComponent<Button>() ?? throw new InvalidOperationException($"The slider {gameObject.name} has no button.");

    protected internal override void Awake()
    {
        Face.onAdjust = Change;
        Layout();
    }

    protected internal override void Update()
    {
        var ui = Engine.Current.Ui;
        var input = Engine.Current.Input;
        if (!ui.TryGetWindowRect(gameObject, out var x, out var y, out var width, out var height)) return;
        var pointer = input.PointerWindow;
        if (ui.Pressed == Face && (input.PointerHeld || input.PointerDown) && width > 0)
        {
            var inset = KnobWidth() / Math.Max(1f, RectWidth()) * width / 2;
            var share = (pointer.X - x - inset) / Math.Max(1f, width - 2 * inset);
            Set((int)MathF.Round(Math.Clamp(share, 0f, 1f) * steps));
        }
        var over = pointer.X >= x && pointer.X <= x + width && pointer.Y >= y && pointer.Y <= y + height;
        if (over && input.Wheel != 0 && Face.IsInteractable()) Change(input.Wheel > 0 ? 1 : -1);
    }

    void Change(int direction) => Set(step + Math.Sign(direction));

    void Set(int next)
    {
        next = Math.Clamp(next, 0, steps);
        if (next == step) return;
        step = next;
        Layout();
        onChanged?.Invoke(step);
    }

    float RectWidth() => GetComponent<RectTransform>()?.sizeDelta.X ?? 0;

    float KnobWidth() => knob is null ? 0 : knob.sizeDelta.X;

    void Layout()
    {
        var share = steps > 0 ? step / (float)steps : 0;
        var travel = Math.Max(0, RectWidth() - KnobWidth());
        var centre = KnobWidth() / 2 + travel * share;
        // Both are placed at the track's left end (anchor and pivot at its middle left).
        knob?.anchoredPosition = new Vector2(centre - KnobWidth() / 2, knob.anchoredPosition.Y);
        fill?.sizeDelta = new Vector2(centre, fill.sizeDelta.Y);
    }
}
