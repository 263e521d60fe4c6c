/*
 * Checks that the renderer records a tilted node as a single quad whose corners agree with the
 * scene's own projection. A perspective canvas supplies the draw transform, the renderer records
 * the quad, and each recorded corner is then projected to the screen and sent back through
 * ScreenPointToLocalPoint, which must return the node's matching local corner.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Raylib.Rendering;
using Okey.Framework.Raylib.Tests.Text;
using Okey.Framework.Raylib.Text;
using Okey.Framework.Resources;
using Okey.Framework.Scene;
using Okey.Framework.Time;

namespace Okey.Framework.Raylib.Tests.Rendering;

public sealed class TiltedQuadTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(-50f)]
    public void A_tilted_picture_is_one_quad_whose_corners_map_back_to_the_node_through_the_same_projection(float tilt)
    {
        var scene = new SceneGraph(new FrameClock(), new FixedMetricTextMeasurer(), new Vector2(1280f, 720f));
        var root = scene.Add(new Node("Canvas"));
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.FieldOfView = 40f;
        var table = root.AddChild(new Node("Table"));
        table.RectTransform.SizeDelta = new Vector2(700f, 360f);
        table.RectTransform.LocalEulerAngles = new Vector3(tilt, 0f, 0f);
        using var fonts = FontLibrary.Load(new ResourceStore(ShippedFont.AssetFolder));
        using var renderer = new RaylibRenderer(fonts) { SubmitsOnDemand = true };

        renderer.BeginFrame(scene.ScreenSize);
        var size = table.RectTransform.Rect.Size;
        renderer.DrawQuad(table.RectTransform.DrawTransform, new Rect(Vector2.Zero, size), null, default, Color.White);

        var quad = Assert.Single(renderer.RecordedQuads.ToArray());
        Vector3[] corners = [quad.TopLeft, quad.TopRight, quad.BottomRight, quad.BottomLeft];
        // Without tilt the four corners share one depth; with any tilt at least one must differ
        // from the first.
        Assert.Equal(tilt == 0f, corners.All(c => MathF.Abs(c.Z - corners[0].Z) < 1e-4f));
        var rect = table.RectTransform.Rect;
        // Same order as the recorded corners; local y grows upwards, so the top edge is at YMax.
        Vector2[] local = [new(rect.XMin, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.YMin), new(rect.XMin, rect.YMin)];
        for (var i = 0; i < 4; i++)
        {
            // X and Y are recorded already multiplied by Z, so dividing by Z gives the screen
            // position.
            var screen = new Vector2(corners[i].X / corners[i].Z, corners[i].Y / corners[i].Z);
            Assert.True(table.RectTransform.ScreenPointToLocalPoint(screen, out var hit));
            Assert.Equal(local[i].X, hit.X, 1);
            Assert.Equal(local[i].Y, hit.Y, 1);
        }

        // leaning back, the far (top) edge is the narrower one on screen
        var top = (corners[1].X / corners[1].Z) - (corners[0].X / corners[0].Z);
        var bottom = (corners[2].X / corners[2].Z) - (corners[3].X / corners[3].Z);
        // Rounding to whole pixels turns float noise into 0 for the flat case, so its sign
        // matches; a tilt of -50 needs the bottom edge narrower, giving -1 on both sides.
        Assert.Equal(Math.Sign(tilt), Math.Sign(MathF.Round(bottom - top)));
    }
}
