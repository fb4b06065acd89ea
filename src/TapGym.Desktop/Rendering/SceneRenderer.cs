using System.Numerics;
using Raylib_cs;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using Camera = TapGym.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;
using RColor = Raylib_cs.Color;

namespace TapGym.Desktop.Rendering;

/// <summary>
/// Draws a scene into the current frame (between BeginDrawing and EndDrawing): the backdrop
/// gradient (unless the world covers the view), the meshes of active objects through the main camera with the toon shader, blob
/// shadows, world labels, then the UI canvases and the host overlays. GPU resources (meshes, fonts,
/// textures) are created on first use and cached. Main thread; create it after the window is open.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly TextCache texts = new();
    private readonly ToonShader shader = new();
    private readonly UIRenderer ui;
    private readonly OverlayRenderer overlays;
    private readonly List<MeshRenderer> translucent = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<WorldText> labels = new();
    private readonly Texture2D shadowTexture;
    private Material material;
    private SceneLighting? lighting;
    private long frame;
    private int drawCalls;
    private int triangles;

    public SceneRenderer(AssetLocator? assets = null)
    {
        Assets = assets ?? new AssetLocator();
        textures = new TextureCache(Assets);
        fonts = new FontCache(Assets);
        ui = new UIRenderer(textures, fonts, texts);
        overlays = new OverlayRenderer(fonts, Assets);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
        var disc = Raylib.GenImageGradientRadial(64, 64, 0.15f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        shadowTexture = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(shadowTexture, TextureFilter.Bilinear);
    }

    public AssetLocator Assets { get; }

    /// <summary>Draw submissions of the last <see cref="Render"/>.</summary>
    public int DrawCalls => drawCalls;

    /// <summary>Triangles of the world (meshes, shadows, labels) drawn by the last <see cref="Render"/>.</summary>
    public int Triangles => triangles;

    /// <summary>Meshes on the GPU now (shared and per deforming renderer).</summary>
    internal int GpuMeshCount => meshes.Count;

    internal int UploadCount => meshes.UploadCount;

    /// <summary>Draws the scene and, when given, the pause overlay and the statistics; call between BeginDrawing and EndDrawing.</summary>
    public void Render(Scene scene, bool paused = false, FrameStats? stats = null)
    {
        frame++;
        drawCalls = 0;
        triangles = 0;
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        lighting = null;
        translucent.Clear();
        shadows.Clear();
        labels.Clear();
        FindLighting(scene);
        var light = lighting ?? SceneLighting.Default;

        Raylib.ClearBackground(ColorConvert.ToRaylib(light.BackdropBottom));
        if (!light.WorldCoversView)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, ColorConvert.ToRaylib(light.BackdropTop), ColorConvert.ToRaylib(light.BackdropBottom));
            drawCalls++;
        }

        var camera = Camera.Main(scene);
        if (camera != null && camera.IsAlive) DrawWorld(scene, camera, light);

        drawCalls += ui.Draw(scene, frame);
        if (paused) overlays.DrawPaused(width, height);
        if (stats != null) overlays.DrawStats(stats);

        meshes.Sweep(frame);
        texts.Sweep(frame);
    }

    private void DrawWorld(Scene scene, Camera camera, SceneLighting light)
    {
        var t = camera.Transform;
        var position = t.Position;
        var camera3D = new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        Raylib.BeginMode3D(camera3D);
        shader.SetLighting(light, position);

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) DrawTree(roots[i]);

        if (shadows.Count > 0)
        {
            // Shadows blend over the floor and must not hide each other: no depth writes.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < shadows.Count; i++) DrawShadow(shadows[i]);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
        for (int i = 0; i < translucent.Count; i++) DrawMesh(translucent[i]);
        if (labels.Count > 0)
        {
            // Glyph quads overlap at equal depth: without depth writes one glyph's clear border cannot cut into the next.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthMask();
            for (int i = 0; i < labels.Count; i++) DrawLabel(labels[i], camera);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        Raylib.EndMode3D();
    }

    private void FindLighting(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count && lighting == null; i++)
            lighting = roots[i].GetComponentInChildren<SceneLighting>();
    }

    private void DrawTree(SceneObject node)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer when renderer.IsActiveAndEnabled && renderer.Visible && renderer.Mesh != null:
                    if (renderer.Material.Color.A < 1f) translucent.Add(renderer);
                    else DrawMesh(renderer);
                    break;
                case BlobShadow shadow when shadow.IsActiveAndEnabled && shadow.Opacity > 0 && shadow.Radius > 0:
                    shadows.Add(shadow);
                    break;
                case WorldText label when label.IsActiveAndEnabled && label.Visible && label.Text.Length > 0:
                    labels.Add(label);
                    break;
            }
        }
        var children = node.ChildList;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i]);
    }

    private unsafe void DrawMesh(MeshRenderer renderer)
    {
        var data = renderer.Mesh!;
        if (data.TriangleCount == 0) return;
        var gpu = meshes.Get(renderer, data, frame);
        var m = renderer.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = m.Texture is { } picture
            ? textures.Get(picture.Path)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        shader.SetMaterial(m.Toon, m.Rim, m.Unlit);
        // Our matrices multiply row vectors; raylib's column vectors: hand it the transpose.
        Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Transpose(renderer.Transform.WorldMatrix));
        drawCalls++;
        triangles += data.TriangleCount;
    }

    private void DrawShadow(BlobShadow shadow)
    {
        var p = shadow.Transform.Position;
        float r = shadow.Radius, y = shadow.FloorHeight + 0.01f;
        var tint = new RColor((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(shadow.Opacity, 0f, 1f) * 255f));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(shadowTexture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 1, 0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
        Rlgl.End();
        Rlgl.SetTexture(0);
        drawCalls++;
        triangles += 2;
    }

    private void DrawLabel(WorldText label, Camera camera)
    {
        // Rasterise at about the size the label covers on screen, so it is neither blurred nor wasteful.
        float distance = Math.Max(camera.NearPlane, Vector3.Distance(camera.Transform.Position, label.Transform.Position));
        float screenHeight = Raylib.GetRenderHeight();
        float tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        float pixels = label.Height * label.Transform.LossyScale.Y * screenHeight / (2 * distance * tanHalf);
        var face = fonts.Get(label.Font, Math.Max(12, pixels));
        var layout = texts.Get(label, label.Text, face, face.BaseSize, 0, frame);
        var colors = new Corners(ColorConvert.ToRaylib(label.TopLeft), ColorConvert.ToRaylib(label.TopRight),
            ColorConvert.ToRaylib(label.BottomLeft), ColorConvert.ToRaylib(label.BottomRight));
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(label.Transform.WorldMatrix));
        triangles += 2 * GlyphText.Draw3D(face, layout, label.Height, colors);
        Rlgl.PopMatrix();
        drawCalls++;
    }

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        shader.Dispose();
        Raylib.UnloadTexture(shadowTexture);
        // The default material's shader is ours (unloaded above); its maps array is raylib's to free.
        unsafe { Raylib.MemFree(material.Maps); }
    }
}
