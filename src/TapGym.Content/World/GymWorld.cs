using System.Numerics;
using _Source.Constants.Enums;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using TapGym.Engine.Scene;
using P = TapGym.Content.World.GymPalette;

namespace TapGym.Content.World;

/// <summary>
/// The one gym interior in which the lobby and the five workouts stand side by side along +X, each
/// at its own anchor, so the camera travels along the room from one station to the next. The room
/// faces +Z (the camera looks along −Z at every station): a wooden floor, pastel back walls with
/// windows and light panels, and decor within each station's view. Flat, low-segment shapes keep the
/// room to a few thousand triangles.
/// </summary>
public static class GymWorld
{
    /// <summary>Distance between neighbouring stations along X.</summary>
    public const float StationSpacing = 7f;

    private const float BackWallZ = -6f;
    private const float WallHeight = 6.5f;
    private const float FloorFrontZ = 5f;
    private static readonly float FloorMinX = -StationSpacing * 0.5f - 1f;
    private static readonly float FloorMaxX = StationSpacing * 5.5f + 1f;

    /// <summary>Builds the gym under a new root object of <paramref name="scene"/>.</summary>
    public static GymLayout Build(Scene scene) => Build(scene, new PropMeshes());

    internal static GymLayout Build(Scene scene, PropMeshes props)
    {
        var root = scene.CreateObject("Gym");
        BuildFloor(root);
        BuildWalls(root);
        var anchors = new SceneObject[6];
        foreach (var level in Enum.GetValues<ELevels>())
        {
            var anchor = Scenery.Empty(root, level + " anchor", new Vector3(StationX(level), 0f, 0f));
            anchors[(int)level] = anchor;
        }

        BuildDecor(root, props);
        return new GymLayout(root, anchors);
    }

    /// <summary>The X of a station's anchor.</summary>
    public static float StationX(ELevels level) => (int)level * StationSpacing;

    private static void BuildFloor(SceneObject root)
    {
        var floor = root.CreateChild("Floor");
        float width = FloorMaxX - FloorMinX;
        float depth = FloorFrontZ - BackWallZ;
        var kit = new MeshKit();
        const float plank = 0.6f;
        int strips = (int)MathF.Ceiling(depth / plank);
        for (int i = 0; i < strips; i++)
        {
            float z = BackWallZ + plank * (i + 0.5f);
            kit.Box(new Vector3(width, 0.02f, plank), new Vector3((FloorMinX + FloorMaxX) * 0.5f, -0.01f, z), i % 2 == 0 ? P.WoodLight : P.WoodDark);
        }

        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Mesh = kit.Build("floor");
        renderer.Material = new Material { Name = "floor", Rim = 0f };

        // One slab under the whole room: what a falling ragdoll, barbell or disk lands on.
        Scenery.StaticBox(floor, new Vector3(width, 0.5f, depth), new Vector3((FloorMinX + FloorMaxX) * 0.5f, -0.25f, (BackWallZ + FloorFrontZ) * 0.5f));
    }

    private static void BuildWalls(SceneObject root)
    {
        Color[] colours = [P.WallMint, P.WallLavender, P.WallPeach, P.WallSky, P.WallLemon, P.WallRose];
        var kit = new MeshKit();
        for (int i = 0; i < 6; i++)
        {
            float x = i * StationSpacing;
            kit.Box(new Vector3(StationSpacing, WallHeight, 0.2f), new Vector3(x, WallHeight * 0.5f, BackWallZ - 0.1f), colours[i]);

            // A window between two light panels, high enough to read above the characters.
            kit.Box(new Vector3(2.2f, 1.6f, 0.06f), new Vector3(x, 3.1f, BackWallZ + 0.03f), P.WindowFrame)
               .Box(new Vector3(2.0f, 1.4f, 0.08f), new Vector3(x, 3.1f, BackWallZ + 0.04f), P.WindowGlass)
               .Box(new Vector3(0.06f, 1.4f, 0.1f), new Vector3(x, 3.1f, BackWallZ + 0.05f), P.WindowFrame)
               .Box(new Vector3(2.0f, 0.06f, 0.1f), new Vector3(x, 3.1f, BackWallZ + 0.05f), P.WindowFrame);
            kit.Box(new Vector3(1.0f, 0.16f, 0.06f), new Vector3(x - 2.2f, 4.6f, BackWallZ + 0.03f), P.LightPanel)
               .Box(new Vector3(1.0f, 0.16f, 0.06f), new Vector3(x + 2.2f, 4.6f, BackWallZ + 0.03f), P.LightPanel);
        }

        // Skirting and a stripe along the whole room tie the coloured bays together.
        float width = FloorMaxX - FloorMinX;
        float midX = (FloorMinX + FloorMaxX) * 0.5f;
        kit.Box(new Vector3(width, 0.14f, 0.06f), new Vector3(midX, 0.07f, BackWallZ + 0.03f), P.Skirting)
           .Box(new Vector3(width, 0.1f, 0.04f), new Vector3(midX, 1.6f, BackWallZ + 0.02f), P.White);

        var walls = root.CreateChild("Walls");
        var renderer = walls.AddComponent<MeshRenderer>();
        renderer.Mesh = kit.Build("walls");
        renderer.Material = new Material { Name = "walls", Rim = 0f, Toon = 0.3f };

        var posters = new MeshKit();
        for (int i = 0; i < 6; i++) AddPoster(posters, i);
        var posterObject = root.CreateChild("Posters");
        var posterRenderer = posterObject.AddComponent<MeshRenderer>();
        posterRenderer.Mesh = posters.Build("posters");
        posterRenderer.Material = new Material { Name = "posters", Rim = 0f, Toon = 0.2f };
    }

