using System.Numerics;
using TapGym.Engine.Meshes;
using TapGym.Engine.Rendering;
using P = TapGym.Content.World.GymPalette;

namespace TapGym.Content.World;

/// <summary>
/// The meshes of the gym's props, built once per content build and shared by every copy of a level,
/// so a retry builds scene objects, not geometry. Dimensions are metres; each prop stands on y = 0.
/// </summary>
internal sealed class PropMeshes
{
    /// <summary>Half the length of the barbells' bar.</summary>
    public const float BarHalfLength = 0.75f;

    public PropMeshes()
    {
        Plant = BuildPlant();
        DumbbellRack = BuildDumbbellRack();
        WaterCooler = BuildWaterCooler();
        Mat = new MeshKit().Rounded(new Vector3(0.75f, 0.04f, 1.9f), 0.02f, new Vector3(0, 0.02f, 0), P.MatPink).Build("mat");
        MatBlue = new MeshKit().Rounded(new Vector3(0.75f, 0.04f, 1.9f), 0.02f, new Vector3(0, 0.02f, 0), P.MatBlue).Build("mat blue");
        MatRolls = BuildMatRolls();
        Bench = BuildBench();
        Treadmill = BuildTreadmill();
        BarbellPush = BuildBarbell(PushGripWidth, P.Coral, P.Purple);
        BarbellSitup = BuildBarbell(SitupGripWidth, null, null);
        Disk = MeshBuilder.FillColor(MeshBuilder.Cylinder(0.17f, 0.17f, 0.05f, 14), Color.White, "disk");
        DiskStand = BuildDiskStand();
        BarEndGlow = new MeshKit().Cylinder(0.26f, 0.02f, Vector3.Zero, P.Highlight, new Vector3(90, 0, 0), 16).Build("bar end glow");
        KettleBells = BuildKettleBells();
    }

    public MeshData Plant { get; }
    public MeshData DumbbellRack { get; }
    public MeshData WaterCooler { get; }
    public MeshData Mat { get; }
    public MeshData MatBlue { get; }
    public MeshData MatRolls { get; }

    /// <summary>Height of the bench pad's top: where her back rests in the barbell push poses.</summary>
    public const float BenchTop = 0.34f;

    /// <summary>A flat bench along X, pad top at <see cref="BenchTop"/>.</summary>
    public MeshData Bench { get; }

    /// <summary>A treadmill whose belt runs along X, top of the belt at 0.12 m; console at +X.</summary>
    public MeshData Treadmill { get; }

    /// <summary>A bar along local −Z from the origin (the right hand, see <see cref="PushGripWidth"/>) with plates at both ends.</summary>
    public MeshData BarbellPush { get; }

    /// <summary>The bare bar of the barbell situp (the player loads the plates); laid out like <see cref="BarbellPush"/> for <see cref="SitupGripWidth"/>.</summary>
    public MeshData BarbellSitup { get; }

    /// <summary>One weight disk lying flat, white so the disk's class colours it through its material.</summary>
    public MeshData Disk { get; }

    public MeshData DiskStand { get; }

    /// <summary>A glowing ring facing +Z, drawn behind a bar end while a disk hovers over its drop zone.</summary>
    public MeshData BarEndGlow { get; }

    public MeshData KettleBells { get; }

    /// <summary>
    /// Distance between her palms in the barbell push poses (measured on the character): the bar is
    /// centred between them, since it hangs from her right palm and points at her left one.
    /// </summary>
    public const float PushGripWidth = 0.75f;

    /// <summary>Distance between her palms holding the bar up in the barbell situp.</summary>
    public const float SitupGripWidth = 0.62f;

