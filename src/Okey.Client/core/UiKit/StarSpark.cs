using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Client.Core.UiKit;

/// <summary>
/// One star of a <see cref="StarView"/>: it grows from 0.2 to its size in 0.2 s while it brightens
/// from 0.5 to 0.9 in 0.3 s, then shrinks to nothing in 0.2 s while it fades out in 0.3 s, and
/// removes itself.
/// </summary>
public sealed class StarSpark : Component
{
    public const float InSeconds = 0.3f;

    public const float OutSeconds = 0.3f;

    private const float ScaleSeconds = 0.2f;

    private float _age;

    /// <summary>The size the star grows to.</summary>
    public float Target { get; set; } = 0.25f;

    protected override void Update()
    {
        if (Clock is not { } clock || Node.GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }

        _age += clock.UnscaledDeltaTime;
        float scale;
        if (_age < InSeconds)
        {
            scale = Lerp(0.2f, Target, _age / ScaleSeconds);
            group.Alpha = Lerp(0.5f, 0.9f, _age / InSeconds);
        }
        else
        {
            var out_ = _age - InSeconds;
            scale = Lerp(Target, 0f, out_ / ScaleSeconds);
            group.Alpha = Lerp(0.9f, 0f, out_ / OutSeconds);
            if (out_ >= OutSeconds)
            {
                Node.Destroy();
                return;
            }
        }

        Node.RectTransform.LocalScale = new Vector3(scale, scale, 0f);
    }

    private static float Lerp(float from, float to, float t) => from + ((to - from) * Math.Clamp(t, 0f, 1f));
}
