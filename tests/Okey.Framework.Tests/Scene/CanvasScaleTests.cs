/*
 * Checks that Expand mode picks the smaller of the two ratios of screen to reference size.
 */
using System.Numerics;
using Okey.Framework.Scene;

namespace Okey.Framework.Tests.Scene;

public sealed class CanvasScaleTests
{
    /// <summary>
    /// For 1024x768 the ratios are 1024/1280 = 0.8 and 768/720 = 1.07, so 0.8 is expected; the
    /// match value of 0.5 has no part in it.
    /// </summary>
    public static TheoryData<float, float, float> ExpandCases => new()
    {
        { 1280f, 720f, 1f },
        { 1024f, 768f, 0.8f },
        { 1280f, 500f, 500f / 720f },
        { 2560f, 1440f, 2f },
        { 640f, 1080f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(ExpandCases))]
    public void Expand_keeps_the_whole_reference_resolution_on_screen(float width, float height, float expected)
    {
        var canvas = new Node("Canvas").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.ScreenMatchMode = ScreenMatchMode.Expand;

        var scale = canvas.ComputeScaleFactor(new Vector2(width, height));

        Assert.Equal(expected, scale, 4);
        // Screen size over scale is the canvas size: 1024x768 gives 1280x960.
        Assert.True(width / scale >= 1280f - 0.01f && height / scale >= 720f - 0.01f);
    }
}