    private static MeshData BuildPlant()
    {
        var kit = new MeshKit()
            .Cone(0.2f, 0.15f, 0.4f, new Vector3(0, 0.2f, 0), P.Pot)
            .Cylinder(0.21f, 0.05f, new Vector3(0, 0.42f, 0), P.Pot)
            .Ellipsoid(new Vector3(0.28f, 0.38f, 0.28f), new Vector3(0, 0.8f, 0), P.Leaf)
            .Ellipsoid(new Vector3(0.18f, 0.26f, 0.18f), new Vector3(0.16f, 1.08f, 0.05f), P.LeafDark)
            .Ellipsoid(new Vector3(0.16f, 0.22f, 0.16f), new Vector3(-0.15f, 1.02f, -0.04f), P.LeafDark);
        return kit.Build("plant");
    }

    private static MeshData BuildDumbbellRack()
    {
        var kit = new MeshKit()
            .Box(new Vector3(1.6f, 0.06f, 0.4f), new Vector3(0, 0.45f, 0), P.DarkSteel)
            .Box(new Vector3(1.6f, 0.06f, 0.4f), new Vector3(0, 0.85f, -0.05f), P.DarkSteel)
            .Box(new Vector3(0.06f, 0.9f, 0.4f), new Vector3(-0.77f, 0.45f, 0), P.Steel)
            .Box(new Vector3(0.06f, 0.9f, 0.4f), new Vector3(0.77f, 0.45f, 0), P.Steel);
        Color[] heads = [P.Coral, P.Teal, P.Yellow, P.Purple, P.MatBlue];
        for (int i = 0; i < 5; i++)
        {
            float x = -0.6f + i * 0.3f;
            Color c = heads[i];
            AddDumbbell(kit, new Vector3(x, 0.53f, 0.02f), c);
            AddDumbbell(kit, new Vector3(x, 0.93f, -0.03f), heads[4 - i]);
        }

        return kit.Build("dumbbell rack");
    }

    private static void AddDumbbell(MeshKit kit, Vector3 at, Color color)
    {
        var sideways = new Vector3(90, 0, 0);
        kit.Cylinder(0.02f, 0.3f, at, P.Steel, sideways, 6)
           .Cylinder(0.07f, 0.07f, at + new Vector3(0, 0, 0.12f), color, sideways, 8)
           .Cylinder(0.07f, 0.07f, at + new Vector3(0, 0, -0.12f), color, sideways, 8);
    }

    private static MeshData BuildWaterCooler()
    {
        return new MeshKit()
            .Rounded(new Vector3(0.36f, 0.95f, 0.36f), 0.05f, new Vector3(0, 0.475f, 0), P.White)
            .Box(new Vector3(0.2f, 0.12f, 0.02f), new Vector3(0, 0.7f, 0.185f), P.MatBlue)
            .Cylinder(0.15f, 0.42f, new Vector3(0, 1.16f, 0), P.Water, null, 12)
            .Cylinder(0.08f, 0.06f, new Vector3(0, 1.4f, 0), P.Water, null, 10)
            .Build("water cooler");
    }

    private static MeshData BuildMatRolls()
    {
        var sideways = new Vector3(0, 0, 90);
        return new MeshKit()
            .Cylinder(0.13f, 0.7f, new Vector3(0, 0.13f, 0), P.MatPink, sideways, 10)
            .Cylinder(0.13f, 0.7f, new Vector3(0, 0.13f, 0.27f), P.MatGreen, sideways, 10)
            .Cylinder(0.13f, 0.7f, new Vector3(0, 0.36f, 0.135f), P.MatBlue, sideways, 10)
            .Build("mat rolls");
    }

