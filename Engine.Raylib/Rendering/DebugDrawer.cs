using Raylib_cs;
using R = Raylib_cs.Raylib;
using Rl = Raylib_cs.Rlgl;

namespace Gloam.Engine.Raylib;

/// <summary>
/// Draws the frame's debug lines and dots over a camera's picture, with the camera's matrices still set and
/// no depth test, so nothing of the level hides them.
/// </summary>
internal static class DebugDrawer
{
    public static void Draw()
    {
        var lines = DebugDraw.LineCount;
        var spheres = DebugDraw.SphereCount;
        if (lines == 0 && spheres == 0) return;
        // Meshes drawn so far must reach the picture before depth testing goes off.
        Rl.DrawRenderBatchActive();
        Rl.DisableDepthTest();
        Rl.DisableBackfaceCulling();
        for (var i = 0; i < spheres; i++)
        {
            var s = DebugDraw.GetSphere(i);
            R.DrawSphereEx(s.Center, s.Radius, 4, 8, RaylibConvert.ToRaylib(s.Color));
        }
        Rl.Begin(DrawMode.Lines);
        for (var i = 0; i < lines; i++)
        {
            var l = DebugDraw.GetLine(i);
            var c = RaylibConvert.ToRaylib(l.Color);
            Rl.Color4ub(c.R, c.G, c.B, c.A);
            Rl.Vertex3f(l.From.X, l.From.Y, l.From.Z);
            Rl.Vertex3f(l.To.X, l.To.Y, l.To.Z);
        }
        Rl.End();
        Rl.DrawRenderBatchActive();
        Rl.EnableBackfaceCulling();
        Rl.EnableDepthTest();
    }
}
