using System.Numerics;

namespace Okey.Framework.Tweens;

/// <summary>
/// Shakes a value around where it was when the shake started: it jumps between random offsets
/// (about <c>vibrato</c> per second, each within <c>strength</c>, turning by up to
/// <c>randomness</c> degrees from the opposite of the last direction), fading out when asked, and
/// ends exactly on the value it started from.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _offsets;

    internal ShakeTween(long createdFrame, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
        : base(createdFrame)
    {
        _getter = getter;
        _setter = setter;
        Duration = Math.Max(0f, duration);
        Ease = Ease.Linear;
        var points = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * Math.Max(Duration, 0.01f)) + 1);
        _offsets = new Vector3[points];
        var angle = (float)(random.NextDouble() * 360.0);
        for (var i = 1; i < points - 1; i++)
        {
            var fade = fadeOut ? 1f - (i / (float)(points - 1)) : 1f;
            angle += 180f + (float)(((random.NextDouble() * 2.0) - 1.0) * randomness);
            var radians = angle * MathF.PI / 180f;
            var depth = (float)((random.NextDouble() * 2.0) - 1.0);
            _offsets[i] = new Vector3(MathF.Cos(radians), MathF.Sin(radians), depth) * strength * fade;
        }
    }

    public Vector3 Origin { get; private set; }

    private protected override void Startup() => Origin = _getter();

    private protected override void ApplyLoop(int loopIndex, float time)
    {
        var t = Duration <= 0f ? 1f : Math.Clamp(time / Duration, 0f, 1f);
        var scaled = t * (_offsets.Length - 1);
        var index = Math.Min((int)scaled, _offsets.Length - 2);
        var offset = Vector3.Lerp(_offsets[index], _offsets[index + 1], scaled - index);
        _setter(Origin + offset);
    }
}