    private static MeshData BuildBench()
    {
        // The pad's top is at the height of her back when she lies on it; it runs from beyond her head
        // (−X) to just past her hips, so her knees bend over its end.
        float top = BenchTop;
        var kit = new MeshKit()
            .Rounded(new Vector3(1.25f, 0.1f, 0.32f), 0.04f, new Vector3(0, top - 0.05f, 0), P.BenchPad)
            .Box(new Vector3(1.0f, 0.05f, 0.08f), new Vector3(0, top - 0.12f, 0), P.DarkSteel)
            .Box(new Vector3(0.06f, top - 0.1f, 0.3f), new Vector3(0.45f, (top - 0.1f) * 0.5f, 0), P.DarkSteel)
            .Box(new Vector3(0.06f, top - 0.1f, 0.3f), new Vector3(-0.45f, (top - 0.1f) * 0.5f, 0), P.DarkSteel)
            .Box(new Vector3(0.3f, 0.03f, 0.36f), new Vector3(0.45f, 0.015f, 0), P.Rubber)
            .Box(new Vector3(0.3f, 0.03f, 0.36f), new Vector3(-0.45f, 0.015f, 0), P.Rubber);
        return kit.Build("bench");
    }

    private static MeshData BuildTreadmill()
    {
        return new MeshKit()
            .Rounded(new Vector3(2.2f, 0.1f, 0.8f), 0.04f, new Vector3(0, 0.05f, 0), P.DarkSteel)
            .Box(new Vector3(2.0f, 0.03f, 0.6f), new Vector3(0, 0.11f, 0), P.BeltDark)
            .Box(new Vector3(0.06f, 1.1f, 0.06f), new Vector3(1.05f, 0.6f, 0.36f), P.Steel)
            .Box(new Vector3(0.06f, 1.1f, 0.06f), new Vector3(1.05f, 0.6f, -0.36f), P.Steel)
            .Box(new Vector3(0.7f, 0.04f, 0.05f), new Vector3(0.72f, 1.0f, 0.36f), P.Steel)
            .Box(new Vector3(0.7f, 0.04f, 0.05f), new Vector3(0.72f, 1.0f, -0.36f), P.Steel)
            .Rounded(new Vector3(0.2f, 0.28f, 0.72f), 0.04f, new Vector3(1.08f, 1.2f, 0), P.Teal, new Vector3(0, 0, 20))
            .Box(new Vector3(0.02f, 0.14f, 0.4f), new Vector3(0.99f, 1.23f, 0), P.Navy, new Vector3(0, 0, 20))
            .Build("treadmill");
    }

    private static MeshData BuildBarbell(float gripWidth, Color? innerPlate, Color? outerPlate)
    {
        var along = new Vector3(90, 0, 0);
        float centre = -gripWidth * 0.5f;
        var kit = new MeshKit().Cylinder(0.018f, BarHalfLength * 2f, new Vector3(0, 0, centre), P.Steel, along, 8);
        foreach (float side in new[] { -1f, 1f })
        {
            float end = centre + side * (BarHalfLength - 0.2f);
            kit.Cylinder(0.035f, 0.03f, new Vector3(0, 0, end - side * 0.04f), P.DarkSteel, along, 8);
            if (innerPlate is { } inner) kit.Cylinder(0.15f, 0.05f, new Vector3(0, 0, end), inner, along, 14);
            if (outerPlate is { } outer) kit.Cylinder(0.11f, 0.04f, new Vector3(0, 0, end + side * 0.05f), outer, along, 12);
        }

        return kit.Build("barbell");
    }

    private static MeshData BuildDiskStand()
    {
        return new MeshKit()
            .Cylinder(0.15f, 0.04f, new Vector3(0, 0.02f, 0), P.DarkSteel, null, 12)
            .Cylinder(0.025f, 0.9f, new Vector3(0, 0.45f, 0), P.Steel, null, 6)
            .Build("disk stand");
    }

    private static MeshData BuildKettleBells()
    {
        var kit = new MeshKit();
        Color[] colours = [P.Teal, P.Coral, P.Yellow];
        for (int i = 0; i < 3; i++)
        {
            float x = i * 0.32f;
            float r = 0.1f + i * 0.015f;
            kit.Sphere(r, new Vector3(x, r, 0), colours[i], 5, 8)
               .Cylinder(0.05f, 0.02f, new Vector3(x, r * 2f + 0.03f, 0), P.Rubber, new Vector3(90, 0, 0), 6);
        }

        return kit.Build("kettlebells");
    }
}
