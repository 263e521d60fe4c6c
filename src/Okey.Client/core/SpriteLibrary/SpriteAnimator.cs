/*
 * Animates an Image by stepping through sprites whose names are a prefix plus a number. Configure
 * only stores the sequence and leaves loading to the first Update, while StartAnimation loads and
 * shows it at once and activates the node. Update draws the current frame, then adds the elapsed
 * time and advances the counter. StopAnimation clears the sequence and deactivates the node.
 */
using System.Globalization;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;

namespace Okey.Client.Core.SpriteLibrary;

/// <summary>
/// Plays the numbered sprites <see cref="Prefix"/> + i for <see cref="StartNumber"/> ≤ i &lt; <see cref="EndNumber"/>
/// on <see cref="Image"/>, one frame every <see cref="FrameSeconds"/>, wrapping after the last.
/// With no frames it shows nothing.
/// </summary>
public sealed class SpriteAnimator : Component
{
    public const float FrameSeconds = 0.08f;

    private readonly List<Sprite> _frames = [];
    /// <summary>
    /// Set once loading was tried, even if no sprite was found, so Update does not repeat the
    /// lookups each frame.
    /// </summary>
    private bool _framesLoaded;
    private float _sinceStep;

    public Image? Image { get; set; }

    public string Prefix { get; private set; } = "";

    public int StartNumber { get; private set; }

    public int EndNumber { get; private set; }

    public int FrameCounter { get; private set; }

    public bool Started { get; private set; }

    public IReadOnlyList<Sprite> Frames => _frames;

    /// <summary>Sets the sequence before the first frame (what the editor would hold); it plays once the node is active.</summary>
    public void Configure(string prefix, int start, int end)
    {
        Prefix = prefix ?? "";
        StartNumber = start;
        EndNumber = end;
        _framesLoaded = false;
        Started = Prefix.Length > 0;
    }

    public void StartAnimation(string prefix, int start, int end)
    {
        // A call with the current prefix changes nothing, even with another range, so repeated
        // calls do not restart the animation. StopAnimation clears the prefix and so allows a
        // restart.
        if (string.Equals(prefix, Prefix, StringComparison.Ordinal))
        {
            return;
        }

        StopAnimation();
        Prefix = prefix ?? "";
        StartNumber = start;
        EndNumber = end;
        FrameCounter = 0;
        LoadFrames();
        // Undoes the deactivation that StopAnimation has just made.
        Node.SetActive(true);
        Started = true;
        ShowFrame();
    }

    public void StopAnimation()
    {
        Started = false;
        Prefix = "";
        _frames.Clear();
        _framesLoaded = false;
        Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!_framesLoaded && Prefix.Length > 0)
        {
            LoadFrames();
        }

        if (!Started)
        {
            return;
        }

        ShowFrame();
        _sinceStep += Clock?.DeltaTime ?? 0f;
        if (_sinceStep >= FrameSeconds)
        {
            // Subtracting instead of zeroing keeps the remainder: at 60 updates a second the fifth
            // brings about 0.083, leaving 0.003 for the next frame. At most one frame is advanced
            // per update, so after a long pause the surplus is worked off over the following
            // updates.
            _sinceStep -= FrameSeconds;
            FrameCounter = _frames.Count == 0 ? 0 : (FrameCounter + 1) % _frames.Count;
        }
    }

    private void LoadFrames()
    {
        _framesLoaded = true;
        _frames.Clear();
        _sinceStep = 0f;
        // The end is exclusive: 1 to 4 loads numbers 1, 2 and 3. Numbers without a sprite are
        // skipped, so a position in the list need not match the number in the name.
        for (var i = StartNumber; i < EndNumber; i++)
        {
            if (SpriteHelper.ToSprite(Prefix + i.ToString(CultureInfo.InvariantCulture)) is { } sprite)
            {
                _frames.Add(sprite);
            }
        }
    }

    private void ShowFrame()
    {
        if (Image is null || _frames.Count == 0)
        {
            return;
        }

        // Configure does not reset the counter, so it may lie beyond a newly loaded, shorter list;
        // a counter of 7 with four frames shows the last one, index 3, and the next step wraps to
        // 0.
        Image.Sprite = _frames[Math.Clamp(FrameCounter, 0, _frames.Count - 1)];
    }
}
