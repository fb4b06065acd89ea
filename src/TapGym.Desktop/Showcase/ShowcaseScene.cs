/*
 * Fills a scene with a fixed set of sample objects that exercise the renderer: lit meshes, blend
 * shapes, blob shadows, world text and a UI canvas. Build is the entry point and runs the 3D part
 * and then the UI part inside one BeginBuild/EndBuild pair. Both parts go through a small helper
 * that creates an object with its basic components and hands it back for further setup. No state
 * is kept here, so everything made lives in the scene passed in.
 */
using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using TapGym.Engine.UI;
using Color = TapGym.Engine.Rendering.Color;

namespace TapGym.Desktop.Showcase;

/// <summary>
/// The renderer's showcase (--test-scene): a pastel floor, a row of lit shapes, one blend-shaped body
/// at weights 0 and 100 side by side, blob shadows, a gradient world label, and a UI card with a
/// text and an icon. Everything the desktop renderer draws appears at least once.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>The blend shape of the showcase body: the belly and hips widen at weight 100.</summary>
    public const string BlendShapeName = "fat";

    public static void Build(Scene scene)
    {
        // Stays outside the try, so EndBuild runs only after a BeginBuild that succeeded.
        scene.BeginBuild();
        try
        {
            BuildWorld(scene);
            BuildUI(scene);
        }
        finally
        {
            // Closes the build even when a step above throws; the exception still reaches the
            // caller.
            scene.EndBuild();
        }
    }

    private static void BuildWorld(Scene scene)
    {
        var light = scene.CreateObject("Lighting").AddComponent<SceneLighting>();
        light.SunDirection = new Vector3(-0.5f, -1f, -0.7f);

        var camera = scene.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0, 2.1f, 5.4f);
        // Aims from the position set just before, so keep this order. The view drops 1.55 over 6
        // units of depth, about 14 degrees downwards.
        camera.Transform.LookAt(new Vector3(0, 0.55f, -0.6f));
        camera.AddComponent<Camera>().FieldOfView = 42f;

        // A 0.1 thick box centred at y = -0.05 puts its top at y = 0, the ground height the other
        // shapes are placed against. The ball, for one, has its centre at its radius, 0.32.
        Shape(scene, "Floor", MeshBuilder.Box(new Vector3(8f, 0.1f, 14f)), new Vector3(0, -0.05f, -3f), Color.FromHex("#F6D8C8"), toon: 0.3f, rim: 0f);

        Shape(scene, "Ball", MeshBuilder.Sphere(0.32f, 14, 20), new Vector3(-0.85f, 0.32f, -1.9f), Color.FromHex("#FF8FB1"), shadow: 0.36f);
        var box = Shape(scene, "Box", MeshBuilder.RoundedBox(new Vector3(0.55f, 0.55f, 0.55f), 0.1f), new Vector3(0f, 0.38f, -2.3f), Color.FromHex("#7FB8FF"), shadow: 0.42f);
        box.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        box.AddComponent<Spinner>().DegreesPerSecond = 25f;
        Shape(scene, "Capsule", MeshBuilder.Capsule(0.2f, 0.9f), new Vector3(0.85f, 0.65f, -1.9f), Color.FromHex("#FFD36E"), shadow: 0.3f);

        // Both bodies share this one mesh, because the blend weight is set on each renderer and
        // not on the mesh.
        var body = BodyMesh();
        var slim = Shape(scene, "Body 0", body, new Vector3(-0.42f, 0.4f, 0.2f), Color.FromHex("#9BE3C4"), shadow: 0.22f);
        var round = Shape(scene, "Body 100", body, new Vector3(0.42f, 0.4f, 0.2f), Color.FromHex("#9BE3C4"), shadow: 0.3f);
        var roundRenderer = round.GetComponent<MeshRenderer>()!;
        roundRenderer.SetBlendShapeWeight(roundRenderer.GetBlendShapeIndex(BlendShapeName), 100);
        // Index 0 relies on the shape added in BodyMesh being the mesh's first; the lookup by name
        // above does not.
        slim.GetComponent<MeshRenderer>()!.SetBlendShapeWeight(0, 0);

        var label = scene.CreateObject("Label");
        label.Transform.Position = new Vector3(0, 1.25f, -2.3f);
        var text = label.AddComponent<WorldText>();
        text.Text = "TapGym";
        text.Height = 0.32f;
        text.TopLeft = Color.FromHex("#FF6FA0");
        text.TopRight = Color.FromHex("#FFB050");
        text.BottomLeft = Color.FromHex("#8A5CFF");
        text.BottomRight = Color.FromHex("#3FB8FF");
    }

    /// <summary>
    /// Creates an object with a mesh and a material of its own, so recolouring one shape leaves the
    /// others alone. The shadow argument is the blob's radius, and at 0 or below no BlobShadow is
    /// added.
    /// </summary>
    private static SceneObject Shape(Scene scene, string name, MeshData mesh, Vector3 position, Color color, float shadow = 0f, float toon = 0.6f, float rim = 0.35f)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Name = name, Color = color, Toon = toon, Rim = rim };
        if (shadow > 0)
        {
            var blob = o.AddComponent<BlobShadow>();
            blob.Radius = shadow;
            blob.Opacity = 0.4f;
        }
        return o;
    }

    /// <summary>A rounded body with one blend shape that widens the middle (the look of the character's fat shapes).</summary>
    internal static MeshData BodyMesh()
    {
        var mesh = MeshBuilder.Ellipsoid(new Vector3(0.2f, 0.4f, 0.18f), 16, 24, "showcase body");
        // One delta per vertex, in the order of mesh.Positions.
        var deltas = new Vector3[mesh.VertexCount];
        for (int i = 0; i < deltas.Length; i++)
        {
            var p = mesh.Positions[i];
            // Strongest just below the middle, fading smoothly towards the top and the bottom.
            float t = (p.Y + 0.05f) / 0.3f;
            // A bell curve over height: at y = -0.05 t is 0 and belly is 1, at y = 0.25 t is 1 and
            // belly is about 0.37.
            float belly = MathF.Exp(-t * t);
            // Offsets scale with the distance from the vertical axis, so at full belly x grows by
            // 70% and z by 90%, while points on the axis stay put. Y is left at 0, which keeps the
            // height and the contact with the floor.
            deltas[i] = new Vector3(p.X * 0.7f * belly, 0, p.Z * 0.9f * belly);
        }
        mesh.AddBlendShape(new BlendShape(BlendShapeName, deltas));
        return mesh;
    }

    private static void BuildUI(Scene scene)
    {
        var canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();

        var card = UI(canvasObject, "Card");
        card.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(960, 300), new Vector2(0.5f, 1f));
        var panel = card.Object.AddComponent<Image>();
        panel.Color = Color.FromHex("#FFFFFFE6");
        panel.CornerRadius = 60;
        panel.OutlineWidth = 8;
        panel.OutlineColor = Color.FromHex("#FF8FB1");

        var icon = UI(card.Object, "Icon");
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(200, 200), new Vector2(0, 0.5f));
        icon.Object.AddComponent<Image>().Picture = new Picture("Icons/star.png");

        var title = UI(card.Object, "Title");
        // The icon spans 40 to 240 from the card's left edge, so 270 leaves a gap of 30. In the
        // 300 high card a bottom inset of 130 ends the title at 170, where the caption's top inset
        // begins.
        title.Rect.Stretch(left: 270, bottom: 130, right: 40, top: 40);
        var titleText = title.Object.AddComponent<Text>();
        titleText.Content = "Renderer showcase";
        titleText.Font = "Fredoka-Bold";
        titleText.FontSize = 84;
        titleText.Alignment = TextAlignment.Left;
        titleText.Color = Color.FromHex("#FF5C8A");
        titleText.GradientBottom = Color.FromHex("#8A5CFF");
        titleText.Shadow = true;

        var caption = UI(card.Object, "Caption");
        caption.Rect.Stretch(left: 270, bottom: 30, right: 40, top: 170);
        var captionText = caption.Object.AddComponent<Text>();
        captionText.Content = "Blend shape at 0 and 100, toon light with rim, blob shadows";
        captionText.FontSize = 40;
        captionText.Wrap = true;
        captionText.Alignment = TextAlignment.TopLeft;
        captionText.Color = Color.FromHex("#5A4A6A");

        var bar = UI(canvasObject, "Bar");
        bar.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(800, 60), new Vector2(0.5f, 0f));
        var back = bar.Object.AddComponent<Image>();
        back.Color = Color.FromHex("#00000040");
        // Half the bar's height of 60, which makes the ends full semicircles; the fill uses the
        // same radius to match.
        back.CornerRadius = 30;
        var fill = UI(bar.Object, "Fill");
        fill.Rect.Stretch();
        var fillImage = fill.Object.AddComponent<Image>();
        fillImage.Color = Color.FromHex("#FFB050");
        fillImage.CornerRadius = 30;
        fillImage.FillAmount = 0.65f;
    }

    /// <summary>
    /// Adds the RectTransform at once and returns it with the object, so callers can lay the
    /// element out before adding its graphics.
    /// </summary>
    private static (SceneObject Object, RectTransform Rect) UI(SceneObject parent, string name)
    {
        var o = parent.CreateChild(name);
        return (o, o.AddComponent<RectTransform>());
    }
}
