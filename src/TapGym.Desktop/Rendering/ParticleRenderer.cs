using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Particles;
using Camera = TapGym.Engine.Rendering.Camera;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Draws the scene's particles as flat 2D shapes in view pixels: world particles (sweat, dust, crumbs)
/// after the 3D view and before the UI, projected through the main camera and sized by their
/// distance; view particles (confetti, star bursts) after the UI, placed directly, so that a
/// celebration shows over the card it celebrates. Every shape is drawn as quads on raylib's shapes
/// texture, so all the particles of a space go to the GPU in one draw call however many there are
/// (a win's 140 confetti strips included). Allocates nothing.
/// </summary>
internal static class ParticleRenderer
{
    private const int StarPoints = 5;

    /// <summary>Draws every live particle of <paramref name="space"/> in one batch; returns its draw calls (1, or 0 when none shows). Call with 2D drawing in view pixels.</summary>
    public static int Draw(Engine.Scene.Scene scene, Camera? camera, ParticleSpace space)
    {
        var system = scene.FindSystem<ParticleSystem>();
        if (system == null || system.Count == 0) return 0;
        float height = Math.Max(1, scene.Screen.Height);
        float tanHalf = camera == null ? 1f : MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        int drawn = 0;
        var live = system.Live;
        for (int i = 0; i < live.Length; i++)
        {
            ref readonly var p = ref live[i];
            if (p.Space != space) continue;
            Vector2 at;
            float size;
            if (p.Space == ParticleSpace.View)
            {
                at = new Vector2(p.Position.X * height, p.Position.Y * height);
                size = p.CurrentSize * height;
            }
            else
            {
                if (camera == null || !camera.IsAlive) continue;
                var v = camera.WorldToViewportPoint(p.Position);
                if (v.Z <= camera.NearPlane) continue;
                at = new Vector2(v.X * scene.Screen.Width, (1f - v.Y) * height);
                size = p.CurrentSize * height / (2f * v.Z * tanHalf);
            }
            if (size < 0.5f) continue;
            var color = ColorConvert.ToRaylib(p.Color, Math.Clamp(p.Alpha / Math.Max(1e-3f, p.Color.A), 0f, 1f));
            if (color.A == 0) continue;
            DrawShape(p.Shape, at, size, p.Rotation, color);
            drawn++;
        }
        return drawn > 0 ? 1 : 0;
    }

    private static void DrawShape(ParticleShape shape, Vector2 at, float size, float rotation, RColor color)
    {
        float r = size * 0.5f;
        switch (shape)
        {
            case ParticleShape.Confetti:
                // A paper strip that tumbles: its width swings with the turn.
                float w = size * (0.25f + 0.75f * MathF.Abs(MathF.Cos(rotation * 1.7f)));
                Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, w, size * 0.55f), new Vector2(w * 0.5f, size * 0.275f), rotation * (180f / MathF.PI), color);
                break;
            case ParticleShape.Star:
                DrawStar(at, r, rotation, color);
                break;
            case ParticleShape.Drop:
                Raylib.DrawCircleV(at + new Vector2(0, r * 0.35f), r * 0.7f, color);
                Raylib.DrawTriangle(at + new Vector2(0, -r * 1.1f), at + new Vector2(-r * 0.66f, r * 0.2f), at + new Vector2(r * 0.66f, r * 0.2f), color);
                break;
            case ParticleShape.Heart:
                Raylib.DrawCircleV(at + new Vector2(-r * 0.45f, -r * 0.2f), r * 0.5f, color);
                Raylib.DrawCircleV(at + new Vector2(r * 0.45f, -r * 0.2f), r * 0.5f, color);
                Raylib.DrawTriangle(at + new Vector2(-r * 0.93f, 0), at + new Vector2(0, r * 0.95f), at + new Vector2(r * 0.93f, 0), color);
                break;
            default:
                Raylib.DrawCircleV(at, r, color);
                break;
        }
    }

    private static void DrawStar(Vector2 at, float r, float rotation, RColor color)
    {
        float inner = r * 0.45f;
        float step = MathF.PI / StarPoints;
        float start = rotation - MathF.PI / 2f;
        var texture = Raylib.GetShapesTexture();
        var texel = Raylib.GetShapesTextureRectangle();
        float u = texel.X / texture.Width, v = texel.Y / texture.Height;
        // Ten triangles fanned from the centre, two to a quad: the quad (centre, c, b, a) is the
        // triangles (centre, c, b) and (centre, b, a). Angles grow clockwise on a y-down screen, so the
        // corners are listed the other way round.
        Rlgl.CheckRenderBatchLimit(4 * StarPoints);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        var previous = at + new Vector2(MathF.Cos(start), MathF.Sin(start)) * r;
        for (int k = 1; k <= StarPoints * 2; k += 2)
        {
            var point = at + new Vector2(MathF.Cos(start + k * step), MathF.Sin(start + k * step)) * inner;
            var next = at + new Vector2(MathF.Cos(start + (k + 1) * step), MathF.Sin(start + (k + 1) * step)) * r;
            Rlgl.Vertex2f(at.X, at.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(point.X, point.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