    // Wall posters: flat coloured panels with a simple motif, one pair per bay, either side of the window.
    private static void AddPoster(MeshKit kit, int bay)
    {
        Color[] backs = [P.Coral, P.Teal, P.Purple, P.Yellow, P.MatBlue, P.MatPink];
        float x = bay * StationSpacing;
        float z = BackWallZ + 0.03f;
        var back = backs[bay % backs.Length];
        var other = backs[(bay + 2) % backs.Length];
        kit.Box(new Vector3(0.8f, 1.1f, 0.04f), new Vector3(x - 1.8f, 2.3f, z), back)
           .Cylinder(0.22f, 0.03f, new Vector3(x - 1.8f, 2.45f, z + 0.03f), P.White, new Vector3(90, 0, 0), 12)
           .Box(new Vector3(0.55f, 0.1f, 0.05f), new Vector3(x - 1.8f, 2.0f, z + 0.02f), P.White)
           .Box(new Vector3(0.8f, 1.1f, 0.04f), new Vector3(x + 1.8f, 2.3f, z), other)
           .Box(new Vector3(0.5f, 0.12f, 0.05f), new Vector3(x + 1.8f, 2.5f, z + 0.02f), P.White)
           .Box(new Vector3(0.5f, 0.12f, 0.05f), new Vector3(x + 1.8f, 2.25f, z + 0.02f), P.White)
           .Box(new Vector3(0.3f, 0.12f, 0.05f), new Vector3(x + 1.7f, 2.0f, z + 0.02f), P.White);
    }

    private static void BuildDecor(SceneObject root, PropMeshes props)
    {
        var decor = root.CreateChild("Decor");
        float lobby = StationX(ELevels.LOBBY);
        Scenery.Spawn(decor, "Plant", props.Plant, new Vector3(lobby - 2.1f, 0, -4.6f));
        Scenery.Spawn(decor, "Plant", props.Plant, new Vector3(lobby + 2.2f, 0, -4.4f));
        Scenery.Spawn(decor, "Water cooler", props.WaterCooler, new Vector3(lobby + 1.5f, 0, -5.5f));

        float situp = StationX(ELevels.SITUP);
        Scenery.Spawn(decor, "Mat rolls", props.MatRolls, new Vector3(situp - 1.6f, 0, -4.8f));
        Scenery.Spawn(decor, "Plant", props.Plant, new Vector3(situp + 1.9f, 0, -4.8f));

        float plank = StationX(ELevels.PLANK);
        Scenery.Spawn(decor, "Kettlebells", props.KettleBells, new Vector3(plank + 1.0f, 0, -4.6f));
        Scenery.Spawn(decor, "Water cooler", props.WaterCooler, new Vector3(plank - 1.8f, 0, -5.5f));

        float run = StationX(ELevels.RUN);
        Scenery.Spawn(decor, "Plant", props.Plant, new Vector3(run - 2.0f, 0, -4.8f));
        Scenery.Spawn(decor, "Mat rolls", props.MatRolls, new Vector3(run + 1.8f, 0, -5.0f));

        float push = StationX(ELevels.BARBELL_PUSH);
        Scenery.Spawn(decor, "Dumbbell rack", props.DumbbellRack, new Vector3(push + 0.3f, 0, -5.4f));
        Scenery.Spawn(decor, "Plant", props.Plant, new Vector3(push - 2.0f, 0, -4.8f));

        float situpBar = StationX(ELevels.BARBELL_SITUP);
        Scenery.Spawn(decor, "Dumbbell rack", props.DumbbellRack, new Vector3(situpBar - 1.0f, 0, -5.4f));
        Scenery.Spawn(decor, "Kettlebells", props.KettleBells, new Vector3(situpBar + 1.3f, 0, -4.8f));
    }
}
