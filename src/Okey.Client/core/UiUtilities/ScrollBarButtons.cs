using Okey.Framework.Scene;
using Okey.Framework.Widgets;

namespace Okey.Client.Core.UiUtilities;

/// <summary>
/// Up and down buttons beside a scroll bar: each click moves the bar's value by one step
/// (1 / <see cref="NumberOfSteps"/>), clamped to 0..1 by the bar. Nothing happens without a bar.
/// </summary>
public sealed class ScrollBarButtons : Component
{
    private Scrollbar? _bar;

    public Button? UpButton { get; set; }

    public Button? DownButton { get; set; }

    /// <summary>How many steps the bar's range is divided into.</summary>
    public int NumberOfSteps { get; set; } = 10;

    public void StepUp() => Move(+1);

    public void StepDown() => Move(-1);

    protected override void Start()
    {
        _bar = Node.GetComponent<Scrollbar>();
        if (UpButton is not null)
        {
            UpButton.Clicked += StepUp;
        }

        if (DownButton is not null)
        {
            DownButton.Clicked += StepDown;
        }
    }

    protected override void OnDestroy()
    {
        if (UpButton is not null)
        {
            UpButton.Clicked -= StepUp;
        }

        if (DownButton is not null)
        {
            DownButton.Clicked -= StepDown;
        }
    }

    private void Move(int direction)
    {
        var bar = _bar ?? Node.GetComponent<Scrollbar>();
        if (bar is null || NumberOfSteps < 1)
        {
            return;
        }

        bar.Value = Math.Clamp(bar.Value + (direction / (float)NumberOfSteps), 0f, 1f);
    }
}
