using Okey.Framework.Raylib.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Okey.DrawBench;

/// <summary>
/// The baseline drawing the same pixels as a framework screen: the quads the renderer recorded
/// for one of its frames, sent with plain raylib calls one by one in their order (bind, begin,
/// four corners, end, as raylib's own texture drawing does), without the framework.
/// </summary>
internal sealed class BareReplay(RecordedQuad[] quads)
{
    public int Quads => quads.Length;

    public void DrawFrame(int frame)
    {
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        foreach (var q in quads)
        {
            Rlgl.SetTexture(q.Texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub((byte)q.Tint, (byte)(q.Tint >> 8), (byte)(q.Tint >> 16), (byte)(q.Tint >> 24));
            Corner(q.TopLeft, q.UvTopLeft);
            Corner(q.BottomLeft, q.UvBottomLeft);
            Corner(q.BottomRight, q.UvBottomRight);
            Corner(q.TopRight, q.UvTopRight);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        EndDrawing();
    }

    private static void Corner(System.Numerics.Vector3 p, System.Numerics.Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X / p.Z, p.Y / p.Z);
    }
}
