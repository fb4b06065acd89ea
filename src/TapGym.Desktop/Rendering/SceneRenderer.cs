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
/// gradient (unless the world covers the view), the meshes of active objects through the main camera with the toon shader
/// (what stands still merged and lit ahead, <see cref="StaticBatch"/>), blob
/// shadows, world labels, then the UI canvases and the host overlays. GPU resources (meshes, fonts,
/// textures) are created on first use and cached. Main thread; create it after the window is open.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly MeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly FontCache fonts;
    private readonly TextCache texts = new();
    private readonly ToonShader plainShader = new(ToonShader.Kind.Plain);
    // Made the first time a textured mesh or a merged batch is drawn: every program is a set of
    // compiled shader variants in the driver, on a software renderer in the game's own memory.
    private ToonShader? texturedShader;
    private ToonShader? litShader;
    private SceneLighting? shaderLight;
    private Vector3 shaderEye;
    private readonly StaticBatch still = new();
    private readonly List<MeshRenderer> opaque = new();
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
    private int scene3DHeight = 1;
    private RenderTexture2D? worldTarget;
    private Vector4 dim = ToonShader.NoDim;

    /// <summary>The smallest <see cref="WorldScale"/> taken.</summary>
    public const float MinWorldScale = 0.25f;

    public SceneRenderer(AssetLocator? assets = null)
    {
        Assets = assets ?? new AssetLocator();
        textures = new TextureCache(Assets);
        fonts = new FontCache(Assets);
        ui = new UIRenderer(textures, fonts, texts);
        overlays = new OverlayRenderer(fonts, Assets);
        material = Raylib.LoadMaterialDefault();
        material.Shader = plainShader.Shader;
        var disc = Raylib.GenImageGradientRadial(64, 64, 0.15f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        shadowTexture = Raylib.LoadTextureFromImage(disc);
        Raylib.UnloadImage(disc);
        Raylib.SetTextureFilter(shadowTexture, TextureFilter.Bilinear);
    }

    public AssetLocator Assets { get; }

    /// <summary>Where the game's portraits are read from (pictures named through <see cref="PortraitSystem.PictureOf"/>).</summary>
    public string? PortraitFolder
    {
        get => textures.PortraitFolder;
        set => textures.PortraitFolder = value;
    }

    /// <summary>
    /// The share of the view's width and height the 3D world (backdrop included) is drawn at, from
    /// <see cref="MinWorldScale"/> to 1 (the default, every pixel). Below 1 the world is drawn into a
    /// smaller picture stretched over the view; the interface is drawn at full resolution either way.
    /// </summary>
    public float WorldScale { get; set; } = 1f;

    /// <summary>The size in pixels the world was drawn at in the last <see cref="Render"/>.</summary>
    public (int Width, int Height) WorldSize { get; private set; }

    /// <summary>Draw submissions of the last <see cref="Render"/>.</summary>
    public int DrawCalls => drawCalls;

    /// <summary>Triangles of the world (meshes, shadows, labels) drawn by the last <see cref="Render"/>.</summary>
    public int Triangles => triangles;

    /// <summary>When set, every mesh draw of the next frames is appended here (the benchmarks' bare loop replays them).</summary>
    internal List<(GpuMesh Mesh, Matrix4x4 World, RColor Color)>? Recorded { get; set; }

    /// <summary>When set, every blob shadow of the next frames is appended here (its centre on the floor, radius and tint), for the same bare loop.</summary>
    internal List<(Vector3 Centre, float Radius, RColor Tint)>? RecordedShadows { get; set; }

    /// <summary>The soft disc the blob shadows are drawn with (<see cref="ShadowQuad"/>).</summary>
    internal Texture2D ShadowTexture => shadowTexture;

    /// <summary>The 3D camera of the last frame that drew the world.</summary>
    internal Camera3D LastCamera { get; private set; }

    /// <summary>Whether what stands still is drawn merged and lit ahead (on; off draws every mesh on its own, for comparing).</summary>
    internal bool MergeStill { get; set; } = true;

    /// <summary>The merged still meshes (for tests).</summary>
    internal StaticBatch Still => still;

    /// <summary>The UI's drawing (for tests: its still-part cache).</summary>
    internal UIRenderer UI => ui;

    /// <summary>The font atlases (for tests).</summary>
    internal FontCache Fonts => fonts;

    /// <summary>The pictures' textures (for tests).</summary>
    internal TextureCache Textures => textures;

    /// <summary>Meshes on the GPU now (shared and per deforming renderer).</summary>
    internal int GpuMeshCount => meshes.Count;

    internal int UploadCount => meshes.UploadCount;

    /// <summary>
    /// Draws the scene and, when given, the pause overlay and the statistics; call between BeginDrawing
    /// and EndDrawing. The 3D view and the UI go into the scene's <see cref="Letterbox"/>; the bars
    /// beside it get a calm, darker version of the backdrop.
    /// </summary>
    public void Render(Scene scene, bool paused = false, FrameStats? stats = null)
    {
        frame++;
        drawCalls = 0;
        triangles = 0;
        bool newAtlases = fonts.Follow(scene.Localizer);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var box = scene.Screen.Letterbox;
        // The first frame (and the first after a language change) rasterises its fonts and decodes its
        // pictures on workers while its meshes are drawn, instead of one after the other as they are met.
        if (newAtlases && PrepareAhead) PrepareScreen(scene, box);
        lighting = null;
        ClearLists();
        FindLighting(scene);
        var light = lighting ?? SceneLighting.Default;

        Raylib.ClearBackground(ColorConvert.ToRaylib(light.BackdropBottom));
        if (box.HasBars) DrawBars(light, width, height, box);

        // The interface first: an overlay's dim over the whole view darkens the world as it is drawn.
        // The still UI is baked into its texture outside the view's transform and scissor.
        ui.Prepare(scene, frame, box.Width, box.Height);
        dim = ui.ViewDim;
        var camera = Camera.Main(scene);
        bool world = camera != null && camera.IsAlive;
        float scale = Math.Clamp(WorldScale, MinWorldScale, 1f);
        if (world && scale < 0.999f)
        {
            DrawWorldScaled(scene, camera!, light, box, scale);
        }
        else
        {
            WorldSize = (box.Width, box.Height);
            DrawBackdrop(light, box.X, box.Y, box.Width, box.Height);
            if (world) DrawWorld(scene, camera!, light, box, height);
        }

        BeginView(box);
        var particleCamera = camera != null && camera.IsAlive ? camera : null;
        drawCalls += ParticleRenderer.Draw(scene, particleCamera, TapGym.Engine.Particles.ParticleSpace.World);
        drawCalls += ui.Draw();
        drawCalls += ParticleRenderer.Draw(scene, particleCamera, TapGym.Engine.Particles.ParticleSpace.View);
        EndView(box);
        if (paused)
        {
            overlays.SetPausedText(scene.Localizer.Translate("PAUSED"));
            overlays.DrawPaused(width, height);
        }
        if (stats != null) overlays.DrawStats(stats);

        // What the frame prepared and did not draw is on the GPU by its end all the same.
        fonts.TakeExpected();
        textures.TakeExpected();
        meshes.Sweep(frame);
        texts.Sweep(frame);
    }

    /// <summary>The sign of a saved F12 screenshot, <paramref name="age"/> seconds after it was taken (nothing once it has gone); call between BeginDrawing and EndDrawing, after the frame is captured.</summary>
    public void DrawScreenshotSign(float age) => overlays.DrawScreenshotSign(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), age);

    /// <summary>
    /// Renders the 3D world (backdrop and meshes, no UI) through each waiting portrait camera into a
    /// small PNG file. Call outside BeginDrawing/EndDrawing. A picture that cannot be written is
    /// skipped with its error returned in <paramref name="errors"/>.
    /// </summary>
    public void RenderPortraits(Scene scene, List<PortraitRequest> requests, List<string> errors)
    {
        foreach (var request in requests)
        {
            if (!request.Camera.IsAlive) continue;
            var target = Raylib.LoadRenderTexture(request.Width, request.Height);
            try
            {
                Raylib.BeginTextureMode(target);
                dim = ToonShader.NoDim;
                lighting = null;
                ClearLists();
                FindLighting(scene);
                var light = lighting ?? SceneLighting.Default;
                Raylib.ClearBackground(ColorConvert.ToRaylib(light.BackdropBottom));
                Raylib.DrawRectangleGradientV(0, 0, request.Width, request.Height, ColorConvert.ToRaylib(light.BackdropTop), ColorConvert.ToRaylib(light.BackdropBottom));
                DrawWorld(scene, request.Camera, light, Letterbox.Whole(request.Width, request.Height), request.Height, batch: false);
                Raylib.EndTextureMode();
                var image = Raylib.LoadImageFromTexture(target.Texture);
                try
                {
                    // Render textures are stored bottom row first.
                    Raylib.ImageFlipVertical(ref image);
                    PngFile.Write(image, request.Path);
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                errors.Add(e.Message);
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        }
    }

    private void DrawBackdrop(SceneLighting light, int x, int y, int width, int height)
    {
        if (light.WorldCoversView) return;
        Raylib.DrawRectangleGradientV(x, y, width, height, Dimmed(ColorConvert.ToRaylib(light.BackdropTop)), Dimmed(ColorConvert.ToRaylib(light.BackdropBottom)));
        drawCalls++;
    }

    /// <summary>A colour darkened by this frame's overlay dim, as the toon programs darken theirs.</summary>
    private RColor Dimmed(RColor c)
    {
        if (dim == ToonShader.NoDim) return c;
        return new RColor(
            (byte)Math.Clamp(c.R * dim.W + dim.X * 255f, 0f, 255f),
            (byte)Math.Clamp(c.G * dim.W + dim.Y * 255f, 0f, 255f),
            (byte)Math.Clamp(c.B * dim.W + dim.Z * 255f, 0f, 255f),
            c.A);
    }

    /// <summary>
    /// The backdrop and the world drawn into a picture <paramref name="scale"/> times the view's size,
    /// then stretched (bilinear) over the view: a software renderer shades a quarter of the pixels at
    /// 50 %. The picture is copied without blending, so shadows and see-through meshes look as they do
    /// drawn straight into the window.
    /// </summary>
    private void DrawWorldScaled(Scene scene, Camera camera, SceneLighting light, Letterbox box, float scale)
    {
        int w = Math.Max(1, (int)MathF.Round(box.Width * scale)), h = Math.Max(1, (int)MathF.Round(box.Height * scale));
        WorldSize = (w, h);
        if (worldTarget is not { } target || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (worldTarget is { } old) Raylib.UnloadRenderTexture(old);
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            worldTarget = target;
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Dimmed(ColorConvert.ToRaylib(light.BackdropBottom)));
        DrawBackdrop(light, 0, 0, w, h);
        DrawWorld(scene, camera, light, Letterbox.Whole(w, h), h);
        Raylib.EndTextureMode();

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: read with a negative height.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, RColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        drawCalls++;
    }

    /// <summary>The bars beside the view: the backdrop's colours, dimmed and blended toward each other, with a soft edge at the view.</summary>
    private static void DrawBars(SceneLighting light, int width, int height, Letterbox box)
    {
        var top = Dim(ColorConvert.ToRaylib(light.BackdropTop), 0.72f);
        var bottom = Dim(ColorConvert.ToRaylib(light.BackdropBottom), 0.62f);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
        var shade = new RColor((byte)0, (byte)0, (byte)0, (byte)70);
        var clear = new RColor((byte)0, (byte)0, (byte)0, (byte)0);
        int edge = Math.Max(6, Math.Min(box.Width, box.Height) / 40);
        if (box.Width < width)
        {
            Raylib.DrawRectangleGradientH(box.X - edge, 0, edge, height, clear, shade);
            Raylib.DrawRectangleGradientH(box.X + box.Width, 0, edge, height, shade, clear);
        }
        if (box.Height < height)
        {
            Raylib.DrawRectangleGradientV(0, box.Y - edge, width, edge, clear, shade);
            Raylib.DrawRectangleGradientV(0, box.Y + box.Height, width, edge, shade, clear);
        }
    }

    private static RColor Dim(RColor c, float factor)
    {
        // Towards a cool grey as well as darker, so the bars stay calm next to the bright view.
        const float grey = 120f;
        float f = Math.Clamp(factor, 0f, 1f);
        return new RColor(
            (byte)Math.Clamp((c.R * 0.7f + grey * 0.3f) * f, 0f, 255f),
            (byte)Math.Clamp((c.G * 0.7f + grey * 0.3f) * f, 0f, 255f),
            (byte)Math.Clamp((c.B * 0.7f + grey * 0.3f) * f, 0f, 255f),
            (byte)255);
    }

    /// <summary>2D drawing from here on is in view pixels, clipped to the view.</summary>
    private static void BeginView(Letterbox box)
    {
        if (!box.HasBars) return;
        Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(box.X, box.Y, 0);
    }

    private static void EndView(Letterbox box)
    {
        if (!box.HasBars) return;
        Rlgl.PopMatrix();
        Raylib.EndScissorMode();
    }

    /// <summary>Whether a frame with new atlases prepares what it shows in parallel first (on; off loads each font and picture as it is drawn, for comparing).</summary>
    public bool PrepareAhead { get; set; } = true;

    private readonly List<TapGym.Engine.UI.UIDrawItem> screenItems = new();

    /// <summary>
    /// The faces of every text and the pictures the frame about to be drawn shows (the interface, the
    /// world's pictures and labels), rasterised and decoded on worker threads in parallel, then put on
    /// the GPU where the frame first draws a text or a picture (the meshes before that are drawn while the
    /// workers run): the drawing finds them in the caches. What is missed (a size guessed differently) is
    /// loaded on demand as before.
    /// </summary>
    private void PrepareScreen(Scene scene, Letterbox box)
    {
        var wantedFonts = new List<(string Name, float PixelSize)>();
        var wantedPictures = new List<(string Path, float ShownPixels)>();
        if (scene.FindSystem<TapGym.Engine.UI.UISystem>() is { } system)
        {
            system.CollectDrawList(screenItems);
            ScreenAssets.FromUI(screenItems, wantedFonts, wantedPictures);
            screenItems.Clear();
        }
        var camera = Camera.Main(scene);
        if (camera != null && camera.IsAlive)
        {
            ClearLists();
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) DrawTree(roots[i]);
            ScreenAssets.FromMeshes(opaque, wantedPictures);
            ScreenAssets.FromMeshes(translucent, wantedPictures);
            float scale = Math.Clamp(WorldScale, MinWorldScale, 1f);
            int worldHeight = scale < 0.999f ? Math.Max(1, (int)MathF.Round(box.Height * scale)) : box.Height;
            foreach (var label in labels) wantedFonts.Add((label.Font, LabelPixels(label, camera, worldHeight)));
            ClearLists();
        }
        // Taken where the frame first draws a text or a picture: the meshes before them are drawn meanwhile.
        fonts.Expect(fonts.Prepare(wantedFonts));
        textures.Expect(textures.Prepare(wantedPictures));
    }

    private void ClearLists()
    {
        opaque.Clear();
        translucent.Clear();
        shadows.Clear();
        labels.Clear();
    }

    private void DrawWorld(Scene scene, Camera camera, SceneLighting light, Letterbox box, int windowHeight, bool batch = true)
    {
        var t = camera.Transform;
        var position = t.Position;
        var camera3D = new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.NearPlane, camera.FarPlane);
        LastCamera = camera3D;
        Raylib.BeginMode3D(camera3D);
        if (box.HasBars) UseView(camera, box, windowHeight);
        shaderLight = light;
        shaderEye = position;
        texturedShader?.SetLighting(light, position);
        plainShader.SetLighting(light, position);
        texturedShader?.SetDim(dim);
        plainShader.SetDim(dim);
        litShader?.SetDim(dim);
        scene3DHeight = box.Height;
        batch &= MergeStill;

        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) DrawTree(roots[i]);
        // What stands still comes merged and lit; it is drawn after the rest, so what stands in front
        // of the gym hides its pixels before they are shaded.
        if (batch) still.Plan(opaque, light, position);
        for (int i = 0; i < opaque.Count; i++)
            if (!batch || !still.Covers(i)) DrawMesh(opaque[i]);
        if (batch) DrawBatch();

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
        if (box.HasBars) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), windowHeight);
    }

    /// <summary>
    /// Narrows the 3D pass to the view: the GL viewport onto the letterbox and a projection of the
    /// view's own aspect in place of the window's, which BeginMode3D has just pushed.
    /// </summary>
    private static void UseView(Camera camera, Letterbox box, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        // GL counts viewport rows from the bottom of the window.
        Rlgl.Viewport(box.X, windowHeight - box.Y - box.Height, box.Width, box.Height);
        double top = camera.NearPlane * Math.Tan(camera.FieldOfView * 0.5 * Math.PI / 180.0);
        double right = top * box.Width / Math.Max(1, box.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, camera.NearPlane, camera.FarPlane);
        Rlgl.MatrixMode(MatrixMode.ModelView);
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
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer when renderer.IsActiveAndEnabled && renderer.Visible && renderer.Mesh != null:
                    if (renderer.Material.Color.A < 1f) translucent.Add(renderer);
                    else opaque.Add(renderer);
                    break;
                case BlobShadow shadow when shadow.IsActiveAndEnabled && shadow.Opacity > 0 && shadow.Radius > 0:
                    shadows.Add(shadow);
                    break;
                case WorldText label when label.IsActiveAndEnabled && label.Visible && label.Text.Length > 0:
                    labels.Add(label);
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i]);
    }

    private unsafe void DrawMesh(MeshRenderer renderer)
    {
        var data = renderer.Mesh!;
        if (data.TriangleCount == 0) return;
        var gpu = meshes.Get(renderer, data, frame);
        var m = renderer.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
        var picture = m.Texture;
        var program = picture != null ? TexturedShader() : plainShader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = picture != null
            ? textures.Get(picture.Path)
            : new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        material.Shader = program.Shader;
        program.SetMaterial(m.Toon, m.Rim, m.Unlit);
        // Our matrices multiply row vectors; raylib's column vectors: hand it the transpose.
        var world = Matrix4x4.Transpose(renderer.Transform.WorldMatrix);
        Raylib.DrawMesh(gpu.Mesh, material, world);
        Recorded?.Add((gpu, world, material.Maps[(int)MaterialMapIndex.Albedo].Color));
        drawCalls++;
        triangles += data.TriangleCount;
    }

    private ToonShader TexturedShader()
    {
        if (texturedShader != null) return texturedShader;
        texturedShader = new ToonShader(ToonShader.Kind.Textured);
        if (shaderLight != null) texturedShader.SetLighting(shaderLight, shaderEye);
        texturedShader.SetDim(dim);
        return texturedShader;
    }

    private unsafe void DrawBatch()
    {
        if (still.ChunkCount == 0) return;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RColor.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        litShader ??= new ToonShader(ToonShader.Kind.Lit);
        litShader.SetDim(dim);
        material.Shader = litShader.Shader;
        for (int c = 0; c < still.ChunkCount; c++)
        {
            var gpu = still.ChunkMesh(c);
            Raylib.DrawMesh(gpu.Mesh, material, Matrix4x4.Identity);
            Recorded?.Add((gpu, Matrix4x4.Identity, RColor.White));
            drawCalls++;
            triangles += still.ChunkTriangles(c);
        }
    }

    private void DrawShadow(BlobShadow shadow)
    {
        var p = shadow.Transform.Position;
        var centre = new Vector3(p.X, shadow.FloorHeight + 0.01f, p.Z);
        var tint = new RColor((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(shadow.Opacity, 0f, 1f) * 255f));
        ShadowQuad(shadowTexture, centre, shadow.Radius, tint);
        RecordedShadows?.Add((centre, shadow.Radius, tint));
        drawCalls++;
        triangles += 2;
    }

    /// <summary>One blob shadow: <paramref name="disc"/> on a flat square of half-side <paramref name="radius"/> around <paramref name="centre"/>, facing up (in a 3D pass, depth writes off).</summary>
    internal static void ShadowQuad(Texture2D disc, Vector3 centre, float radius, RColor tint)
    {
        float r = radius, y = centre.Y;
        var p = centre;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 1, 0);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(p.X - r, y, p.Z - r);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(p.X - r, y, p.Z + r);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(p.X + r, y, p.Z + r);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(p.X + r, y, p.Z - r);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawLabel(WorldText label, Camera camera)
    {
        var face = fonts.Get(label.Font, LabelPixels(label, camera, scene3DHeight));
        var layout = texts.Get(label, label.Text, face, face.BaseSize, 0, frame);
        var colors = new Corners(Dimmed(ColorConvert.ToRaylib(label.TopLeft)), Dimmed(ColorConvert.ToRaylib(label.TopRight)),
            Dimmed(ColorConvert.ToRaylib(label.BottomLeft)), Dimmed(ColorConvert.ToRaylib(label.BottomRight)));
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(label.Transform.WorldMatrix));
        triangles += 2 * GlyphText.Draw3D(face, layout, label.Height, colors);
        Rlgl.PopMatrix();
        drawCalls++;
    }

    // Rasterise at about the size the label covers on screen, so it is neither blurred nor wasteful.
    private static float LabelPixels(WorldText label, Camera camera, int viewHeight)
    {
        float distance = Math.Max(camera.NearPlane, Vector3.Distance(camera.Transform.Position, label.Transform.Position));
        float screenHeight = Math.Max(1, viewHeight);
        float tanHalf = MathF.Tan(camera.FieldOfView * (MathF.PI / 180f) * 0.5f);
        float pixels = label.Height * label.Transform.LossyScale.Y * screenHeight / (2 * distance * tanHalf);
        return Math.Max(12, pixels);
    }

    public void Dispose()
    {
        ui.Dispose();
        meshes.Dispose();
        textures.Dispose();
        fonts.Dispose();
        still.Dispose();
        texturedShader?.Dispose();
        plainShader.Dispose();
        litShader?.Dispose();
        Raylib.UnloadTexture(shadowTexture);
        if (worldTarget is { } target) Raylib.UnloadRenderTexture(target);
        worldTarget = null;
        // The default material's shader is ours (unloaded above); its maps array is raylib's to free.
        unsafe { Raylib.MemFree(material.Maps); }
    }
}
