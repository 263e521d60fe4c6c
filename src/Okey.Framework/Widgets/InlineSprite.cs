using Okey.Framework.Drawing;

namespace Okey.Framework.Widgets;

/// <summary>
/// A picture that rich text can show inline: one sprite, or several frames played at
/// <see cref="FrameRate"/> frames per second and looped.
/// </summary>
public sealed class InlineSprite
{
    private readonly Sprite[] _frames;

    public InlineSprite(string name, IReadOnlyList<Sprite> frames, float frameRate = 12f)
    {
        ArgumentNullException.ThrowIfNull(frames);
        Name = name ?? string.Empty;
        _frames = [.. frames];
        FrameRate = frameRate > 0f ? frameRate : 12f;
    }

    public InlineSprite(string name, Sprite sprite)
        : this(name, [sprite])
    {
    }

    public string Name { get; }

    public IReadOnlyList<Sprite> Frames => _frames;

    public float FrameRate { get; }

    public bool IsAnimated => _frames.Length > 1;

    /// <summary>The frame shown at <paramref name="time"/> seconds, or null without frames.</summary>
    public Sprite? FrameAt(double time)
    {
        if (_frames.Length == 0)
        {
            return null;
        }

        if (_frames.Length == 1 || time <= 0d)
        {
            return _frames[0];
        }

        var index = (long)Math.Floor(time * FrameRate) % _frames.Length;
        return _frames[index];
    }

    /// <summary>Width over height of the first frame; 1 without frames.</summary>
    public float Aspect
    {
        get
        {
            if (_frames.Length == 0)
            {
                return 1f;
            }

            var size = _frames[0].Source.Size;
            return size.Y > 0f ? size.X / size.Y : 1f;
        }
    }
}
